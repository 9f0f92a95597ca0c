/*
 * Checks that StoreFiles writes a file completely or leaves the old state alone. Writes go through
 * a temporary file named with TempSuffix, so the tests also look for leftovers beside the target.
 * Failure is reported by a false result with an error text, not by an exception.
 */
using Shell.Boot;

namespace Shell.Tests.Boot;

public sealed class StoreFilesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("store-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void AWriteReplacesTheOldCopyAndLeavesNoTemporaryFile()
    {
        var path = Path.Combine(dir, "lua.assetbundle");
        File.WriteAllBytes(path, [1, 2, 3]);
        // The error text doubles as the assertion message, so a failing run says why.
        Assert.True(StoreFiles.TryWriteAllBytes(path, [9, 8, 7, 6], out var error), error);
        Assert.Equal([9, 8, 7, 6], File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(dir));
    }

    [Fact]
    public void AWriteCreatesMissingFolders()
    {
        var path = Path.Combine(dir, "a", "b", "res_map.txt");
        Assert.True(StoreFiles.TryWriteAllText(path, "x,1,2\n", out _));
        Assert.Equal("x,1,2\n", File.ReadAllText(path));
    }

    [Fact]
    public void AFailedWriteKeepsWhatWasThereAndReportsWhy()
    {
        // A folder where the file should go cannot be replaced by a rename.
        var blocked = Path.Combine(dir, "blocked.assetbundle");
        Directory.CreateDirectory(blocked);
        // A file inside the folder shows that the failed write did not clear it out.
        File.WriteAllText(Path.Combine(blocked, "keep.txt"), "kept");
        Assert.False(StoreFiles.TryWriteAllBytes(blocked, [1, 2, 3], out var error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(blocked, "keep.txt")));
        Assert.False(File.Exists(blocked + StoreFiles.TempSuffix));

        // The second failure has another cause: the parent is a file, so the target's folder
        // cannot be created.
        var underFile = Path.Combine(dir, "plain.txt");
        File.WriteAllText(underFile, "file");
        Assert.False(StoreFiles.TryWriteAllBytes(Path.Combine(underFile, "x.assetbundle"), [1], out _));
        Assert.Equal("file", File.ReadAllText(underFile));
    }
}
