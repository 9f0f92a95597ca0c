/*
 * Builds a start scene wholly in code, with sprite textures computed pixel by pixel. Build sets up
 * the camera, backdrop and event system, then attaches BootPrompt to the shared notice tip. From
 * there BootPrompt's routine drives the scene, asking and reporting in an endless loop. Texts has
 * to list whatever that routine displays.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Shell.Boot;
using Shell.Core;

namespace Client;

/// <summary>
/// The boot scene until the launch sequence takes over: a small side-view backdrop drawn with sprites,
/// the notice tip asking about an update, and the console overlay switched on.
/// </summary>
public static class BootScene
{
    /// <summary>
    /// Repeats the literals Prompt shows; text added there belongs here too, or its glyphs are not
    /// requested up front.
    /// </summary>
    private static readonly string[] OwnTexts = { "取消", "12.5MB", "更新完成", "已取消更新" };

    /// <summary>Every text the scene can show, so the font can load their glyphs up front.</summary>
    public static IEnumerable<string> Texts()
    {
        // Both ends count, temp1 to temp17; Prompt itself uses temp6, temp7 and temp8.
        for (int i = 1; i <= 17; i++) yield return LanguageManager.get("temp" + i);
        foreach (var t in OwnTexts) yield return t;
        yield return "关闭日志";
        yield return "Debug LogInfo Clear Collapse FPS";
    }

    public static void Build()
    {
        var camGo = new SceneObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 3.75f;
        cam.backgroundColor = new Color(0.42f, 0.66f, 0.9f);

        Backdrop();
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        fpsPrint.setOpenError();
        var tip = UINoticeTip.Instance;
        // The tip needs its UI object before BootPrompt is added, because the prompt's routine
        // shows the tip.
        tip.UIGameObject = EngineObject.Instantiate(NoticeTipTemplate.Build());
        tip.sceneObject.AddComponent<BootPrompt>();
        EngineLog.Log("boot scene ready");
    }

    // Hills, a sun and a row of trees: enough sprites at different orders to show the drawing path.
    private static void Backdrop()
    {
        var disc = Disc(64);
        var block = Block(16);
        Add("Sun", Sprite.Create(disc, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 40), new Vector3(4.6f, 2.4f, 5), new Color(1f, 0.9f, 0.45f), -10);
        // Centres run from x = -8 to 8 in steps of 4, and green alternates between 0.55 and 0.60.
        for (int i = 0; i < 5; i++)
            Add("Hill" + i, Sprite.Create(disc, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 12), new Vector3(-8 + i * 4, -4.2f, 3),
                new Color(0.3f, 0.55f + 0.05f * (i % 2), 0.3f), -5);
        // The pivot is the top edge, so the surface lies at y = -2.6. Trees use a bottom pivot at
        // the same height; move both together.
        Add("Ground", Sprite.Create(block, new Rect(0, 0, 16, 16), new Vector2(0.5f, 1f), 1), new Vector3(0, -2.6f, 0), new Color(0.45f, 0.33f, 0.2f), 0)
            .transform.localScale = new Vector3(1.2f, 0.08f, 1);
        for (int i = 0; i < 9; i++)
        {
            var tree = Add("Tree" + i, Sprite.Create(disc, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0f), 70), new Vector3(-6.4f + i * 1.6f, -2.6f, 0),
                new Color(0.15f, 0.4f + 0.04f * (i % 3), 0.2f), 1);
            tree.flipX = i % 2 == 1;
        }
    }

    /// <summary>
    /// Returns the renderer so callers can go on to scale or flip the sprite.
    /// </summary>
    private static SpriteRenderer Add(string name, Sprite sprite, Vector3 at, Color color, int order)
    {
        var go = new SceneObject(name);
        go.transform.position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.color = color;
        r.sortingOrder = order;
        return r;
    }

    private static Texture2D Disc(int size)
    {
        var t = new Texture2D(size, size) { name = "disc" };
        // Serves as both centre and radius: 31.5 for size 64. Size must exceed 1, or the division
        // below is by zero.
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                // Opaque up to d = 0.875, then fading to 0 at the rim; d = 0.9375 gives 0.5,
                // stored as 127. The clamp keeps corners, where d > 1, transparent.
                byte a = (byte)(Math.Clamp((1 - d) * 8, 0, 1) * 255);
                // Darkens as y grows: 255 at row 0, 196 at row 63 of 64.
                byte shade = (byte)(255 - Math.Clamp((int)(y * 60 / size), 0, 60));
                t.SetPixel(x, y, new Color32(shade, shade, shade, a));
            }
        t.Apply();
        return t;
    }

    private static Texture2D Block(int size)
    {
        var t = new Texture2D(size, size) { name = "block" };
        // Every fourth diagonal is slightly darker.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, (x + y) % 4 == 0 ? new Color32(220, 220, 220, 255) : new Color32(255, 255, 255, 255));
        t.Apply();
        return t;
    }

    /// <summary>Asks the update question, and after an answer shows the outcome for a moment.</summary>
    private sealed class BootPrompt : Behaviour
    {
        protected override void Start() => StartRoutine(Prompt());

        private IEnumerator Prompt()
        {
            var tip = UINoticeTip.Instance;
            while (true)
            {
                tip.ShowTwoButtonTip(LanguageManager.get("temp6"), string.Format(LanguageManager.get("temp7"), "12.5MB"),
                    LanguageManager.get("temp8"), "取消", () => EngineLog.Log("update accepted"), () => EngineLog.Log("update declined"));
                yield return tip.WaitForResponse();
                // Read only after the wait, when the click is known; any index but 0 counts as
                // declined.
                bool accepted = UINoticeTip.LastClickIndex == 0;
                tip.ShowOneButtonTip(LanguageManager.get("temp6"), accepted ? "更新完成" : "已取消更新", LanguageManager.get("temp8"), null);
                // The outcome stays up until it is answered, then the loop asks again.
                yield return tip.WaitForResponse();
            }
        }
    }
}
