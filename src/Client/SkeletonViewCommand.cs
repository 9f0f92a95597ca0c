/*
 * Opens a window that plays one skeleton and follows edits to its files. Create turns the command
 * line into a call of Run, which loads the skeleton once before any window exists, builds a camera
 * and a SkeletonViewer, and hands control to the host's frame loop. SkeletonSource reads the files
 * and remembers which ones it touched; the viewer compares their newest write time every 30 frames
 * and loads again when it differs. Setup has to run before the first frame, because it fills the
 * fields that Update, LateUpdate and OnGUI use. Within a frame, input changes the playback state,
 * the pose and bone overlay are rebuilt from it, and the panel is drawn.
 */
using System.CommandLine;
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Desktop;
using Engine.ImmediateGui;
using Engine.Rendering;
using Engine.Skeletons;

namespace Client;

/// <summary>
/// <c>view FILE [ASSET]</c>: a window on one skeleton for content authors. FILE is a ".skeleton" file (its atlas and
/// sheet beside it, as the content build reads them) or a bundle file with the skeleton's asset name. The panel lists
/// the animations and skins, plays, pauses and scrubs (Space, Left and Right too), shows bones (B) and slot names (N)
/// and the events as they fire; the file is read again when it (or its atlas or sheet) changes, and a faulty save is
/// shown with its JSON path while the last good one stays on screen.
/// </summary>
public static class SkeletonViewCommand
{
    public static Command Create()
    {
        var file = new Argument<string>("FILE") { Description = "A .skeleton file, or a bundle file." };
        var asset = new Argument<string?>("ASSET") { Description = "In a bundle: the skeleton's asset name (its end is enough).", Arity = ArgumentArity.ZeroOrOne };
        var animation = new Option<string?>("--animation") { Description = "Animation to start with (default: the first)." };
        var skin = new Option<string?>("--skin") { Description = "Skin to start with." };
        var time = new Option<float?>("--time") { Description = "Start paused at this time (seconds)." };
        var bones = new Option<bool>("--bones") { Description = "Show bones and slot names from the start." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write what the window shows to this PNG after a few frames, then exit." };
        var frames = new Option<int>("--frames") { Description = "With --screenshot: frames to run first (default 20).", DefaultValueFactory = _ => 20 };
        var command = new Command("view", "Look at a skeleton: play its animations and skins; reloads when the file changes.");
        command.Arguments.Add(file);
        command.Arguments.Add(asset);
        command.Options.Add(animation);
        command.Options.Add(skin);
        command.Options.Add(time);
        command.Options.Add(bones);
        command.Options.Add(screenshot);
        command.Options.Add(frames);
        // Frames are raised to at least 1, so "--frames 0" or a negative count still runs one
        // frame for the screenshot.
        command.SetAction(parse => Run(parse.GetValue(file)!, parse.GetValue(asset), parse.GetValue(animation), parse.GetValue(skin),
            parse.GetValue(time), parse.GetValue(bones), parse.GetValue(screenshot), Math.Max(1, parse.GetValue(frames))));
        return command;
    }

    /// <summary>
    /// Returns 2 when the file does not exist, 1 when it cannot be loaded or the screenshot was not
    /// written, 3 when no window opens, and 0 otherwise.
    /// </summary>
    public static int Run(string file, string? assetName, string? animation, string? skin, float? time, bool bones, string? screenshot, int frames = 20)
    {
        if (!File.Exists(file))
        {
            Console.Error.WriteLine($"view: no file {Path.GetFullPath(file)}");
            return Program.ExitRefused;
        }
        // Disposal runs in reverse order of declaration, so the host below is closed before the
        // runtime it was built on.
        using var runtime = new EngineRuntime(new RuntimeSettings());
        var source = new SkeletonSource(file, assetName);
        // The first load must succeed, since there is no earlier skeleton to keep showing; only
        // later loads may fail and leave a message in the window.
        var (loaded, error) = source.Load();
        if (loaded is null)
        {
            Console.Error.WriteLine("view: " + error);
            return Program.ExitFailed;
        }
        var camGo = new SceneObject("Camera");
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = new Color(0.16f, 0.17f, 0.2f, 1f);
        var view = new SceneObject("Viewer").AddComponent<SkeletonViewer>();
        view.Setup(source, loaded, cam, animation, skin, time, bones);
        using var host = new DesktopHost(runtime) { Title = "Skeleton: " + Path.GetFileName(file) };
        if (!ClientApp.TryOpen(host, ["播放 暫停"])) return Program.ExitNoDisplay;
        Console.WriteLine($"view: showing {source.FullPath}");
        // Without a screenshot path no frame limit is passed and the frames argument has no
        // effect.
        host.Run(maxFrames: screenshot is null ? null : frames, screenshotPath: screenshot);
        if (screenshot is not null)
        {
            if (!host.ScreenshotWritten)
            {
                Console.Error.WriteLine($"view: screenshot not written: {Path.GetFullPath(screenshot)}");
                return Program.ExitFailed;
            }
            Console.WriteLine($"view: {Path.GetFullPath(screenshot)}");
        }
        return 0;
    }

    /// <summary>Where the skeleton comes from, read again on demand.</summary>
    private sealed class SkeletonSource(string file, string? assetName)
    {
        public string FullPath { get; } = Path.GetFullPath(file);
        /// <summary>
        /// Refilled by each Load. A path is added before its file is read, so an atlas or sheet
        /// that is missing or faulty is already watched, and saving it triggers the next attempt.
        /// </summary>
        private readonly List<string> _watched = [];

        // The newest write time of the files it was read from, so a change to any of them reloads.
        public DateTime Stamp()
        {
            // Remains the result if none of the watched files exists. A missing file is skipped,
            // because the system reports a placeholder time for it instead of failing.
            var t = DateTime.MinValue;
            foreach (var f in _watched)
            {
                try { if (File.Exists(f)) t = Max(t, File.GetLastWriteTimeUtc(f)); }
                catch (IOException) { }
            }
            return t;
        }

        private static DateTime Max(DateTime a, DateTime b) => a > b ? a : b;

        /// <summary>
        /// Gives either an asset and no error, or no asset and the message. The exception kinds
        /// listed in the catch become that message; others pass through to the caller.
        /// </summary>
        public (SkeletonDataAsset? asset, string? error) Load()
        {
            _watched.Clear();
            _watched.Add(FullPath);
            try
            {
                // The extension alone decides the route, in any letter case; the asset name is
                // used only for a bundle.
                return FullPath.EndsWith(".skeleton", StringComparison.OrdinalIgnoreCase) ? (FromSource(), null) : (FromBundle(), null);
            }
            catch (Exception e) when (e is BundleFormatException or IOException or JsonException or InvalidOperationException or UnauthorizedAccessException)
            {
                return (null, e.Message);
            }
        }

        // The file, its atlas table and sheet, put together as the content build does.
        private SkeletonDataAsset FromSource()
        {
            // These bytes go into the payload unchanged; the parse below only looks up the atlas
            // name, accepting comments and trailing commas on the way.
            var json = File.ReadAllBytes(FullPath);
            string? atlasName;
            using (var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }))
                atlasName = doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("atlas", out var a) && a.ValueKind == JsonValueKind.String ? a.GetString() : null;
            if (string.IsNullOrEmpty(atlasName)) throw new InvalidOperationException($"{FullPath}: $.atlas: names no sprite atlas");
            var folder = Path.GetDirectoryName(FullPath)!;
            // The atlas name is taken relative to the skeleton's own folder, and so is the sheet
            // name found in the table.
            var tablePath = Path.Combine(folder, atlasName);
            _watched.Add(tablePath);
            // Unlike the skeleton, the table is parsed as strict JSON. A "texture" that is a
            // number makes GetString throw InvalidOperationException, which Load reports; a
            // missing or empty one is caught by the check below.
            var table = File.ReadAllBytes(tablePath);
            string? sheet;
            using (var doc = JsonDocument.Parse(table))
                sheet = doc.RootElement.TryGetProperty("texture", out var t) ? t.GetString() : null;
            if (string.IsNullOrEmpty(sheet)) throw new InvalidOperationException($"{tablePath}: names no \"texture\"");
            var sheetPath = Path.Combine(folder, sheet);
            _watched.Add(sheetPath);
            // The payloads nest: the table and sheet form the atlas payload, which is then joined
            // with the skeleton's JSON.
            var payload = SkeletonPayload.Write(json, SpriteAtlasPayload.Write(table, File.ReadAllBytes(sheetPath)));
            return SkeletonDataAsset.FromPayload(payload, Path.GetFileNameWithoutExtension(FullPath));
        }

        private SkeletonDataAsset FromBundle()
        {
            var bytes = File.ReadAllBytes(FullPath);
            // A packed store's bundles are scrambled on disk; a bundle written straight is read as it is.
            if (bytes.Length < 4 || !bytes.AsSpan(0, 4).SequenceEqual(BundleArchive.Magic)) bytes = Shell.Boot.PackTool.SimpleEncrypt(bytes);
            // From here the bundle is unloaded in the finally block, whether a skeleton is
            // returned or an exception is thrown.
            var bundle = AssetBundle.LoadFromMemory(bytes) ?? throw new InvalidOperationException($"{FullPath}: not a bundle");
            try
            {
                var names = bundle.GetAllAssetNames();
                // Serves as the default choice and as the list in the error message; a requested
                // name is searched among all the asset names instead.
                var skeletons = names.Where(n => n.EndsWith(".skeleton", StringComparison.OrdinalIgnoreCase)).ToList();
                // The first name in the bundle's order that equals or ends with the request wins,
                // with letter case respected. The end need not begin at a slash: "hero.skeleton"
                // matches "a/hero.skeleton" and also "a/superhero.skeleton".
                var name = assetName is null ? skeletons.FirstOrDefault() : names.FirstOrDefault(n => n == assetName || n.EndsWith("/" + assetName, StringComparison.Ordinal) || n.EndsWith(assetName, StringComparison.Ordinal));
                if (name is null)
                    throw new InvalidOperationException($"{FullPath}: no skeleton {assetName}; it has {(skeletons.Count == 0 ? "none" : string.Join(", ", skeletons))}");
                // The name may belong to an asset of another type, since a requested name is not
                // limited to the ".skeleton" ones; that ends in this error.
                return bundle.LoadAsset<SkeletonDataAsset>(name) ?? throw new InvalidOperationException($"{FullPath}: {name} is not a skeleton");
            }
            finally { bundle.Unload(false); }
        }
    }

    private sealed class SkeletonViewer : Behaviour
    {
        private SkeletonSource _source = null!;
        private SkeletonPlayer _player = null!;
        private Camera _camera = null!;
        private MeshFilter _overlay = null!;
        /// <summary>
        /// Both lists are rebuilt by Show, so the panel offers what the skeleton on screen
        /// contains.
        /// </summary>
        private string[] _animations = [];
        private string[] _skins = [];
        /// <summary>
        /// The choices are kept as names, not objects, because a reload replaces the skeleton data;
        /// Show looks them up again. A null _skin stands for the default skin, and a null _error
        /// means the last load worked.
        /// </summary>
        private string? _animation, _skin, _error;
        private bool _playing = true, _loop = true, _bones, _names;
        private float _speed = 1f;
        private DateTime _stamp;
        private readonly List<string> _fired = [];

        /// <summary>
        /// Call once, after the source has loaded, since the stamp taken at the end depends on the
        /// paths that Load recorded.
        /// </summary>
        public void Setup(SkeletonSource source, SkeletonDataAsset asset, Camera camera, string? animation, string? skin, float? time, bool bones)
        {
            _source = source;
            _camera = camera;
            _bones = _names = bones;
            var go = new SceneObject("Skeleton");
            _player = go.AddComponent<SkeletonPlayer>();
            // Attached before Show starts the first animation. Zero integers and null strings are
            // left out of the line.
            _player.animationEvent += (t, e) => Fired($"{t.trackTime:0.00}s {e.name}" + (e.intValue != 0 ? $" {e.intValue}" : "") + (e.stringValue is { } s ? $" \"{s}\"" : ""));
            var overlayGo = new SceneObject("Bones");
            overlayGo.transform.position = new Vector3(0, 0, -1);
            _overlay = overlayGo.AddComponent<MeshFilter>();
            _overlay.sharedMesh = new Mesh();
            var r = overlayGo.AddComponent<MeshRenderer>();
            // The texture is plain white so that the overlay's vertex colours appear unaltered.
            r.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { mainTexture = White() };
            r.sortingOrder = 10;
            Show(asset, animation, skin);
            // A start time applies only if an animation is playing on track 0; without one the
            // viewer stays in the playing state.
            if (time is { } t && _player.GetCurrent(0) is { } cur)
            {
                _playing = false;
                cur.trackTime = t;
            }
            // Runs after the start time is set, so the camera is fitted to the pose that will be
            // seen.
            Frame();
            _stamp = source.Stamp();
        }

        private void Fired(string what)
        {
            _fired.Add(what);
            // Keeps the latest eight: a ninth entry pushes out the oldest.
            if (_fired.Count > 8) _fired.RemoveAt(0);
        }

        private static Texture2D White()
        {
            var t = new Texture2D(2, 2) { name = "white" };
            for (int y = 0; y < 2; y++) for (int x = 0; x < 2; x++) t.SetPixel(x, y, new Color32(255, 255, 255, 255));
            t.Apply();
            return t;
        }

        /// <summary>
        /// Puts an asset on the player for both the first load and each reload. Names that the new
        /// data lacks are replaced: the skin by the default, the animation by the first in the
        /// sorted list, or by null if there is none.
        /// </summary>
        private void Show(SkeletonDataAsset asset, string? animation, string? skin)
        {
            var old = _player.skeletonDataAsset;
            _player.skeletonDataAsset = asset;
            _player.initialSkinName = skin;
            _player.Initialize(overwrite: true);
            // The old asset is destroyed only once the player has been initialised with the new
            // one, and not when both are the same object.
            if (old is not null && !ReferenceEquals(old, asset)) Destroy(old);
            var data = asset.skeletonData;
            _animations = [.. data.animations.Select(a => a.name).Order(StringComparer.Ordinal)];
            _skins = [.. data.skins.Select(s => s.name)];
            _skin = skin is not null && data.FindSkin(skin) is not null ? skin : null;
            Play(animation is not null && data.FindAnimation(animation) is not null ? animation : _animations.FirstOrDefault());
        }

        /// <summary>
        /// Starts the animation anew on track 0, the one track this viewer uses, and empties the
        /// event list so it shows only events of this run. It leaves the paused state as it is.
        /// </summary>
        private void Play(string? animation)
        {
            _animation = animation;
            _fired.Clear();
            if (animation is null) _player.ClearTrack(0);
            else _player.SetAnimation(0, animation, _loop);
        }

        /// <summary>
        /// Fits the camera to the figure. Only Setup calls it, so a reload leaves the view where it
        /// was.
        /// </summary>
        private void Frame()
        {
            // The mesh is read straight after, so the pose has to be applied first; if it has no
            // vertices the camera keeps its starting place.
            _player.ApplyPose();
            var mesh = _player.mesh;
            if (mesh is null || mesh.vertexCount == 0) return;
            var b = mesh.bounds;
            // Frame the setup-size figure with a margin, leaving the left panel free.
            float h = Math.Max(b.max.Y - b.min.Y, (b.max.X - b.min.X) * 0.6f);
            // The size is half the visible height. A figure 2 wide and 4 high gives h = max(4,
            // 1.2) = 4 and size 3, so 6 units are visible; one 10 wide and 2 high gives h = 6 and
            // size 4.5. The lower limit keeps a flat figure from giving size 0.
            _camera.orthographicSize = Math.Max(0.1f, h * 0.75f);
            var c = (b.min + b.max) * 0.5f;
            // Moving the camera left puts the figure right of centre, clear of the panel: at size
            // 3 the shift is 1.05 units.
            _camera.transform.position = new Vector3(c.X - _camera.orthographicSize * 0.35f, c.Y, -10);
        }

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Space)) _playing = !_playing;
            if (Input.GetKeyDown(KeyCode.B)) _bones = !_bones;
            if (Input.GetKeyDown(KeyCode.N)) _names = !_names;
            if (Input.GetKeyDown(KeyCode.LeftArrow)) Scrub(-1f / 30f);
            if (Input.GetKeyDown(KeyCode.RightArrow)) Scrub(1f / 30f);
            // A time scale of 0 stops the player from advancing by itself, while scrubbing can
            // still set the track time directly.
            _player.timeScale = _playing ? _speed : 0f;
            if (Time.frameCount % 30 == 0) Reload();
        }

        protected override void LateUpdate()
        {
            // Paused or scrubbed, the player posed before this frame's scrub: pose again so the picture is current.
            _player.ApplyPose();
            // Comes after the pose, because the wedges are built from the bones' world positions.
            BuildOverlay();
        }

        /// <summary>
        /// Pauses and moves the track time, stopping at 0: from 0.02 s, a step of 1/30 s back gives
        /// 0. There is no upper limit here; the panel wraps or caps the time it displays.
        /// </summary>
        private void Scrub(float by)
        {
            _playing = false;
            if (_player.GetCurrent(0) is { } t) t.trackTime = Math.Max(0f, t.trackTime + by);
        }

        private void Reload()
        {
            var stamp = _source.Stamp();
            // Any difference counts, not just a newer time, so putting an older copy of a file in
            // place also reloads.
            if (stamp == _stamp) return;
            // Recorded before loading, so a faulty save is not read again while the stamp stays
            // the same.
            _stamp = stamp;
            // Saved now because Show restarts the animation; it is put back once the new asset is
            // playing.
            float time = _player.GetCurrent(0)?.trackTime ?? 0f;
            var (asset, error) = _source.Load();
            _error = error;
            if (asset is null) return;
            Show(asset, _animation, _skin);
            if (_player.GetCurrent(0) is { } t) t.trackTime = time;
        }

        // Bones as thin wedges from origin to tip (a small cross for those without length), IK targets included.
        private void BuildOverlay()
        {
            // With bones switched off the mesh is cleared, otherwise the last overlay would stay
            // on screen.
            var mesh = _overlay.sharedMesh!;
            var sk = _player.skeleton;
            if (!_bones || sk is null) { mesh.Clear(); return; }
            var verts = new List<Vector3>();
            var cols = new List<Color32>();
            var tris = new List<int>();
            // Tied to the view size, so wedges look equally thick for small and large skeletons:
            // half a wedge's base is 0.6% of the visible height, or 4.5 pixels in a 750 pixel
            // window.
            float w = _camera.orthographicSize * 0.012f;
            foreach (var bone in sk.bones)
            {
                var o = new Vector2(bone.worldX, bone.worldY);
                float len = bone.data.length;
                // A bone without length gets a short tip to its right, because a zero direction
                // could not be normalised for the wedge's sides.
                var tip = len > 0 ? bone.LocalToWorld(len, 0) : o + new Vector2(w * 3, 0);
                var dir = tip - o;
                var n = Vector2.Normalize(new Vector2(-dir.Y, dir.X)) * w;
                Color32 col = len > 0 ? new Color32(255, 200, 40, 220) : new Color32(120, 220, 255, 220);
                // Index of this bone's first vertex. Each bone adds seven: three for the wedge,
                // then four for a square around its origin, so the second bone starts at 7.
                int i = verts.Count;
                verts.Add(new Vector3(o + n, 0)); verts.Add(new Vector3(o - n, 0)); verts.Add(new Vector3(tip, 0));
                verts.Add(new Vector3(o + new Vector2(-w, -w) * 1.5f, 0)); verts.Add(new Vector3(o + new Vector2(w, -w) * 1.5f, 0));
                verts.Add(new Vector3(o + new Vector2(w, w) * 1.5f, 0)); verts.Add(new Vector3(o + new Vector2(-w, w) * 1.5f, 0));
                for (int k = 0; k < 7; k++) cols.Add(col);
                // One triangle for the wedge and two for the square, which share the corners i + 3
                // and i + 5.
                tris.AddRange([i, i + 1, i + 2, i + 3, i + 4, i + 5, i + 5, i + 6, i + 3]);
            }
            mesh.vertices = [.. verts];
            mesh.colors32 = [.. cols];
            // All coordinates are zero, which is enough for a texture of one colour; the array
            // only has to match the vertex count.
            mesh.uv = new Vector2[verts.Count];
            mesh.triangles = [.. tris];
        }

        /// <summary>
        /// Draws the panel from top to bottom with y as a running position, so longer lists push
        /// the later controls down. Each button acts at the moment it is drawn. Slot names come
        /// first, so the panel is drawn over them.
        /// </summary>
        protected override void OnGUI()
        {
            var sk = _player.skeleton;
            if (_names && sk is not null)
            {
                foreach (var slot in sk.slots)
                {
                    // A slot with nothing attached shows no picture, so its name is left out.
                    if (slot.attachment is null) continue;
                    var p = _camera.WorldToScreenPoint(new Vector3(slot.bone.worldX, slot.bone.worldY, 0));
                    Gui.Label(new Rect(p.X + 4, p.Y - 10, 160, 20), slot.data.name);
                }
            }

            Gui.Box(new Rect(8, 8, 250, Screen.height - 16), "");
            float y = 16;
            Gui.Label(new Rect(16, y, 240, 22), Path.GetFileName(_source.FullPath));
            y += 28;
            Gui.Label(new Rect(16, y, 240, 22), "Animations");
            y += 24;
            foreach (var a in _animations)
            {
                if (Gui.Button(new Rect(16, y, 234, 24), (a == _animation ? "▶ " : "") + a)) Play(a);
                y += 26;
            }
            y += 8;
            Gui.Label(new Rect(16, y, 240, 22), "Skins");
            y += 24;
            foreach (var s in _skins)
            {
                bool current = (_skin ?? "default") == s;
                if (Gui.Button(new Rect(16, y, 234, 24), (current ? "● " : "") + s) && sk is not null)
                {
                    // The skin changes on the live skeleton without going through Show, so the
                    // animation and its time carry on. The slots return to their setup pose only
                    // after the new skin is in place.
                    _skin = s;
                    sk.SetSkin(s);
                    sk.SetSlotsToSetupPose();
                }
                y += 26;
            }
            y += 8;
            if (Gui.Button(new Rect(16, y, 74, 24), _playing ? "Pause" : "Play")) _playing = !_playing;
            if (Gui.Button(new Rect(96, y, 36, 24), "<")) Scrub(-1f / 30f);
            if (Gui.Button(new Rect(136, y, 36, 24), ">")) Scrub(1f / 30f);
            // Speed moves by halves and doubles between 0.125 and 8, three steps either way from
            // 1.
            if (Gui.Button(new Rect(176, y, 36, 24), "-")) _speed = Math.Max(0.125f, _speed / 2f);
            if (Gui.Button(new Rect(214, y, 36, 24), "+")) _speed = Math.Min(8f, _speed * 2f);
            y += 30;
            bool loop = Gui.Toggle(new Rect(16, y, 74, 22), _loop, "Loop");
            // Looping is handed over when an animation is set, so a change takes effect by
            // starting the current one again.
            if (loop != _loop) { _loop = loop; Play(_animation); }
            _bones = Gui.Toggle(new Rect(96, y, 74, 22), _bones, "Bones");
            _names = Gui.Toggle(new Rect(176, y, 74, 22), _names, "Slots");
            y += 28;

            var cur = _player.GetCurrent(0);
            float duration = cur?.animation?.duration ?? 0f;
            // Track time can run past the end: at 2.5 s in a 1 s animation, a looping track shows
            // 0.5 and one without looping shows 1.
            float t = cur is null ? 0f : cur.loop && duration > 0 ? cur.trackTime % duration : Math.Min(cur.trackTime, duration);
            Gui.Label(new Rect(16, y, 240, 22), $"{t:0.000} / {duration:0.000} s   ×{_speed:0.###}");
            y += 24;
            // The bar scrubs: a click puts the animation at that point.
            var bar = new Rect(16, y, 234, 16);
            if (Gui.Button(bar, "") && cur is not null && duration > 0)
            {
                _playing = false;
                // The pointer's share of the bar becomes the same share of the duration: the bar
                // begins at 16 and is 234 wide, so x = 133 gives one half.
                cur.trackTime = Math.Clamp((Input.mousePosition.X - bar.x) / bar.width, 0f, 1f) * duration;
            }
            // The filled part shows progress; a duration of 0 gives width 0 and avoids dividing by
            // it.
            Gui.Box(new Rect(bar.x, bar.y, duration > 0 ? bar.width * t / duration : 0, bar.height), "");
            y += 26;
            Gui.Label(new Rect(16, y, 240, 22), "Events");
            y += 22;
            foreach (var f in _fired)
            {
                Gui.Label(new Rect(24, y, 232, 20), f);
                y += 20;
            }
            if (_error is not null)
            {
                // The colour is shared by later GUI drawing, so it is restored after the message.
                var keep = Gui.color;
                Gui.color = new Color(1f, 0.45f, 0.4f, 1f);
                Gui.Label(new Rect(270, Screen.height - 60, Screen.width - 280, 50), "not reloaded: " + _error);
                Gui.color = keep;
            }
        }
    }
}
