/*
 * Runs the updater against a local resource server and checks each stage: the version request, the
 * signed list, the prompt, the downloads and the final write of the list. A test first shapes the
 * server through faults or republished folders, then boots an UpdateWorld and steps frames until a
 * prompt or the game start shows in LauncherLog. Prompt texts, error lines, request counts and
 * files in the store then tell what the updater did. Settings and preferences are set after the
 * world is constructed and before Boot. Prompts wait for Answer unless a test turns AutoAnswer on.
 */
using AssetBundles;
using DevServer.Http;
using Engine;
using Shell.Boot;
using Shell.Core;

namespace Shell.Tests.Boot.Updating;

/// <summary>
/// The shared collection keeps these tests from running beside others that use the same statics:
/// LauncherLog, ShellSettings, the bundle manager and the pass counter.
/// </summary>
[Collection("Runtime")]
public sealed class UpdateCheckTests : IDisposable
{
    private readonly UpdateSite site = new();

    /// <summary>
    /// AutoAnswer is static and other tests leave it on, so it is turned off before each case;
    /// otherwise a prompt could be answered before the test has looked at it.
    /// </summary>
    public UpdateCheckTests() => LauncherLog.AutoAnswer = false;

    public void Dispose() => site.Dispose();

    [Fact]
    public void The_check_puts_the_priority_bundles_last_and_downloads_five_at_a_time()
    {
        // One gate holds the bodies of all changed foreground bundles, so no download can finish
        // and free its slot while the requests are counted.
        var gate = new ChunkGate();
        foreach (var name in site.ChangedForeground()) site.Server.Faults.Set(UpdateSite.UrlPath(name), FaultRule.Paced(gate));
        using var w = new UpdateWorld(site).Boot();
        w.Until(() => LauncherLog.ArgsOf("ShowCheck").Count == 1, "the update prompt");
        var updater = w.Updater!;
        // TakeLast keeps the order, so this checks the sequence of the three as well as their
        // place at the end.
        Assert.Equal(UpdateSite.PriorityBundles, updater.needDownloadList.TakeLast(3));
        Assert.Equal(site.ChangedForeground().Length, updater.totalFileNum);
        Assert.DoesNotContain(updater.needDownloadList, n => UpdateSite.BackgroundBundles.Contains(n));

        w.Answer();
        w.Until(() => updater.downloadingRequest.Count > 0, "downloads start");
        // Extra frames after the first request give the updater time to fill its slots, and to go
        // past the limit if it would. With each body held, the count can only settle at the
        // maximum.
        for (var i = 0; i < 20; i++) w.Step();
        Assert.Equal(AssetbundleUpdater.MAX_DOWNLOAD_NUM, updater.downloadingRequest.Count);
        Assert.Equal(["lua.launcher.assetbundle", "uipackages.login.assetbundle", "lua.assetbundle"], updater.downloadingRequest.Take(3).Select(r => r.assetbundleName));
        Assert.Equal(["true"], LauncherLog.ArgsOf("SetVis"));

        // Later requests meet no fault, and the permits let the bodies already waiting at the gate
        // run to their end.
        site.Server.Faults.ClearAll();
        gate.Release(10_000);
        w.UntilGameStarts();
    }

    [Fact]
    public void With_the_background_set_complete_the_foreground_takes_flagged_bundles_too()
    {
        using var w = new UpdateWorld(site);
        // The key has to be set before Boot, because the check reads it when it decides which
        // bundles the foreground takes.
        PlayerPrefs.SetInt(AssetbundleUpdater.BackgroundDownloadedKey, 1);
        w.Boot();
        w.Until(() => LauncherLog.ArgsOf("ShowCheck").Count == 1, "the update prompt");
        // The first argument is the set that must be contained: every background bundle has to be
        // in the download list, which may hold more.
        Assert.Superset(UpdateSite.BackgroundBundles.ToHashSet(), w.Updater!.needDownloadList.ToHashSet());
    }

    [Fact]
    public void A_failed_version_request_asks_and_retries()
    {
        // Two failures, then normal answers. The counts below follow from it: three requests and
        // two network prompts.
        site.Server.Faults.Set("/version.txt", FaultRule.Error(500) with { Times = 2 });
        using var w = new UpdateWorld(site).Boot();
        w.Until(() => LauncherLog.ArgsOf("ShowCheck").Count == 1, "the first network prompt");
        // A logged prompt is its arguments joined by "|": title, message, button, and the flag
        // that says which step is retried.
        Assert.Equal("網路錯誤|檢測更新失敗，請確認網路已經連接！|重試|IEnumerator", LauncherLog.ArgsOf("ShowCheck")[0]);
        // Unanswered, the updater waits and asks nothing more.
        for (var i = 0; i < 30; i++) w.Step();
        Assert.Single(LauncherLog.ArgsOf("ShowCheck"));
        Assert.Equal(1, site.Server.CountOf("/version.txt"));

        // Answer deals with the prompt already open; AutoAnswer takes the second network prompt
        // and whatever is asked after it.
        LauncherLog.AutoAnswer = true;
        w.Answer();
        w.Until(() => LauncherLog.ArgsOf("GetTargetVersionSuccess").Count == 1, "the target version");
        Assert.Equal(UpdateSite.NewVersion, LauncherLog.ArgsOf("GetTargetVersionSuccess")[0]);
        Assert.Equal(3, site.Server.CountOf("/version.txt"));
        // Filtered by title, since the prompt that offers the update may have been logged by now
        // as well.
        Assert.Equal(2, LauncherLog.ArgsOf("ShowCheck").Count(a => a.StartsWith("網路錯誤|", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_signed_list_is_taken_and_without_a_key_any_list_is_refused_unless_the_development_flag_is_on()
    {
        // A key pair of its own, so the list passes only because the matching public key is
        // configured below, not through the key the site uses by default.
        var (privatePem, publicPem) = ResListSigner.CreateKeyPair();
        var keyFile = site.Dir["signing.pem"];
        File.WriteAllText(keyFile, privatePem);
        Pack.Publisher.Publish(site.Dir["store-" + UpdateSite.NewVersion], site.ServerRoot, UpdateSite.NewVersion, signKeyFile: keyFile);
        LauncherLog.AutoAnswer = true;

        using (var w = new UpdateWorld(site))
        {
            // Set between construction and Boot, so it is in force when the list is checked.
            ShellSettings.ResListPublicKey = publicPem;
            w.Boot().UntilGameStarts();
            // Checked on both passes through the boot scene.
            Assert.Equal(2, site.Server.CountOf("/v" + UpdateSite.NewVersion + "/" + ResListSigner.SignatureFileName, 200));
            Assert.DoesNotContain(w.Warnings, l => l.Contains("signature-checked", StringComparison.Ordinal));
        }

        // A fresh store without a configured key: the signed list is still refused, with a line naming the setting.
        Directory.Delete(site.Persistent, true);
        // With the persistent folder emptied, no bundle or version from the run above can hide
        // that this list was refused.
        Directory.CreateDirectory(site.Persistent);
        LauncherLog.Reset();
        LauncherLog.AutoAnswer = false;
        using (var w = new UpdateWorld(site))
        {
            ShellSettings.ResListPublicKey = null;
            w.Boot();
            w.Until(() => LauncherLog.ArgsOf("ShowCheck").Count == 1, "the list prompt");
            Assert.Equal($"網路錯誤|獲取{UpdateSite.NewVersion}版本檔列表失敗！|重試|IEnumeratorResMap", LauncherLog.ArgsOf("ShowCheck")[0]);
            Assert.Contains(w.Errors, e => e.Contains("refused: no publisher key configured: set ResListPublicKey", StringComparison.Ordinal));
            // A refused list must leave no trace: no entries in memory, and no bundle in the
            // store.
            Assert.Empty(AssetBundleManager.Instance.host_res_map);
            Assert.False(File.Exists(Path.Combine(site.PersistentBundles, "lua.launcher.assetbundle")));
        }

        // The development flag takes it unchecked and says so once per run.
        Directory.Delete(site.Persistent, true);
        Directory.CreateDirectory(site.Persistent);
        LauncherLog.Reset();
        LauncherLog.AutoAnswer = true;
        using (var w = new UpdateWorld(site))
        {
            ShellSettings.ResListPublicKey = null;
            ShellSettings.AllowUnsignedResources = true;
            w.Boot().UntilGameStarts();
            // The two passes both take the list, yet the warning comes once: it belongs to the
            // run, not to the request.
            Assert.Single(w.Warnings, l => l.Contains("--allow-unsigned-resources", StringComparison.Ordinal));
            Assert.Equal(2, TestBoot.Passes);
        }
    }

    /// <summary>
    /// Each row names the request to spoil, how, the prompt expected and a part of the error line.
    /// The prompt shows which step is retried: version failures carry IEnumerator, list and
    /// signature failures IEnumeratorResMap.
    /// </summary>
    [Theory]
    [InlineData("/version.txt", "stall", "網路錯誤|檢測更新失敗，請確認網路已經連接！|重試|IEnumerator", "brought nothing for 20 s")]
    [InlineData("/version.txt", "huge", "網路錯誤|檢測更新失敗，請確認網路已經連接！|重試|IEnumerator", "larger than the 256 allowed")]
    [InlineData("/v1.0.1/res_map.txt", "stall", "網路錯誤|獲取1.0.1版本檔列表失敗！|重試|IEnumeratorResMap", "brought nothing for 20 s")]
    [InlineData("/v1.0.1/res_map.txt.sig", "stall", "網路錯誤|獲取1.0.1版本檔列表失敗！|重試|IEnumeratorResMap", "brought nothing for 20 s")]
    public void A_stalled_or_oversized_version_or_list_answer_is_a_failed_request(string path, string fault, string prompt, string line)
    {
        if (fault == "stall") site.Server.Faults.Set(path, FaultRule.Stall(0) with { Times = 1 });
        else File.WriteAllText(Path.Combine(site.ServerRoot, path.TrimStart('/')), UpdateSite.NewVersion + new string(' ', 1 << 20));
        // Either fault ends in the same state: an open prompt and an error line that gives the
        // cause.
        using var w = new UpdateWorld(site).Boot();
        // A stall is only noticed after 20 s without a byte, so the wait is given a high frame
        // limit.
        w.Until(() => LauncherLog.ArgsOf("ShowCheck").Count == 1, "the failure prompt", maxFrames: 2000);
        Assert.Equal(prompt, LauncherLog.ArgsOf("ShowCheck")[0]);
        Assert.Contains(w.Errors, e => e.Contains(line, StringComparison.Ordinal));
        // No error line carries the megabyte of the answer.
        Assert.All(w.Errors, e => Assert.True(e.Length < 8192, "an error line of " + e.Length + " characters"));
    }

    // A byte now and then keeps the no-progress timer quiet; the overall deadline still ends the request.
    [Theory]
    [InlineData("/version.txt", "網路錯誤|檢測更新失敗，請確認網路已經連接！|重試|IEnumerator", 60)]
    [InlineData("/v1.0.1/res_map.txt.sig", "網路錯誤|獲取1.0.1版本檔列表失敗！|重試|IEnumeratorResMap", 60)]
    [InlineData("/v1.0.1/res_map.txt", "網路錯誤|獲取1.0.1版本檔列表失敗！|重試|IEnumeratorResMap", 300)]
    public void A_version_list_or_signature_trickled_a_byte_at_a_time_ends_at_its_deadline(string path, string prompt, int deadline)
    {
        var version = Path.Combine(site.ServerRoot, "version.txt");
        // Padded to 5 + 250 = 255 bytes, just within the 256 allowed. The size limit stays out of
        // it, and the body is still too long to arrive in 60 s at this pace.
        if (path == "/version.txt") File.WriteAllText(version, UpdateSite.NewVersion + new string(' ', 250));
        var gate = new ChunkGate();
        site.Server.Faults.Set(path, FaultRule.Paced(gate, chunkBytes: 1) with { Times = 1 });
        // Frames of one second bring the 60 s and 300 s deadlines within a few hundred steps.
        using var w = new UpdateWorld(site, frameSeconds: 1).Boot();
        // Negative until the server has seen the request, so the time spent booting is not
        // counted.
        float began = -1;
        for (var i = 0; i < 4000 && LauncherLog.ArgsOf("ShowCheck").Count == 0; i++)
        {
            // A byte about every second once the request is in (permits given before would let it out in a rush).
            if (site.Server.CountOf(path) > 0)
            {
                if (began < 0) began = Time.unscaledTime;
                // A permit every third frame keeps the gaps far below the 20 s of silence that
                // would end the request for the other reason.
                if (i % 3 == 0) gate.Release();
            }
            w.Step();
        }
        // If the loop runs out of frames there is no prompt, and FirstOrDefault turns that into a
        // failed comparison.
        Assert.Equal(prompt, LauncherLog.ArgsOf("ShowCheck").FirstOrDefault());
        Assert.Contains(w.Errors, e => e.Contains($"not done within its deadline of {deadline} s", StringComparison.Ordinal));
        // The slack covers frames lost at either end: for 60 s the range is 55 to 90. A request
        // ended by the 20 s no-progress rule would fall below it.
        Assert.InRange(Time.unscaledTime - began, deadline - 5, deadline + 30);
    }

    // A list entry named like the store's version record, or too long for a file name: skipped with a line, the rest installs.
    [Theory]
    [InlineData("res_version_kv.bytes", "bundle name is one of the store's own files")]
    [InlineData("RES_MAP.TXT", "bundle name is one of the store's own files")]
    [InlineData("long", "bundle name is longer than 200 bytes")]
    public void A_list_entry_named_like_a_store_file_or_too_long_is_skipped_and_the_update_finishes(string name, string reason)
    {
        // 300 letters and the 12 of ".assetbundle" make 312 bytes, over the limit of 200.
        if (name == "long") name = new string('a', 300) + ".assetbundle";
        var body = "9.9.9"u8.ToArray();
        // The long name cannot be a file name, so its body goes under another one. That does no
        // harm, as the entry must never be requested.
        File.WriteAllBytes(Path.Combine(site.PublishedFolder, name.Length > 200 ? "long.bin" : name), body);
        var list = Path.Combine(site.PublishedFolder, ResourceList.FileName);
        File.AppendAllText(list, $"{name},{Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(body))},{body.Length},0\n");
        // Appending a line breaks the signature, so the list is signed again; otherwise the whole
        // list would be refused and the single entry never judged.
        ResListSigner.SignFile(list, UpdateSite.NewVersion, TestPublisherKey.PrivateKeyFile);

        LauncherLog.AutoAnswer = true;
        using var w = new UpdateWorld(site).Boot();
        w.UntilGameStarts();
        Assert.Equal([UpdateSite.NewVersion], LauncherLog.ArgsOf("GameStart"));
        // The body of the extra entry is "9.9.9". Had it been stored over the version record, that
        // text would be read here.
        Assert.Equal(UpdateSite.NewVersion, File.ReadAllText(Path.Combine(site.PersistentBundles, BuildUtils.ResVersionFileName)).Trim());
        Assert.Contains(w.Errors, e => e.Contains(reason, StringComparison.Ordinal));
        // The entry is dropped before any download. The comparison is by exact case, so the normal
        // request for res_map.txt does not count against RES_MAP.TXT.
        Assert.DoesNotContain(site.Server.Requests, r => r.Path.EndsWith("/" + name, StringComparison.Ordinal));
        // The one prompt is the offer of the update: skipping an entry asks the player nothing.
        Assert.Single(LauncherLog.ArgsOf("ShowCheck"));
    }

    [Fact]
    public void A_signed_list_replayed_under_another_version_is_refused()
    {
        // Whoever controls the server copies the signed 1.0.1 folder as 999.0.0 and points version.txt at it.
        var replay = Path.Combine(site.ServerRoot, "v999.0.0");
        Directory.CreateDirectory(replay);
        // The signature file is copied along with the list. List and signature still belong
        // together, but the signature was made for 1.0.1 and the version is part of what is
        // signed.
        foreach (var f in Directory.GetFiles(site.PublishedFolder)) File.Copy(f, Path.Combine(replay, Path.GetFileName(f)));
        File.WriteAllText(Path.Combine(site.ServerRoot, "version.txt"), "999.0.0");

        using var w = new UpdateWorld(site).Boot();
        w.Until(() => LauncherLog.ArgsOf("ShowCheck").Count == 1, "the list prompt");
        Assert.Equal("網路錯誤|獲取999.0.0版本檔列表失敗！|重試|IEnumeratorResMap", LauncherLog.ArgsOf("ShowCheck")[0]);
        Assert.Contains(w.Errors, e => e.Contains("resource list v999.0.0 refused: signature does not match", StringComparison.Ordinal));
        Assert.Empty(AssetBundleManager.Instance.host_res_map);
        // Passes when there is no version file or when it holds another version; only the replayed
        // number fails.
        Assert.False(File.Exists(Path.Combine(site.PersistentBundles, BuildUtils.ResVersionFileName)) && File.ReadAllText(Path.Combine(site.PersistentBundles, BuildUtils.ResVersionFileName)) == "999.0.0");
    }

    [Fact]
    public void An_older_validly_signed_version_is_not_installed_over_a_newer_one()
    {
        LauncherLog.AutoAnswer = true;
        using (var w = new UpdateWorld(site))
            w.Boot().UntilGameStarts();
        // Confirms that the newer version is installed, without which the older one offered next
        // would not be a step back.
        Assert.Equal(UpdateSite.NewVersion, File.ReadAllText(Path.Combine(site.PersistentBundles, BuildUtils.ResVersionFileName)));

        // The server goes back to the shipped 1.0.0, properly signed.
        Pack.Publisher.Publish(site.Streaming, site.ServerRoot, UpdateSite.OldVersion, signKeyFile: TestPublisherKey.PrivateKeyFile);
        LauncherLog.Reset();
        LauncherLog.AutoAnswer = false;
        using (var w = new UpdateWorld(site).Boot())
        {
            w.Until(() => LauncherLog.ArgsOf("ShowCheck").Count == 1, "the version prompt");
            // Said as what it is, not as a network fault.
            Assert.Equal("版本錯誤|伺服器提供的版本1.0.0比已安裝的1.0.1舊，無法更新。請稍後再試或聯絡客服。|重試|IEnumerator", LauncherLog.ArgsOf("ShowCheck")[0]);
            Assert.Contains(w.Errors, e => e.Contains("target version 1.0.0 is older than the installed 1.0.1: refused", StringComparison.Ordinal));
            // The refusal comes before the version is handed to the launcher script, so no list is
            // asked for on its behalf.
            Assert.Empty(LauncherLog.ArgsOf("GetTargetVersionSuccess"));
        }
        Assert.Equal(UpdateSite.NewVersion, File.ReadAllText(Path.Combine(site.PersistentBundles, BuildUtils.ResVersionFileName)));
    }

    /// <summary>
    /// Three ways for the check to fail: the list changed after signing, signed by a key the client
    /// does not hold, or not signed at all. All must end in the same list prompt with nothing taken
    /// from the list.
    /// </summary>
    [Theory]
    [InlineData("tampered list")]
    [InlineData("other key")]
    [InlineData("no signature")]
    public void A_list_that_fails_its_signature_is_a_failed_list_request(string damage)
    {
        var (privatePem, publicPem) = ResListSigner.CreateKeyPair();
        var keyFile = site.Dir["signing.pem"];
        // In the "other key" case the file holds the private half of an unrelated pair, while the
        // client is given the public half of the first.
        File.WriteAllText(keyFile, damage == "other key" ? ResListSigner.CreateKeyPair().PrivateKeyPem : privatePem);
        var store = site.Dir["store-" + UpdateSite.NewVersion];
        Pack.Publisher.Publish(store, site.ServerRoot, UpdateSite.NewVersion, signKeyFile: damage == "no signature" ? null : keyFile);
        var listFile = Path.Combine(site.PublishedFolder, ResourceList.FileName);
        // Read before the tampering below, so that the published bytes can be put back for the
        // retry.
        var original = File.ReadAllBytes(listFile);
        if (damage == "tampered list")
        {
            // One more bundle line, as someone between server and client might add.
            File.AppendAllText(listFile, "evil.assetbundle,00000000000000000000000000000000,10,0\n");
        }

        using var w = new UpdateWorld(site);
        // The key replaces the site's own for this run. It stays the same through the retry, so
        // only the server's side changes.
        ShellSettings.ResListPublicKey = publicPem;
        w.Boot();
        w.Until(() => LauncherLog.ArgsOf("ShowCheck").Count == 1, "the list prompt");
        Assert.Equal($"網路錯誤|獲取{UpdateSite.NewVersion}版本檔列表失敗！|重試|IEnumeratorResMap", LauncherLog.ArgsOf("ShowCheck")[0]);
        Assert.Empty(AssetBundleManager.Instance.host_res_map);
        Assert.Contains(w.Errors, e => e.Contains("resource list v" + UpdateSite.NewVersion + " refused", StringComparison.Ordinal));

        // The publisher fixes the list; the player retries and the update goes through.
        File.WriteAllBytes(listFile, original);
        File.WriteAllText(keyFile, privatePem);
        Pack.Publisher.Publish(store, site.ServerRoot, UpdateSite.NewVersion, signKeyFile: keyFile);
        LauncherLog.AutoAnswer = true;
        // The prompt is answered under the list step's own flag, so the same world asks for the
        // list again without a new start.
        w.Answer(AssetbundleUpdater.ResMapPromptFlag);
        w.UntilGameStarts();
        Assert.False(File.Exists(Path.Combine(site.PersistentBundles, "evil.assetbundle")));
    }

    /// <summary>
    /// The finish writes the list last. While that write fails there must be five tries in five
    /// different frames, then a prompt, and no second pass through the boot scene.
    /// </summary>
    [Fact]
    public void A_failing_write_of_the_list_at_the_finish_retries_a_frame_apart_and_asks_after_five()
    {
        // A folder at the list's path makes each attempt to write the file fail, and deleting it
        // later is enough to let the write succeed.
        var blocker = Path.Combine(site.PersistentBundles, ResourceList.FileName);
        var failureFrames = new List<int>();
        void Watch(string text, string _, LogType type)
        {
            // Notes the frame of each failed attempt; other error lines are passed over.
            if (type == LogType.Error && text.Contains("writing the resource list", StringComparison.Ordinal)) failureFrames.Add(Time.frameCount);
        }
        // The event is static and outlives the test, so the handler is taken off in the finally
        // block even when an assertion fails.
        EngineLog.logMessageReceived += Watch;
        try
        {
            using var w = new UpdateWorld(site).Boot();
            w.Until(() => LauncherLog.ArgsOf("ShowCheck").Count == 1, "the update prompt");
            // Put in after the start, whose store check would remove a folder in the list's place.
            Directory.CreateDirectory(blocker);
            w.Answer();
            w.Until(() => LauncherLog.ArgsOf("ShowCheck").Count == 2, "the finish prompt");
            Assert.Equal("錯誤|磁碟空間不足，請確認磁碟空間|重試|IEnumerator", LauncherLog.ArgsOf("ShowCheck")[1]);
            Assert.Equal(5, failureFrames.Count);
            // Five frames give four neighbouring pairs, and each must rise strictly: two attempts
            // in one frame would fail.
            Assert.All(failureFrames.Zip(failureFrames.Skip(1)), p => Assert.True(p.Second > p.First, "attempts are at least a frame apart"));
            // Still the first pass, so the scripts are not reloaded on an update whose list is not
            // yet written.
            Assert.Equal(1, TestBoot.Passes);

            Directory.Delete(blocker);
            LauncherLog.AutoAnswer = true;
            // Answers the finish prompt, which tries the write again; AutoAnswer is on for prompts
            // that may follow.
            w.Answer();
            w.UntilGameStarts();
            // The path that was a folder now holds the list, byte for byte as published.
            Assert.Equal(File.ReadAllBytes(Path.Combine(site.PublishedFolder, ResourceList.FileName)), File.ReadAllBytes(blocker));
            Assert.Equal(2, TestBoot.Passes);
        }
        finally
        {
            EngineLog.logMessageReceived -= Watch;
        }
    }

    [Fact]
    public void The_check_asks_the_main_camera_for_depth_and_passes_the_version_text_on_untrimmed()
    {
        File.WriteAllText(Path.Combine(site.ServerRoot, "version.txt"), UpdateSite.NewVersion + "\n");
        using var w = new UpdateWorld(site).Boot();
        // One frame lets the boot scene come up first, so that the camera is added to it and not
        // to what was there before.
        w.Runner.Frame();
        // In the boot scene, before the check starts.
        var camera = new SceneObject("Main Camera").AddComponent<Engine.Rendering.Camera>();
        Assert.Empty(LauncherLog.ArgsOf("GetTargetVersionSuccess"));
        w.Until(() => LauncherLog.ArgsOf("ShowCheck").Count == 1, "the list prompt");
        // The line break from version.txt is kept, both in what the launcher script receives and
        // in the updater's own field.
        Assert.Equal(UpdateSite.NewVersion + "\n", LauncherLog.ArgsOf("GetTargetVersionSuccess")[0]);
        Assert.Equal(UpdateSite.NewVersion + "\n", w.Updater!.serverResVersion);
        // Only the depth flag is asked for; other modes set on the camera do not matter.
        Assert.True(camera.depthTextureMode.HasFlag(Engine.Rendering.DepthTextureMode.Depth));
    }
}
