/*
 * Checks that the file operations scripts reach through GameUtility stay inside the persistent and
 * temporary stores. The constructor builds a folder tree with a store, files beside it and links
 * leading out of it, then starts a runtime on that store. The tests run Lua against this tree,
 * expecting either plain results or a LuaException, and then look at the real files from C#. Paths
 * that C# knows are handed to scripts as the Lua globals temp and root.
 */
using Engine;
using Shell.Scripting;
using Shell.Tests.Scripting;

namespace Shell.Tests.Resources;

/// <summary>Scripts' GameUtility: the file operations work inside the persistent and temporary stores and nowhere else.</summary>
[Collection("Runtime")]
public sealed class ScriptFileAccessTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly ShellRuntime rt;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one starts from a fresh tree. The
    /// runtime must exist, and AssetSource must be set, before XLuaManager.Instance is first
    /// touched.
    /// </summary>
    public ScriptFileAccessTests()
    {
        Directory.CreateDirectory(dir["store"]);
        rt = new ShellRuntime(dir["store"]);
        XLuaManager.AssetSource = new ScriptAssets();
        _ = XLuaManager.Instance;
        File.WriteAllText(dir["outside.txt"], "secret");
        Directory.CreateDirectory(dir["elsewhere"]);
        File.WriteAllText(dir["elsewhere/kept.txt"], "kept");
        Directory.CreateDirectory(dir["store/saves"]);
        // The links cover three shapes: a file link inside the store, a folder link directly under
        // it, and one buried two levels below cache, which is found only by searching the tree
        // before a delete.
        File.CreateSymbolicLink(dir["store/saves/link.txt"], dir["outside.txt"]);
        Directory.CreateSymbolicLink(dir["store/linked"], dir["elsewhere"]);
        Directory.CreateDirectory(dir["store/cache/inner"]);
        Directory.CreateSymbolicLink(dir["store/cache/inner/out"], dir["elsewhere"]);
    }

    public void Dispose()
    {
        // The runtime goes first because its persistent store lies inside the folder that is
        // deleted next.
        rt.Dispose();
        dir.Dispose();
    }

    private static object?[] Lua(string code) => XLuaManager.Instance.GetLuaEnv()!.DoString(code);

    [Fact]
    public void Relative_paths_live_in_the_persistent_store_and_absolute_ones_inside_either_store_work()
    {
        var temp = Application.temporaryCachePath;
        Directory.CreateDirectory(temp);
        // The temporary path is known only at run time, so it is passed as a global and not
        // written into the script text.
        XLuaManager.Instance.GetLuaEnv()!.Global.Set("temp", temp);
        // The returned calls take effect from left to right: slot1 is read, then deleted, then
        // read again, which gives the text, true and null. The bare 'saves/...' paths land in the
        // persistent store, and the extension of 'a/B.TXT' comes back in lowercase.
        var result = Lua("""
            local G = CS.AssetBundles.GameUtility
            local ok1 = G.SafeWriteAllText('saves/slot1.txt', '存檔')
            local ok2 = G.SafeWriteAllText(CS.Engine.Application.persistentDataPath .. '/saves/slot2.txt', 'two')
            local ok3 = G.SafeWriteAllText(temp .. '/scratch.txt', 'tmp')
            local moved = G.SafeRenameFile('saves/slot2.txt', 'saves/slot3.txt')
            return ok1, ok2, ok3, moved, G.SafeReadAllText('saves/slot1.txt'), G.SafeReadAllText(temp .. '/scratch.txt'),
                G.SafeDeleteFile('saves/slot1.txt'), G.SafeReadAllText('saves/slot1.txt'), G.GetFileExtension('a/B.TXT')
            """);
        Assert.Equal(new object?[] { true, true, true, true, "存檔", "tmp", true, null, ".txt" }, result);
        Assert.Equal("two", File.ReadAllText(dir["store/saves/slot3.txt"]));
        // No write may have gone through saves/link.txt, which sits beside the slots and points at
        // this file.
        Assert.Equal("secret", File.ReadAllText(dir["outside.txt"]));
    }

    /// <summary>
    /// Paths are judged after they are resolved: 'saves/../../outside.txt' climbs from saves to the
    /// store and then out of it. For copy and rename, one outside path is enough to refuse the
    /// call, whether source or target. Clearing '.' is refused although it lies inside, because it
    /// is the store's own root.
    /// </summary>
    [Theory]
    [InlineData("return G.SafeReadAllText('/etc/passwd')", "outside the persistent and temporary stores")]
    [InlineData("return G.SafeReadAllText(root .. '/outside.txt')", "outside the persistent and temporary stores")]
    [InlineData("return G.SafeWriteAllText('../outside.txt', 'x')", "outside the persistent and temporary stores")]
    [InlineData("return G.SafeWriteAllText('saves/../../outside.txt', 'x')", "outside the persistent and temporary stores")]
    [InlineData("return G.SafeWriteAllText('saves/link.txt', 'x')", "goes through a link")]
    [InlineData("return G.SafeReadAllText('linked/kept.txt')", "goes through a link")]
    [InlineData("return G.SafeDeleteDir('linked')", "goes through a link")]
    [InlineData("return G.SafeDeleteDir('cache')", "holds a link")]
    [InlineData("return G.SafeClearDir('.')", "the store itself")]
    [InlineData("return G.GetAllFilesInFolder('/')", "outside the persistent and temporary stores")]
    [InlineData("return G.SafeCopyFile('/etc/hostname', 'copy.txt')", "outside the persistent and temporary stores")]
    [InlineData("return G.SafeRenameFile('saves/x.txt', '/tmp/x.txt')", "outside the persistent and temporary stores")]
    public void Paths_that_leave_the_stores_raise_to_the_script_and_touch_nothing(string code, string reason)
    {
        XLuaManager.Instance.GetLuaEnv()!.Global.Set("root", dir.Path);
        var e = Assert.Throws<LuaException>(() => Lua("local G = CS.AssetBundles.GameUtility " + code));
        Assert.Contains("is refused: ", e.Message);
        Assert.Contains(reason, e.Message);
        // The exception alone would not show that the check came before the action, so the files
        // and folders the cases aim at are inspected too.
        Assert.Equal("secret", File.ReadAllText(dir["outside.txt"]));
        Assert.Equal("kept", File.ReadAllText(dir["elsewhere/kept.txt"]));
        Assert.True(Directory.Exists(dir["store/saves"]));
    }

    // The temporary store lives in the shared system folder, where another user may plant a link in its place.
    [Fact]
    public void A_temporary_store_whose_root_is_a_link_is_refused_and_nothing_is_written_through_it()
    {
        // The trailing separator has to go: GetDirectoryName of "x/temp/" is "x/temp", so the next
        // lines would create the folder itself and leave no room for the link.
        var temp = Path.TrimEndingDirectorySeparator(Application.temporaryCachePath);
        if (Directory.Exists(temp)) Directory.Delete(temp, true);
        Directory.CreateDirectory(Path.GetDirectoryName(temp)!);
        Directory.CreateSymbolicLink(temp, dir["elsewhere"]);
        XLuaManager.Instance.GetLuaEnv()!.Global.Set("temp", temp);
        var e = Assert.Throws<LuaException>(() => Lua("return CS.AssetBundles.GameUtility.SafeWriteAllText(temp .. '/planted.txt', 'x')"));
        Assert.Contains("the temporary store's root is a link", e.Message);
        Assert.False(File.Exists(dir["elsewhere/planted.txt"]));
        // Reading is refused as well, even though kept.txt does exist behind the link.
        Assert.Throws<LuaException>(() => Lua("return CS.AssetBundles.GameUtility.SafeReadAllText(temp .. '/kept.txt')"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_temporary_store_is_this_users_own_folder_closed_to_others(bool existedOpen)
    {
        // Unix permission bits do not exist on Windows, and GetUnixFileMode throws there, so the
        // case passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        var temp = Path.TrimEndingDirectorySeparator(Application.temporaryCachePath);
        if (Directory.Exists(temp)) Directory.Delete(temp, true);
        // Asks for 0777, from which the process umask may take some bits away. The folder then
        // already exists with wider access, so the write has to tighten it and not merely create
        // it correctly.
        if (existedOpen) Directory.CreateDirectory(temp, (UnixFileMode)0b111_111_111);
        XLuaManager.Instance.GetLuaEnv()!.Global.Set("temp", temp);
        Assert.Equal(true, Lua("return CS.AssetBundles.GameUtility.SafeWriteAllText(temp .. '/scratch.txt', 'tmp')")[0]);
        // The mode must be exactly 0700, whether the folder was created by the write or was there
        // before.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(temp));
        // Not one folder shared by every user of the machine.
        Assert.StartsWith("rpg-client-cache-", Path.GetFileName(new RuntimeSettings().TemporaryCachePath));
    }

    [Fact]
    public void Empty_paths_keep_their_failure_results()
    {
        // An empty path is not refused with an exception like an outside one. Writing gives false,
        // reading gives null, and both deletes count as done and give true.
        Assert.Equal(new object?[] { false, null, true, true }, Lua("""
            local G = CS.AssetBundles.GameUtility
            return G.SafeWriteAllText('', 'x'), G.SafeReadAllText(''), G.SafeDeleteDir(''), G.SafeDeleteFile('')
            """));
    }
}
