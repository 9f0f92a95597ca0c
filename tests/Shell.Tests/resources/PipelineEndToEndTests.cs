/*
 * Runs the resource pipeline from end to end, once for references between bundles and once for a
 * published version fetched over HTTP. The first test writes a prefab that points into other
 * bundles, loads it through the manager and checks the resolved sprite and clip. The second
 * publishes the streaming folder, serves it with the nested StaticFiles server, parses the
 * downloaded list and compares each bundle with its listed size and digest. Requests finish only
 * while w.Until is polling, so results are read after it returns.
 */
using System.Net;
using System.Security.Cryptography;
using AssetBundles;
using Engine;
using Pack;
using Shell.Boot;

namespace Shell.Tests.Resources;

[Collection("Runtime")]
public sealed class PipelineEndToEndTests
{
    /// <summary>
    /// The prefab names its component by the string "SpriteHolder", so the type has to be
    /// registered before a test loads that template.
    /// </summary>
    static PipelineEndToEndTests() => TemplateComponentRegistry.Register<SpriteHolder>();

    [Fact]
    public void ATemplateReferringToOtherBundlesLoadsWithThemAndResolvesItsReferences()
    {
        // The clip reference into Sounds is what puts sounds.assetbundle among the prefab bundle's
        // dependencies, asserted just below. The part after the question mark picks one sprite out
        // of the atlas.
        using var w = new BundleWorld(content => File.WriteAllText(Path.Combine(content, "Assets/AssetsPackage/Prefabs/Button.prefab"), """
            { "objects": [ { "name": "Button", "components": [ { "type": "SpriteHolder", "fields": {
                "sprite": { "asset": "UI/Atlas/Common.spriteatlas?ButtonRed" }, "clip": { "asset": "Sounds/Chime.ogg" } } } ] } ] }
            """)).Initialized();
        var m = w.Manager;
        Assert.Contains("sounds.assetbundle", m.manifest.GetAllDependencies("prefabs.assetbundle"));

        var loader = m.LoadAssetAsync("Prefabs/Button.prefab")!;
        w.Until(() => loader.isDone);

        var holder = Assert.IsType<SceneObject>(loader.asset).GetComponent<SpriteHolder>()!;
        Assert.Equal("ButtonRed", holder.sprite!.name);
        Assert.Equal(new Color32(220, 40, 40, 255), holder.sprite.texture.GetPixel(0, 0));
        Assert.Equal(22050, holder.clip!.frequency);
        var live = EngineObject.Instantiate((SceneObject)loader.asset!);
        // Instantiating copies the object but shares the asset, so both holders must point at the
        // very same sprite.
        Assert.Same(holder.sprite, live.GetComponent<SpriteHolder>()!.sprite);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void APublishedVersionDownloadsOverLoopbackWithTheListedDigests()
    {
        using var w = new BundleWorld().Initialized();
        var server = w.Dir["server"];
        Publisher.Publish(w.Streaming, server, "1.0.1");
        using var http = new StaticFiles(server);
        // The address has to be set before the first download call, since the paths passed below
        // are relative to it.
        Setting.SERVER_RESOURCE_ADDR = http.Url;
        var m = w.Manager;

        var version = m.DownloadAssetFileAsync("version.txt")!;
        var list = m.DownloadAssetFileAsync("v1.0.1/res_map.txt")!;
        w.Until(() => version.isDone && list.isDone);
        Assert.Equal("1.0.1", version.text);
        ResourceList.Parse(list.text, m.host_res_map);
        // Items are compared by their text form, which carries name, digest, size and flag, so
        // this covers order and all four fields.
        Assert.Equal(m.local_res_map.Values.Select(i => i.ToString()), m.host_res_map.Values.Select(i => i.ToString()));

        // ToList matters: each request is started once here. A lazy query would start new
        // downloads every time Until, the loop or Single enumerated it.
        var downloads = m.host_res_map.Values.Select(i => (Item: i, Request: m.DownloadAssetBundleAsync("v1.0.1/" + i.name)!)).ToList();
        w.Until(() => downloads.All(d => d.Request.isDone));
        foreach (var (item, request) in downloads)
        {
            Assert.Null(request.error);
            Assert.Equal(item.size, request.bytes!.Length);
            // The digest is taken over the bytes as downloaded and written in lowercase hex, the
            // form the list uses.
            Assert.Equal(item.md5, Convert.ToHexStringLower(MD5.HashData(request.bytes)));
        }
        var launcher = downloads.Single(d => d.Item.name == "lua.launcher.assetbundle").Request.assetbundle!;
        Assert.Contains("LauncherMain", launcher.LoadAsset<TextAsset>("Assets/AssetsPackage/Lua/Launcher/LauncherMain.lua.bytes")!.text, StringComparison.Ordinal);

        // The server answers 404 here; the request must still finish, with an error and null
        // bytes, or Until would not see it complete.
        var missing = m.DownloadAssetBundleAsync("v9.9.9/none.assetbundle")!;
        w.Until(() => missing.isDone);
        Assert.NotNull(missing.error);
        Assert.Null(missing.bytes);
    }

    /// <summary>Serves a folder over HTTP on 127.0.0.1 (files only; 404 for anything else).</summary>
    private sealed class StaticFiles : IDisposable
    {
        private readonly HttpListener listener = new();
        private readonly string root;

        public StaticFiles(string root)
        {
            this.root = Path.GetFullPath(root);
            // Binding to port 0 lets the system choose a free port, but it is released before the
            // listener claims it, so another process can take it in between. Attempts 0 to 4
            // swallow that failure and try again; a failure on attempt 5 escapes to the test.
            for (var attempt = 0; ; attempt++)
            {
                using var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
                probe.Start();
                var port = ((IPEndPoint)probe.LocalEndpoint).Port;
                probe.Stop();
                Url = $"http://127.0.0.1:{port}/";
                // Drops the prefix left by a failed attempt, so the listener claims just the
                // newest port.
                listener.Prefixes.Clear();
                listener.Prefixes.Add(Url);
                try { listener.Start(); break; }
                catch (HttpListenerException) when (attempt < 5) { }
            }
            _ = Task.Run(Serve);
        }

        public string Url { get; private set; } = "";

        private async Task Serve()
        {
            while (listener.IsListening)
            {
                HttpListenerContext ctx;
                // Disposing the server closes the listener, which makes the pending wait throw one
                // of these; returning then ends the background task quietly.
                try { ctx = await listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                var path = Path.GetFullPath(Path.Combine(root, Uri.UnescapeDataString(ctx.Request.Url!.AbsolutePath.TrimStart('/'))));
                // GetFullPath has already collapsed any ".." segments. The separator added to root
                // keeps a sibling such as "server2" from matching the prefix "server".
                if (path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(path))
                {
                    var body = await File.ReadAllBytesAsync(path);
                    ctx.Response.ContentLength64 = body.Length;
                    await ctx.Response.OutputStream.WriteAsync(body);
                }
                else ctx.Response.StatusCode = 404;
                // Close sends the response on both branches; without it the client would keep
                // waiting.
                ctx.Response.Close();
            }
        }

        public void Dispose() => listener.Close();
    }
}
