using System.Text;
using AssetBundles;

namespace Shell.Tests.Resources;

[Collection("Runtime")]
public class GameUtilityTests : IDisposable
{
    private readonly ShellRuntime _rt = new();
    private readonly TempDir _dir = new();

    public void Dispose()
    {
        _dir.Dispose();
        _rt.Dispose();
    }

    [Fact]
    public void Safe_writes_create_parent_folders_and_read_back_as_utf8()
    {
        var text = _dir["a/b/text.txt"];
        var lines = _dir["c/lines.txt"];
        var bytes = _dir["d/e/f/data.bin"];

        Assert.True(GameUtility.SafeWriteAllText(text, "版本 1.2.3"));
        Assert.True(GameUtility.SafeWriteAllLines(lines, ["第一", "second"]));
        Assert.True(GameUtility.SafeWriteAllBytes(bytes, [0, 1, 2, 255]));

        Assert.Equal("版本 1.2.3", GameUtility.SafeReadAllText(text));
        Assert.Equal(Encoding.UTF8.GetBytes("版本 1.2.3"), File.ReadAllBytes(text));
        Assert.Equal(new[] { "第一", "second" }, GameUtility.SafeReadAllLines(lines));
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, GameUtility.SafeReadAllBytes(bytes));
        Assert.Empty(_rt.Errors);
        // Nothing of the replace-by-rename step is left behind.
        Assert.Equal(3, Directory.GetFiles(_dir.Path, "*", SearchOption.AllDirectories).Length);
    }

    public static TheoryData<string, Func<string, bool>> Writers => new()
    {
        { "bytes", p => GameUtility.SafeWriteAllBytes(p, [7, 7]) },
        { "text", p => GameUtility.SafeWriteAllText(p, "new") },
        { "lines", p => GameUtility.SafeWriteAllLines(p, ["new"]) },
    };

    [Theory]
    [MemberData(nameof(Writers))]
    public void Safe_writes_replace_a_read_only_file_and_clear_the_mark(string kind, Func<string, bool> write)
    {
        var path = _dir[kind + ".dat"];
        File.WriteAllText(path, "old content that is longer than the new one");
        File.SetAttributes(path, FileAttributes.ReadOnly);

        Assert.True(write(path));

        Assert.False(File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly));
        Assert.DoesNotContain("old content", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("bytes", null)]
    [InlineData("text", "SafeWriteAllText failed! path = {0} with err = ")]
    [InlineData("lines", "SafeWriteAllLines failed! path = {0} with err = ")]
    public void A_failed_write_returns_false_and_only_the_text_forms_log(string kind, string? logPrefix)
    {
        File.WriteAllText(_dir["blocker"], "a file where a folder is needed");
        var path = _dir["blocker/child.txt"];
        var ok = kind switch
        {
            "bytes" => GameUtility.SafeWriteAllBytes(path, [1]),
            "text" => GameUtility.SafeWriteAllText(path, "t"),
            _ => GameUtility.SafeWriteAllLines(path, ["l"]),
        };

        Assert.False(ok);

        if (logPrefix == null) Assert.Empty(_rt.Errors);
        else Assert.StartsWith(string.Format(logPrefix, path), Assert.Single(_rt.Errors));
        Assert.Equal("a file where a folder is needed", File.ReadAllText(_dir["blocker"]));
    }

    [Theory]
    [MemberData(nameof(Writers))]
    public void A_write_with_no_path_returns_false(string kind, Func<string, bool> write)
    {
        Assert.False(write(""), kind);
        Assert.Empty(_rt.Errors);
    }

    [Fact]
    public void Reads_of_nothing_or_a_missing_file_give_nothing_without_a_log()
    {
        var missing = _dir["missing.txt"];
        Assert.Null(GameUtility.SafeReadAllText(""));
        Assert.Null(GameUtility.SafeReadAllText(missing));
        Assert.Null(GameUtility.SafeReadAllLines(missing));
        Assert.Null(GameUtility.SafeReadAllBytes(missing));
        Assert.Empty(_rt.Errors);
    }

    public static TheoryData<string, Func<string, object?>> Readers => new()
    {
        { "SafeReadAllBytes failed! path = {0} with err = ", p => GameUtility.SafeReadAllBytes(p) },
        { "SafeReadAllText failed! path = {0} with err = ", p => GameUtility.SafeReadAllText(p) },
        { "SafeReadAllLines failed! path = {0} with err = ", p => GameUtility.SafeReadAllLines(p) },
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void A_failed_read_gives_nothing_and_logs_one_line(string logPrefix, Func<string, object?> read)
    {
        var path = _dir["locked.txt"];
        File.WriteAllText(path, "held");
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Null(read(path));
        }
        Assert.StartsWith(string.Format(logPrefix, path), Assert.Single(_rt.Errors));
    }

    [Fact]
    public void SafeClearDir_empties_an_existing_folder_and_creates_a_missing_one()
    {
        Directory.CreateDirectory(_dir["full/sub"]);
        File.WriteAllText(_dir["full/x.txt"], "");
        File.WriteAllText(_dir["full/sub/ro.txt"], "ro");
        File.SetAttributes(_dir["full/sub/ro.txt"], FileAttributes.ReadOnly);

        Assert.True(GameUtility.SafeClearDir(_dir["full"]));
        Assert.True(GameUtility.SafeClearDir(_dir["new"]));
        Assert.True(GameUtility.SafeClearDir(""));

        Assert.Empty(Directory.GetFileSystemEntries(_dir["full"]));
        Assert.True(Directory.Exists(_dir["new"]));
        Assert.Empty(_rt.Errors);
    }

    [Fact]
    public void SafeClearDir_over_a_file_fails_and_logs()
    {
        File.WriteAllText(_dir["file"], "x");
        Assert.False(GameUtility.SafeClearDir(_dir["file"]));
        Assert.StartsWith($"SafeClearDir failed! path = {_dir["file"]} with err = ", Assert.Single(_rt.Errors));
    }

    [Fact]
    public void SafeDeleteDir_removes_nested_read_only_files_and_accepts_missing_folders()
    {
        Directory.CreateDirectory(_dir["tree/a/b"]);
        File.WriteAllText(_dir["tree/a/b/c.txt"], "c");
        File.SetAttributes(_dir["tree/a/b/c.txt"], FileAttributes.ReadOnly);

        Assert.True(GameUtility.SafeDeleteDir(_dir["tree"]));
        Assert.True(GameUtility.SafeDeleteDir(_dir["tree"]));
        Assert.True(GameUtility.SafeDeleteDir(""));
        Assert.False(Directory.Exists(_dir["tree"]));
        Assert.Empty(_rt.Errors);
    }

    [Fact]
    public void SafeDeleteFile_deletes_read_only_files_and_accepts_missing_ones()
    {
        File.WriteAllText(_dir["ro.txt"], "x");
        File.SetAttributes(_dir["ro.txt"], FileAttributes.ReadOnly);
        Assert.True(GameUtility.SafeDeleteFile(_dir["ro.txt"]));
        Assert.True(GameUtility.SafeDeleteFile(_dir["ro.txt"]));
        Assert.True(GameUtility.SafeDeleteFile(""));
        Assert.False(File.Exists(_dir["ro.txt"]));
    }

    [Fact]
    public void SafeRenameFile_moves_succeeds_on_missing_source_and_fails_into_a_missing_folder()
    {
        File.WriteAllText(_dir["src.txt"], "moved");
        Assert.True(GameUtility.SafeRenameFile(_dir["src.txt"], _dir["dst.txt"]));
        Assert.Equal("moved", File.ReadAllText(_dir["dst.txt"]));
        Assert.False(File.Exists(_dir["src.txt"]));

        Assert.True(GameUtility.SafeRenameFile(_dir["src.txt"], _dir["other.txt"]));
        Assert.False(File.Exists(_dir["other.txt"]));
        Assert.False(GameUtility.SafeRenameFile("", _dir["other.txt"]));
        Assert.Empty(_rt.Errors);

        Assert.False(GameUtility.SafeRenameFile(_dir["dst.txt"], _dir["no/such/dir/x.txt"]));
        Assert.StartsWith($"SafeRenameFile failed! path = {_dir["dst.txt"]} with err: ", Assert.Single(_rt.Errors));
        Assert.True(File.Exists(_dir["dst.txt"]));
    }

    [Fact]
    public void SafeCopyFile_creates_the_target_folder_and_overwrites()
    {
        File.WriteAllText(_dir["from.txt"], "fresh");
        File.WriteAllText(_dir["out.txt"], "stale");
        File.SetAttributes(_dir["out.txt"], FileAttributes.ReadOnly);

        Assert.True(GameUtility.SafeCopyFile(_dir["from.txt"], _dir["x/y/to.txt"]));
        Assert.True(GameUtility.SafeCopyFile(_dir["from.txt"], _dir["out.txt"]));
        Assert.Equal("fresh", File.ReadAllText(_dir["x/y/to.txt"]));
        Assert.Equal("fresh", File.ReadAllText(_dir["out.txt"]));

        Assert.False(GameUtility.SafeCopyFile(_dir["absent.txt"], _dir["z.txt"]));
        Assert.False(GameUtility.SafeCopyFile("", _dir["z.txt"]));
        Assert.Empty(_rt.Errors);
    }

    [Fact]
    public void SafeCopyFile_failure_names_both_files()
    {
        File.WriteAllText(_dir["from.txt"], "x");
        File.WriteAllText(_dir["blocker"], "x");
        Assert.False(GameUtility.SafeCopyFile(_dir["from.txt"], _dir["blocker/to.txt"]));
        Assert.StartsWith($"SafeCopyFile failed! formFile = {_dir["from.txt"]}, toFile = {_dir["blocker/to.txt"]}, with err = ", Assert.Single(_rt.Errors));
    }

    [Theory]
    [InlineData(new[] { ".png" }, false, new[] { "a.png", "sub/c.PNG" })]
    [InlineData(new[] { ".png", ".txt" }, false, new[] { "a.png", "b.txt", "sub/c.PNG" })]
    [InlineData(new[] { ".png" }, true, new[] { "b.txt", "sub/deeper/d.lua" })]
    [InlineData(null, false, new[] { "a.png", "b.txt", "sub/c.PNG", "sub/deeper/d.lua" })]
    public void GetSpecifyFilesInFolder_filters_by_lower_cased_extension(string[]? extensions, bool exclude, string[] expected)
    {
        foreach (var f in new[] { "a.png", "b.txt", "sub/c.PNG", "sub/deeper/d.lua" })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_dir[f])!);
            File.WriteAllText(_dir[f], f);
        }
        var found = GameUtility.GetSpecifyFilesInFolder(_dir.Path, extensions, exclude)!
            .Select(p => Path.GetRelativePath(_dir.Path, p).Replace('\\', '/')).Order(StringComparer.Ordinal);
        Assert.Equal(expected.Order(StringComparer.Ordinal), found);
    }

    [Fact]
    public void Folder_listings_of_no_path_are_nothing_and_dirs_are_recursive()
    {
        Directory.CreateDirectory(_dir["p/q/r"]);
        Assert.Null(GameUtility.GetSpecifyFilesInFolder("", (string[]?)null, false));
        Assert.Null(GameUtility.GetSpecifyFilesInFolder("", "*.txt"));
        Assert.Null(GameUtility.GetAllFilesInFolder(""));
        Assert.Equal(3, GameUtility.GetAllDirsInFolder(_dir.Path).Length);
    }

    [Theory]
    [InlineData(@"a\b\c.txt", "a/b/c.txt", @"a\b\c.txt")]
    [InlineData("a/b/c.txt", "a/b/c.txt", @"a\b\c.txt")]
    [InlineData(@"mixed/a\b", "mixed/a/b", @"mixed\a\b")]
    public void Path_forms_swap_separators(string input, string engine, string sys)
    {
        Assert.Equal(engine, GameUtility.FormatToEnginePath(input));
        Assert.Equal(sys, GameUtility.FormatToSysFilePath(input));
    }

    [Theory]
    [InlineData("Photo.JPG", ".jpg")]
    [InlineData("dir.v2/file.Lua.Bytes", ".bytes")]
    [InlineData("noext", "")]
    public void GetFileExtension_is_lower_cased_with_dot(string path, string ext)
        => Assert.Equal(ext, GameUtility.GetFileExtension(path));

    [Fact]
    public void FullPathToAssetPath_maps_paths_under_the_data_folder_only()
    {
        var data = Engine.Application.dataPath.Replace('\\', '/');
        Assert.Equal("Assets/AssetsPackage/UI/x.png", GameUtility.FullPathToAssetPath(data + "/AssetsPackage/UI/x.png"));
        Assert.Equal("Assets/AssetsPackage/UI/x.png", GameUtility.FullPathToAssetPath((data + "/AssetsPackage/UI/x.png").Replace('/', '\\')));
        Assert.Null(GameUtility.FullPathToAssetPath(_dir["elsewhere/x.png"]));
    }

    [Fact]
    public void DeleteDirectory_throws_for_a_missing_folder()
        => Assert.ThrowsAny<IOException>(() => GameUtility.DeleteDirectory(_dir["nope"]));

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void Folder_checks_ignore_no_path(string? path)
    {
        GameUtility.CheckDirAndCreateWhenNeeded(path!);
        GameUtility.CheckFileAndCreateDirWhenNeeded(path!);
        Assert.Empty(Directory.GetFileSystemEntries(_dir.Path));
    }

    [Fact]
    public void Folder_checks_create_what_is_missing()
    {
        GameUtility.CheckDirAndCreateWhenNeeded(_dir["made"]);
        GameUtility.CheckFileAndCreateDirWhenNeeded(_dir["parent/file.txt"]);
        Assert.True(Directory.Exists(_dir["made"]));
        Assert.True(Directory.Exists(_dir["parent"]));
        Assert.False(File.Exists(_dir["parent/file.txt"]));
    }
}
