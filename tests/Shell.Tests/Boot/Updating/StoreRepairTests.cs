/*
 * Damages each stored bundle in turn and checks that the game still starts and that the store is
 * repaired. After a full update, each bundle gets two starts: the first has to drop the damaged
 * file and load the package copy, the second has to download the bundle again. A repaired store is
 * the starting point for the next bundle.
 */
using AssetBundles;
using Engine;
using Shell.Boot;

namespace Shell.Tests.Boot.Updating;

[Collection("Runtime")]
public sealed class StoreRepairTests : IDisposable
{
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
        var stored = Directory.GetFiles(site.PersistentBundles, "*.assetbundle").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Contains("lua.launcher.assetbundle", stored);

        foreach (var name in stored)
        {
            var file = Path.Combine(site.PersistentBundles, name!);
            var bytes = File.ReadAllBytes(file);
            // Halving changes the length; the XOR alters a single byte and keeps the length, so a
            // size check alone would not notice it.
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
                // Damage shows when a bundle is opened, so one that the start did not need is
                // loaded here.
                if (!manager.IsAssetBundleLoaded(name!))
                {
                    var loader = manager.LoadAssetBundleAsync(name!);
                    w.Until(() => loader.isDone, "the bundle loads");
                }
                Assert.True(manager.IsAssetBundleLoaded(name!), name + " did not load from the package copy");
                // The file may be gone or already replaced; only a damaged one that is still there
                // fails.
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

    /// <summary>
    /// Compares the file's MD5 with the entry in the server's resource list, so it needs a world
    /// that has booted and filled that map. A missing file counts as not intact.
    /// </summary>
    private static bool Intact(string file, string name) =>
        File.Exists(file) && Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(File.ReadAllBytes(file))) == AssetBundleManager.Instance.host_res_map[name].md5;
}
