using System.CommandLine;
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.ImmediateGui;
using Engine.Rendering;
using Engine.UI;

namespace Client;

/// <summary>
/// <c>render-card FILE</c>: draws a fixed test card in the window and writes it as PNG, so that a check can
/// look at known pixels: cameras by depth with their clear colours and viewports, sprites by sorting order,
/// a tinted mesh, a canvas label and an immediate-mode GUI box. Layout at the default 1334 × 750 window
/// (100 pixels per world unit, world origin at the centre):
/// <list type="bullet">
/// <item>a green-clearing camera at depth -1 is painted over by the blue main camera at depth 0;</item>
/// <item>a red-clearing camera at depth 1 in the top-right quarter viewport (x ≥ 1000, y &lt; 188) looks far away,
/// where one white unit square shows 25 pixels wide at the viewport's centre (1167, 94);</item>
/// <item>yellow sprite (order 0) covers x 617–717, magenta (order 1) x 642–742, both y 325–425;</item>
/// <item>at x 317–417 a cyan sprite (order 0) hides a black one (order -1) at the same place; below it (y 475–575)
/// an orange sprite mirrored by a negative scale;</item>
/// <item>a green mesh quad covers x 967–1067, y 275–375, and the same quad wound the other way y 425–525; the
/// quadrant picture on a mesh quad right after them covers x 1117–1217, y 275–375;</item>
/// <item>a PNG-decoded quadrant picture at x 67–167, y 125–225 (white, black / grey, orange) and its top-right
/// quadrant alone (black) at x 67–167, y 275–375;</item>
/// <item>white canvas text at the bottom left (x 20–420, y 690–740), a grey GUI box at x 20–220, y 20–80.</item>
/// </list>
/// </summary>
public static class RenderCardCommand
{
    public static Command Create()
    {
        var file = new Argument<string>("FILE") { Description = "Where to write the PNG." };
        var command = new Command("render-card", "Draw the renderer's test card in a window and write it as PNG.");
        command.Arguments.Add(file);
        command.SetAction(parse => Run(parse.GetValue(file)!));
        return command;
    }

    public static int Run(string file)
    {
        using var runtime = new EngineRuntime(new RuntimeSettings());
        Build();
        using var host = new DesktopHost(runtime) { Title = "Render card" };
        if (!ClientApp.TryOpen(host, new[] { CardText })) return 3;
        host.Run(maxFrames: 3, screenshotPath: file);
        if (!host.ScreenshotWritten)
        {
            Console.Error.WriteLine($"render card not written: {Path.GetFullPath(file)}");
            return 1;
        }
        Console.WriteLine($"render card: {Path.GetFullPath(file)}");
        return 0;
    }

    private const string CardText = "測試卡 Test card";

    private static void Build()
    {
        Cam("Under", depth: -1, new Color(0, 1, 0, 1), new Rect(0, 0, 1, 1), Vector3.Zero);
        Cam("Main", depth: 0, new Color(0, 0, 1, 1), new Rect(0, 0, 1, 1), Vector3.Zero);
        // Looks far away from the rest, at one square of its own.
        Cam("Corner", depth: 1, new Color(1, 0, 0, 1), new Rect(0.75f, 0.75f, 0.25f, 0.25f), new Vector3(500, 500, 0));

        var white = new Texture2D(16, 16) { name = "white" };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                white.SetPixel(x, y, new Color32(255, 255, 255, 255));
        white.Apply();
        // 16 pixels per unit: one world unit, 100 screen pixels.
        var unit = Sprite.Create(white, new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 16);
        // Magenta is added first so that only the sorting order can put it on top.
        SpriteAt("Magenta", unit, new Vector3(0.25f, 0, 0), new Color(1, 0, 1, 1), 1);
        SpriteAt("Yellow", unit, Vector3.Zero, new Color(1, 1, 0, 1), 0);
        SpriteAt("Cyan", unit, new Vector3(-3, 0, 0), new Color(0, 1, 1, 1), 0);
        SpriteAt("Hidden", unit, new Vector3(-3, 0, 0), new Color(0, 0, 0, 1), -1);
        // Facing left by a negative scale, as side-view characters do.
        SpriteAt("Mirrored", unit, new Vector3(-3, -1.5f, 0), new Color(1, 0.5f, 0, 1), 0).transform.localScale = new Vector3(-1, 1, 1);

        // Seen only by the corner camera: its viewport maps 7.5 world units to 187.5 pixels, so this unit square is
        // 25 pixels wide at the viewport's centre.
        SpriteAt("InCorner", unit, new Vector3(500, 500, 0), Color.white, 0);

        // Four quadrants through a PNG round trip: the picture must keep its top row on top and its left on the left.
        var quadrants = Texture2D.FromImage(Quadrants().EncodeToPNG())!;
        SpriteAt("Quadrants", Sprite.Create(quadrants, new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 16), new Vector3(-5.5f, 2, 0), Color.white, 0);
        // Its top-right quadrant alone, as an atlas entry would cut it.
        SpriteAt("TopRight", Sprite.Create(quadrants, new Rect(8, 0, 8, 8), new Vector2(0.5f, 0.5f), 8), new Vector3(-5.5f, 0.5f, 0), Color.white, 0);

        // The same quad wound both ways: 2D drawing culls no faces.
        MeshAt("Mesh", new Vector3(3, 0, 0), new[] { 0, 1, 2, 2, 1, 3 });
        MeshAt("MeshReversed", new Vector3(3, -1.5f, 0), new[] { 0, 2, 1, 2, 3, 1 });
        // Right after them in the draw order, a mesh with a texture of its own: a skeleton after another one.
        MeshAt("MeshTextured", new Vector3(4.5f, 0, 0), new[] { 0, 1, 2, 2, 1, 3 }, quadrants);

        var canvasGo = new SceneObject("Canvas");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        var labelGo = new SceneObject("Label");
        var rt = labelGo.AddComponent<RectTransform>();
        rt.SetParent(canvasGo.transform, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(400, 50);
        rt.anchoredPosition = new Vector2(20, 10);
        var text = labelGo.AddComponent<Text>();
        text.fontSize = 36;
        text.color = Color.white;
        text.text = CardText;

        new SceneObject("Gui").AddComponent<CardGui>();
    }

    // Top-left white, top-right black, bottom-left grey, bottom-right orange (row 0 is the top row).
    private static Texture2D Quadrants()
    {
        var t = new Texture2D(16, 16) { name = "quadrants" };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                t.SetPixel(x, y, (x < 8, y < 8) switch
                {
                    (true, true) => new Color32(255, 255, 255, 255),
                    (false, true) => new Color32(0, 0, 0, 255),
                    (true, false) => new Color32(128, 128, 128, 255),
                    _ => new Color32(255, 128, 0, 255),
                });
        t.Apply();
        return t;
    }

    private static void MeshAt(string name, Vector3 at, int[] triangles, Texture2D? texture = null)
    {
        var go = new SceneObject(name);
        go.transform.position = at;
        go.AddComponent<MeshFilter>().sharedMesh = new Mesh
        {
            vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0) },
            uv = new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One },
            triangles = triangles,
        };
        go.AddComponent<MeshRenderer>().sharedMaterial = texture is null
            ? new Material(Shader.Find("Sprites/Default")) { color = new Color(0, 1, 0, 1) }
            : new Material(Shader.Find("Sprites/Default")) { mainTexture = texture };
    }

    private static void Cam(string name, float depth, Color clear, Rect viewport, Vector3 at)
    {
        var go = new SceneObject(name);
        go.transform.position = at + new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = 3.75f;
        cam.depth = depth;
        cam.backgroundColor = clear;
        cam.rect = viewport;
    }

    private static SpriteRenderer SpriteAt(string name, Sprite sprite, Vector3 at, Color color, int order)
    {
        var go = new SceneObject(name);
        go.transform.position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.color = color;
        r.sortingOrder = order;
        return r;
    }

    private sealed class CardGui : Behaviour
    {
        protected override void OnGUI() => Gui.Box(new Rect(20, 20, 200, 60), "GUI");
    }
}
