/*
 * Builds the scene that the draw-path and window benchmarks time. Both make a HeadlessRunner first
 * and then call Camera; just the loaded variant goes on to Populate, so the gap between the two
 * results is the cost of the sprites and labels. Nothing is returned or kept here: callers reach
 * the objects through the engine.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Bench.Rendering;

/// <summary>The measured scene: a camera, 2,000 sprites in four textures over the view, 200 UI text labels.</summary>
internal static class BenchScene
{
    public const int Sprites = 2000;
    public const int Labels = 200;

    public static void Camera()
    {
        var go = new SceneObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        go.AddComponent<Camera>().orthographicSize = 3.75f;
    }

    public static void Populate()
    {
        // The fixed seed gives the same positions on every run, so timings compare the same
        // picture.
        var rnd = new Random(7);
        var textures = new Texture2D[4];
        for (int t = 0; t < textures.Length; t++)
        {
            textures[t] = new Texture2D(32, 32);
            for (int y = 0; y < 32; y++)
                for (int x = 0; x < 32; x++)
                    textures[t].SetPixel(x, y, new Color32((byte)(x * 8), (byte)(y * 8), (byte)(60 * t), 255));
            textures[t].Apply();
        }
        for (int i = 0; i < Sprites; i++)
        {
            var go = new SceneObject("s" + i);
            go.transform.position = new Vector3((float)(rnd.NextDouble() * 13 - 6.5), (float)(rnd.NextDouble() * 7 - 3.5), 0);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = Sprite.Create(textures[i % textures.Length], new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 100);
            // Orders repeat every 7 sprites and textures every 4, so each order mixes all four
            // textures: sprite 9 gets order 2, texture 1 and a flip.
            r.sortingOrder = i % 7;
            r.flipX = i % 3 == 0;
        }
        var canvasGo = new SceneObject("Canvas");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        for (int i = 0; i < Labels; i++)
        {
            var go = new SceneObject("label" + i);
            var rt = go.AddComponent<RectTransform>();
            rt.SetParent(canvasGo.transform, false);
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            rt.sizeDelta = new Vector2(160, 24);
            // Eight columns by 25 rows: label 9 lands at (250, 49), label 199 at (1210, 716).
            rt.anchoredPosition = new Vector2(90 + i % 8 * 160, 20 + i / 8 * 29);
            var text = go.AddComponent<Text>();
            text.fontSize = 16;
            text.text = "Lv." + i + " 戰士 Player";
        }
    }
}
