/*
 * Exercises recovery of the bundle store: each test lets a first start install the update, damages
 * or replaces entries on the disk, then starts again and compares the result with the resource
 * list. A start is a new UpdateWorld over the same UpdateSite, so the files left under the
 * persistent folder are what links one start to the next. Files have to be changed between worlds,
 * and Intact asked inside a booted one, because it reads the digests from the list the bundle
 * manager holds.
 */
using AssetBundles;
using Engine;
using Shell.Boot;

namespace Shell.Tests.Boot.Updating;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which these need: the launcher log, the
/// preferences and the bundle manager are static.
/// </summary>
[Collection("Runtime")]
public sealed class StoreRepairTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so damage done in one never reaches another.
    /// </summary>
    private readonly UpdateSite site = new();

    public void Dispose() => site.Dispose();

    [Theory]
    [InlineData("truncated")]
    [InlineData("bit-flipped")]
    public void A_corrupt_stored_bundle_is_removed_and_downloaded_again_and_every_start_reaches_the_game(string damage)
    {
        LauncherLog.AutoAnswer = true;
        using (var w = new UpdateWorld(site))
            w.Boot().UntilGameStarts();
        // The names are taken once, before any damage, because the loop removes and restores these
        // same files.
        var stored = Directory.GetFiles(site.PersistentBundles, "*.assetbundle").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        // Without this an empty store would pass, as the loop would have nothing to check.
        Assert.Contains("lua.launcher.assetbundle", stored);

        foreach (var name in stored)
        {
            var file = Path.Combine(site.PersistentBundles, name!);
            var bytes = File.ReadAllBytes(file);
            // Half the bytes changes the length. The other case alters a single byte and keeps the
            // length, so only a look at the content can tell.
            if (damage == "truncated") bytes = bytes[..(bytes.Length / 2)];
            else bytes[bytes.Length / 3] ^= 0x5A;
            File.WriteAllBytes(file, bytes);

            // This start reaches the game; the damaged bundle, when opened, is dropped and the package copy used.
            LauncherLog.Reset();
            LauncherLog.AutoAnswer = true;
            using (var w = new UpdateWorld(site))
            {
                w.Boot().UntilGameStarts();
                var manager = AssetBundleManager.Instance;
                // The start itself opens some bundles, such as the launcher scripts; the others
                // are opened here so that the damage is met at all.
                if (!manager.IsAssetBundleLoaded(name!))
                {
                    var loader = manager.LoadAssetBundleAsync(name!);
                    w.Until(() => loader.isDone, "the bundle loads");
                }
                Assert.True(manager.IsAssetBundleLoaded(name!), name + " did not load from the package copy");
                // Two outcomes pass: the file is gone, or it already matches the list again. Only
                // a damaged file still in place fails.
                Assert.False(File.Exists(file) && !Intact(file, name!), name + " stayed damaged in the store");
            }
            // The next start's update check downloads it again.
            LauncherLog.Reset();
            LauncherLog.AutoAnswer = true;
            using (var w = new UpdateWorld(site))
            {
                w.Boot().UntilGameStarts();
                Assert.True(Intact(file, name!), name + " was not downloaded again");
            }
        }
    }

    public enum Swap { BundleIsAFolder, BundleIsAPipe, VersionFileIsAPipe, ListIsAFolder, RecordNamesAMissingBundle, BundleIsALink }

    // What the store holds no longer matches its records: the start repairs it and reaches the game on the new scripts.
    [Theory]
    [InlineData(Swap.BundleIsAFolder)]
    [InlineData(Swap.BundleIsAPipe)]
    [InlineData(Swap.VersionFileIsAPipe)]
    [InlineData(Swap.ListIsAFolder)]
    [InlineData(Swap.RecordNamesAMissingBundle)]
    [InlineData(Swap.BundleIsALink)]
    public void A_store_that_does_not_match_its_records_is_repaired_at_start(Swap swap)
    {
        // The pattern reads as "either of the two pipe cases", so both are left out on Windows,
        // where mkfifo is not available.
        if (OperatingSystem.IsWindows() && swap is Swap.BundleIsAPipe or Swap.VersionFileIsAPipe) return;
        LauncherLog.AutoAnswer = true;
        using (var w = new UpdateWorld(site))
            w.Boot().UntilGameStarts();
        const string scripts = "lua.assetbundle";
        var bundle = Path.Combine(site.PersistentBundles, scripts);
        // Taken before the delete below, since the record written for the missing bundle needs the
        // digest of the installed file.
        var md5 = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(File.ReadAllBytes(bundle)));
        var elsewhere = Path.Combine(site.Persistent, "elsewhere.bin");
        File.Delete(bundle);
        switch (swap)
        {
            case Swap.BundleIsAFolder: Directory.CreateDirectory(Path.Combine(bundle, "inner")); break;
            case Swap.BundleIsAPipe: MakePipe(bundle); break;
            case Swap.VersionFileIsAPipe:
                // The package's copy takes the place of the deleted scripts, leaving the version
                // file as the entry of the wrong kind.
                File.Copy(Path.Combine(site.Streaming, AssetBundleConfig.AssetBundlesFolderName, scripts), bundle);
                var version = Path.Combine(site.PersistentBundles, BuildUtils.ResVersionFileName);
                File.Delete(version);
                MakePipe(version);
                break;
            case Swap.ListIsAFolder:
                var list = Path.Combine(site.PersistentBundles, ResourceList.FileName);
                File.Delete(list);
                Directory.CreateDirectory(list);
                break;
            case Swap.RecordNamesAMissingBundle:
                // An update stopped after the scripts' download was recorded, and the file went since.
                using (var w = new UpdateWorld(site))
                {
                    // One record is "name,md5|". It claims a finished download for a file that was
                    // deleted above.
                    PlayerPrefs.SetString(AssetbundleUpdater.LocalVersionMapKey, scripts + "," + md5 + "|");
                    PlayerPrefs.Save();
                }
                break;
            case Swap.BundleIsALink:
                File.WriteAllText(elsewhere, "not a bundle");
                File.CreateSymbolicLink(bundle, elsewhere);
                break;
        }

        LauncherLog.Reset();
        LauncherLog.AutoAnswer = true;
        using (var w = new UpdateWorld(site))
        {
            w.Boot().UntilGameStarts();
            Assert.Equal([UpdateSite.NewVersion], LauncherLog.ArgsOf("GameStart"));
            // These two cases damage a store file and not the scripts, so they only have to reach
            // the game on the new version.
            if (swap != Swap.VersionFileIsAPipe && swap != Swap.ListIsAFolder)
            {
                Assert.False(PlainFile.IsLink(bundle) || Directory.Exists(bundle), "the wrong entry is still there");
                Assert.True(Intact(bundle, scripts), "the scripts were not downloaded again: " + string.Join(" | ", w.Errors));
            }
            // Removing the link must leave the file it points to. The other cases never create
            // that file, hence the second condition.
            Assert.True(File.Exists(elsewhere) || swap != Swap.BundleIsALink, "the link's target was touched");
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo(string path, uint mode);

    /// <summary>
    /// The mode is octal 600, read and write for the owner; mkfifo returns 0 on success, so a pipe
    /// that was not made fails the test here.
    /// </summary>
    private static void MakePipe(string path) => Assert.Equal(0, Mkfifo(path, 0b110_000_000));

    /// <summary>
    /// A missing file or a folder gives false before the list is consulted. A name absent from the
    /// list is not expected here.
    /// </summary>
    private static bool Intact(string file, string name) =>
        File.Exists(file) && Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(File.ReadAllBytes(file))) == AssetBundleManager.Instance.host_res_map[name].md5;
}
