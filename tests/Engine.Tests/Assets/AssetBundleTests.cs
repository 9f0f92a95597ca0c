/*
 * Checks the path from archive bytes to live assets: opening a bundle, decoding its entries,
 * building object trees from JSON templates, unloading, and querying a dependency manifest.
 * Helpers build the input in memory, from PNG and WAV bytes up to a whole archive, so no test
 * needs a file on disk. Failures are expected as null results with a logged error, which the
 * constructor's log handler gathers in a list for the tests to search. Asynchronous requests
 * complete only when the HeadlessRunner advances a frame.
 */
using System.Numerics;
using System.Text;
using Engine;

namespace Engine.Tests.Assets;

/// <summary>
/// Log events and the set of loaded bundles are static, so these tests share a collection to keep
/// xUnit from running them side by side.
/// </summary>
[Collection("Runtime")]
public sealed class AssetBundleTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    /// <summary>
    /// xUnit makes a new instance per test, so the list starts empty each time.
    /// </summary>
    private readonly List<string> errors = [];

    /// <summary>
    /// Templates may name only registered component types; without this the probe would be refused
    /// like the "Nope" row below. A static constructor runs once, before the first instance is
    /// made.
    /// </summary>
    static AssetBundleTests() => TemplateComponentRegistry.Register<TemplateProbe>();

    public AssetBundleTests()
    {
        EngineLog.logMessageReceived += (condition, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception) errors.Add(condition);
        };
    }

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Fills the pixels row by row, at index y * w + x, and encodes them as a PNG.
    /// </summary>
    private static byte[] Png(int w, int h, Func<int, int, Color32> pixel)
    {
        var t = new Texture2D(w, h);
        var px = new Color32[w * h];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++) px[y * w + x] = pixel(x, y);
        t.SetPixels32(px);
        return t.EncodeToPNG();
    }

    /// <summary>
    /// Gives each coordinate its own colour, so a shifted or flipped image is noticed: (4, 2)
    /// becomes (40, 20, 6, 255). The byte casts hold for the small images here, but x or y above 25
    /// would wrap.
    /// </summary>
    private static Color32 Checker(int x, int y) => new((byte)(x * 10), (byte)(y * 10), (byte)(x + y), 255);

    /// <summary>
    /// Builds a 16-bit PCM WAV file; samples holds the channels interleaved, so its length should
    /// be a multiple of channels.
    /// </summary>
    private static byte[] Wav16(short[] samples, int channels, int rate)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The u8 literals are written as bare bytes, whereas a string would get a length prefix
        // and spoil the tags. The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for
        // the format chunk and 8 for the data header make 36, plus 2 per sample.
        w.Write("RIFF"u8); w.Write(36 + samples.Length * 2); w.Write("WAVE"u8);
        // In order: chunk size 16, format 1 (PCM), channels, rate, bytes per second, bytes per
        // sample frame, bits per sample. Stereo at 8000 Hz gives 32000 bytes per second and 4
        // bytes per frame.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate); w.Write(rate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write(s);
        return ms.ToArray();
    }

    /// <summary>
    /// Sprite "b" sits away from the sheet's origin and has a corner pivot, so ignored offsets or a
    /// default pivot would show up in the atlas test.
    /// </summary>
    private static byte[] AtlasPayload() => SpriteAtlasPayload.Write(
        """{ "pixelsPerUnit": 50, "sprites": [ { "name": "a", "x": 0, "y": 0, "width": 4, "height": 2 }, { "name": "b", "x": 4, "y": 2, "width": 2, "height": 3, "pivotX": 0, "pivotY": 1 } ] }"""u8,
        Png(8, 6, Checker));

    /// <summary>
    /// One entry per payload kind plus a PNG that cannot be decoded. Opening the archive must still
    /// succeed, because an entry is decoded only when it is loaded. The entry count and paths are
    /// repeated in the tests.
    /// </summary>
    private static byte[] SampleBundle() => new BundleArchiveWriter()
        .Add("Assets/AssetsPackage/Lua/Main.lua.bytes", BundleAssetType.Text, Encoding.UTF8.GetBytes("return '世界'"))
        .Add("Assets/AssetsPackage/Tex/checker.png", BundleAssetType.Texture, Png(5, 3, Checker))
        .Add("Assets/AssetsPackage/UI/Common.spriteatlas", BundleAssetType.SpriteAtlas, AtlasPayload())
        .Add("Assets/AssetsPackage/Sounds/beep.wav", BundleAssetType.Audio, Wav16([0, 16384, -16384, 8192], 2, 8000))
        .Add("Assets/AssetsPackage/Fonts/f.ttf", BundleAssetType.Font, [0, 1, 0, 0, 9])
        .Add("Assets/AssetsPackage/broken.png", BundleAssetType.Texture, [1, 2, 3])
        .ToArray();

    [Fact]
    public void AsyncOpenIsDoneInTheNextFrameAndLoadsEveryAssetType()
    {
        var request = AssetBundle.LoadFromMemoryAsync(SampleBundle());
        // The request must stay pending until a frame runs, even though the bytes are already in
        // memory.
        Assert.False(request.isDone);
        runner.Frame();
        Assert.True(request.isDone);
        var bundle = request.assetBundle!;

        Assert.Equal(6, bundle.GetAllAssetNames().Length);
        Assert.Equal("return '世界'", bundle.LoadAsset<TextAsset>("Assets/AssetsPackage/Lua/Main.lua.bytes")!.text);
        // Only the last extension is dropped from the asset name, so "Main.lua.bytes" becomes
        // "Main.lua".
        Assert.Equal("Main.lua", bundle.LoadAsset("Assets/AssetsPackage/Lua/Main.lua.bytes")!.name);

        var tex = bundle.LoadAsset<Texture2D>("Assets/AssetsPackage/Tex/checker.png")!;
        Assert.Equal((5, 3), (tex.width, tex.height));
        Assert.Equal(Checker(4, 2), tex.GetPixel(4, 2));

        var clip = bundle.LoadAsset<AudioClip>("Assets/AssetsPackage/Sounds/beep.wav")!;
        // Four values over two channels make 2 sample frames; sampleCount counts frames, not
        // values.
        Assert.Equal((2, 8000, 2), (clip.channels, clip.frequency, clip.sampleCount));
        // 16384 / 32768 = 0.5. Index 1 is the right channel of the first frame.
        Assert.Equal(0.5f, clip.samples[1]);

        Assert.Equal(new byte[] { 0, 1, 0, 0, 9 }, bundle.LoadAsset<Font>("Assets/AssetsPackage/Fonts/f.ttf")!.data);
        // A second load, even without the type argument, returns the object already loaded.
        Assert.Same(tex, bundle.LoadAsset("Assets/AssetsPackage/Tex/checker.png"));
        Assert.Null(bundle.LoadAsset("Assets/AssetsPackage/none.png"));
        // A missing path gives null silently, and the broken entry has not been touched, so
        // nothing may be logged.
        Assert.Empty(errors);
    }

    [Fact]
    public void AtlasHandsOutSpritesWithTheirRectanglesAndPivots()
    {
        var atlas = AssetBundle.LoadFromMemory(SampleBundle())!.LoadAsset<SpriteAtlas>("Assets/AssetsPackage/UI/Common.spriteatlas")!;

        Assert.Equal(2, atlas.spriteCount);
        var b = atlas.GetSprite("b")!;
        Assert.Equal(new Rect(4, 2, 2, 3), b.rect);
        Assert.Equal(new Vector2(0, 1), b.pivot);
        Assert.Equal(50f, b.pixelsPerUnit);
        Assert.Same(atlas.texture, b.texture);
        // The block read is 2 wide and 3 high from (4, 2). Index 2 * 2 + 1 is row 2, column 1,
        // which is sheet pixel (5, 4).
        Assert.Equal(Checker(5, 4), b.texture.GetPixels32(4, 2, 2, 3)[2 * 2 + 1]);
        Assert.Same(b, atlas.GetSprite("b"));
        Assert.Null(atlas.GetSprite("missing"));
    }

    [Fact]
    public void UndecodablePayloadLogsAndGivesNone()
    {
        var bundle = AssetBundle.LoadFromMemory(SampleBundle())!;
        Assert.Null(bundle.LoadAsset("Assets/AssetsPackage/broken.png"));
        Assert.Contains(errors, e => e.Contains("broken.png", StringComparison.Ordinal));
    }

    [Fact]
    public void MalformedBytesGiveNoBundleAndAClearError()
    {
        // Forty bytes are enough to get past the length check but cut the archive short, which
        // gives the "truncated" error; the three bytes used further down give "too short".
        var bytes = SampleBundle()[..40];
        var request = AssetBundle.LoadFromMemoryAsync(bytes);
        runner.Frame();
        Assert.True(request.isDone);
        // A failed open still completes its request, so a waiting caller is released and has to
        // check for null.
        Assert.Null(request.assetBundle);
        Assert.Null(AssetBundle.LoadFromMemory([1, 2, 3]));
        Assert.Contains(errors, e => e.Contains("truncated", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("too short", StringComparison.Ordinal));
    }

    [Fact]
    public void UnloadKeepsOrDestroysLoadedObjects()
    {
        var keep = AssetBundle.LoadFromMemory(SampleBundle())!;
        var text = keep.LoadAsset("Assets/AssetsPackage/Lua/Main.lua.bytes")!;
        // With false, the bundle itself dies and leaves the loaded list, while assets already
        // handed out live on. Loading from it afterwards gives null and an "unloaded" error.
        keep.Unload(false);
        Assert.True(text.IsAlive());
        Assert.False(keep.IsAlive());
        Assert.DoesNotContain(keep, AssetBundle.GetAllLoadedAssetBundles());
        Assert.Null(keep.LoadAsset("Assets/AssetsPackage/Lua/Main.lua.bytes"));
        Assert.Contains(errors, e => e.Contains("unloaded", StringComparison.Ordinal));

        var drop = AssetBundle.LoadFromMemory(SampleBundle())!;
        var tex = drop.LoadAsset("Assets/AssetsPackage/Tex/checker.png")!;
        var atlas = drop.LoadAsset<SpriteAtlas>("Assets/AssetsPackage/UI/Common.spriteatlas")!;
        var sprite = atlas.GetSprite("a")!;
        // With true, loaded assets are destroyed as well, including the sprite that was obtained
        // from the atlas and not from the bundle.
        drop.Unload(true);
        Assert.False(tex.IsAlive());
        Assert.False(atlas.IsAlive());
        Assert.False(sprite.IsAlive());
    }

    [Fact]
    public void AsyncAssetLoadFinishesNextFrameAndGivesNoneIfTheBundleWasUnloadedMeanwhile()
    {
        var bundle = AssetBundle.LoadFromMemory(SampleBundle())!;
        var ok = bundle.LoadAssetAsync("Assets/AssetsPackage/Tex/checker.png");
        Assert.False(ok.isDone);
        runner.Frame();
        Assert.IsType<Texture2D>(ok.asset);

        var late = bundle.LoadAssetAsync("Assets/AssetsPackage/Lua/Main.lua.bytes");
        // The unload comes between the request and the frame that would finish it. The request
        // must still end, with a null asset, or its caller would wait forever.
        bundle.Unload(false);
        runner.Frame();
        Assert.True(late.isDone);
        Assert.Null(late.asset);
    }

    /// <summary>
    /// Parents and "object" references are indices into the objects array, while "component"
    /// references use ids. Several point forward, such as "target" to object 2 and "peer" to
    /// "child". The icon path omits the Assets/AssetsPackage/ prefix and picks a sprite after the
    /// question mark; the script path is written in full.
    /// </summary>
    private const string Template = """
        { "objects": [
          { "name": "Root", "layer": 5, "tag": "Player", "position": [1, 2, 3], "scale": [2, 2, 1], "components": [
              { "id": "main", "type": "TemplateProbe", "fields": {
                  "count": 7, "speed": 1.5, "label": "héllo", "flag": true, "kind": "Warning", "offset": [1, 2], "tint": [1, 0, 0.5],
                  "target": { "object": 2 }, "anchor": { "object": 1 }, "peer": { "component": "child" },
                  "icon": { "asset": "UI/Common.spriteatlas?b" }, "script": { "asset": "Assets/AssetsPackage/Lua/Main.lua.bytes" },
                  "numbers": [1, 2, 3], "others": [{ "object": 1 }, { "object": 2 }], "Power": 9 } } ] },
          { "name": "Child", "parent": 0, "active": false, "components": [ { "id": "child", "type": "TemplateProbe", "fields": { "peer": { "component": "main" } } } ] },
          { "name": "Grandchild", "parent": 1, "rotation": [0, 0, 90] } ] }
        """;

    private byte[] TemplateBundle(string template) => new BundleArchiveWriter()
        .Add("Assets/AssetsPackage/Prefabs/Thing.prefab", BundleAssetType.Template, Encoding.UTF8.GetBytes(template))
        .ToArray();

    [Fact]
    public void TemplateBuildsAPrototypeTreeWhoseInstancesGetFreshRemappedObjects()
    {
        // Must be open before the template is loaded: the icon and script live in this bundle, and
        // the template's own archive holds nothing but the prefab.
        var assets = AssetBundle.LoadFromMemory(SampleBundle())!;
        var bundle = AssetBundle.LoadFromMemory(TemplateBundle(Template))!;
        var prototype = bundle.LoadAsset<SceneObject>("Assets/AssetsPackage/Prefabs/Thing.prefab")!;

        Assert.True(prototype.isPrototype);
        var probe = prototype.GetComponent<TemplateProbe>()!;
        // A prototype is a model for copies, so Awake must not run on it; the instance made below
        // gets its one call.
        Assert.Equal(0, probe.awakeCalls);
        Assert.Equal((7, 1.5f, "héllo", true, LogType.Warning, 9), (probe.count, probe.speed, probe.label, probe.flag, probe.kind, probe.Power));
        // Two numbers fill x and y and leave z at 0; likewise, three colour numbers leave alpha at
        // 1.
        Assert.Equal(new Vector3(1, 2, 0), probe.offset);
        Assert.Equal(new Color(1, 0, 0.5f, 1), probe.tint);
        Assert.Equal([1, 2, 3], probe.numbers!);
        Assert.Equal((5, "Player", new Vector3(1, 2, 3)), (prototype.layer, prototype.tag, prototype.transform.localPosition));
        var child = prototype.transform.GetChild(0).sceneObject;
        Assert.False(child.activeSelf);
        Assert.Same(child.transform.GetChild(0).sceneObject, probe.target);
        // The same kind of object reference yields the transform here and the SceneObject for
        // target: the member's type decides what is assigned.
        Assert.Same(child.transform, probe.anchor);
        Assert.Same(child.GetComponent<TemplateProbe>(), probe.peer);
        // The two probes refer to each other, so neither reference can be resolved until both
        // components exist.
        Assert.Same(probe, child.GetComponent<TemplateProbe>()!.peer);
        Assert.Same(assets.LoadAsset<SpriteAtlas>("Assets/AssetsPackage/UI/Common.spriteatlas")!.GetSprite("b"), probe.icon);
        Assert.Equal("return '世界'", probe.script!.text);

        var copy = EngineObject.Instantiate(prototype);
        Assert.False(copy.isPrototype);
        var copyProbe = copy.GetComponent<TemplateProbe>()!;
        Assert.Equal(1, copyProbe.awakeCalls);
        var copyChild = copy.transform.GetChild(0).sceneObject;
        // References inside the tree must lead to the copy's own objects. If they still led to the
        // prototype, changing one instance would reach into the shared model.
        Assert.Same(copyChild.transform.GetChild(0).sceneObject, copyProbe.target);
        Assert.Same(copyChild.GetComponent<TemplateProbe>(), copyProbe.peer);
        // An asset lies outside the tree, so the copy shares it.
        Assert.Same(probe.icon, copyProbe.icon);
        Assert.NotSame(prototype, copy);
        Assert.Equal(90f, copyChild.transform.GetChild(0).localEulerAngles.Z, 3);
    }

    /// <summary>
    /// Each row pairs a faulty template with a fragment of the expected error. Parent 1 on object 1
    /// fails because a parent must come earlier in the list, and object 3 is out of range in a list
    /// of one. The row with both peer and target expects the complaint about target.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [] }""", "has no objects")]
    [InlineData("""{ "things": [] }""", "\"objects\"")]
    [InlineData("""{ "objects": [ { "name": "A", "parent": 0 } ] }""", "root")]
    [InlineData("""{ "objects": [ { "name": "A" }, { "name": "B" } ] }""", "needs a parent")]
    [InlineData("""{ "objects": [ { "name": "A" }, { "name": "B", "parent": 1 } ] }""", "earlier object")]
    [InlineData("""{ "objects": [ { "name": "A", "layer": 40 } ] }""", "layer")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "Nope" } ] } ] }""", "not allowed")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "TemplateProbe", "fields": { "missing": 1 } } ] } ] }""", "no settable member missing")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "TemplateProbe", "fields": { "name": "x" } } ] } ] }""", "no settable member name")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "TemplateProbe", "fields": { "ReadOnlyValue": 1 } } ] } ] }""", "no settable member")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "TemplateProbe", "fields": { "count": "seven" } } ] } ] }""", "count")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "TemplateProbe", "fields": { "kind": "Loud" } } ] } ] }""", "kind")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "TemplateProbe", "fields": { "target": { "object": 3 } } } ] } ] }""", "out of range")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "TemplateProbe", "fields": { "peer": { "component": "x" } } } ] } ] }""", "no component has the id x")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "TemplateProbe", "fields": { "icon": { "asset": "No/Such.png" } } } ] } ] }""", "not found")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "TemplateProbe", "fields": { "peer": { "object": 0 }, "target": 1 } } ] } ] }""", "target")]
    [InlineData("""{ "objects": [ { "components": [ { "type": "TemplateProbe", "fields": { "offset": [1] } } ] } ] }""", "offset")]
    [InlineData("""{ "objects": [ """, "not valid JSON")]
    public void MalformedTemplatesAreRefusedWithTheReason(string template, string expected)
    {
        // The archive itself is sound, so opening succeeds and the fault appears only when the
        // asset is loaded.
        var bundle = AssetBundle.LoadFromMemory(TemplateBundle(template))!;
        Assert.Null(bundle.LoadAsset("Assets/AssetsPackage/Prefabs/Thing.prefab"));
        // The asset name and the reason must be in the same message; two separate errors would not
        // do.
        Assert.Contains(errors, e => e.Contains("Thing", StringComparison.Ordinal) && e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void ManifestAnswersDependencyAndHashQueries()
    {
        var catalog = new BundleCatalog();
        // The bytes 1 to 16 make the text form easy to check: two lowercase hex digits per byte,
        // in order, ending in 0f10.
        var h = Hash128.FromBytes([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16]);
        catalog.Add(new("a.assetbundle", h, ["b.assetbundle"]));
        // Points back to a, so the dependencies form a cycle that the full query has to survive.
        catalog.Add(new("b.assetbundle", Hash128.Zero, ["c.assetbundle", "a.assetbundle"]));
        catalog.Add(new("c.assetbundle", Hash128.Zero, [], "hd"));
        var bytes = new BundleArchiveWriter().Add("AssetBundleManifest", BundleAssetType.Manifest, catalog.ToJson()).ToArray();

        var manifest = AssetBundle.LoadFromMemory(bytes)!.LoadAsset<AssetBundleManifest>("AssetBundleManifest")!;
        Assert.Equal(["a.assetbundle", "b.assetbundle", "c.assetbundle"], manifest.GetAllAssetBundles());
        Assert.Equal(["c.assetbundle"], manifest.GetAllAssetBundlesWithVariant());
        Assert.Equal(h, manifest.GetAssetBundleHash("a.assetbundle"));
        Assert.Equal("0102030405060708090a0b0c0d0e0f10", h.ToString());
        // An unknown name gives the zero hash, and further down an empty dependency list, instead
        // of an exception.
        Assert.Equal(Hash128.Zero, manifest.GetAssetBundleHash("zzz"));
        Assert.Equal(["b.assetbundle"], manifest.GetDirectDependencies("a.assetbundle"));
        // Following a to b to c collects both; the way back to a is dropped, so a bundle is not
        // listed as its own dependency.
        Assert.Equal(["b.assetbundle", "c.assetbundle"], manifest.GetAllDependencies("a.assetbundle"));
        Assert.Empty(manifest.GetAllDependencies("zzz"));
    }
}
