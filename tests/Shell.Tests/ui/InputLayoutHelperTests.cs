/*
 * Checks the text limiter that counts wide characters double, the two components that fit a
 * rectangle to its canvas, and the atlas binder. The limiter is tested both as the plain function
 * Cut and as a component attached to an input field. Layout tests build a scene with Canvas and
 * Box, add the component, run a frame so that it can act, and then read the rectangle.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Shell.UI;

namespace Shell.Tests.UI;

[Collection("Runtime")]
public sealed class InputLayoutHelperTests
{
    /// <summary>
    /// Cutting stops at the first character that does not fit. With limit 5, "ab中文c" weighs 1 + 1 +
    /// 2 = 4; 文 would make 6, so the result is "ab中" even though the c alone would have fitted. In
    /// ASCII mode a literal "?" also weighs 2. An emoji is kept or dropped as a whole, never split
    /// between its two chars. Limit 0 means no limit, and an undefined split type gives an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData(SplitType.ASCII, 5, "ab中文c", "ab中")]
    [InlineData(SplitType.ASCII, 4, "a?b", "a?b")]
    [InlineData(SplitType.ASCII, 3, "a?bc", "a?")]
    [InlineData(SplitType.UTF8, 4, "中文字", "中文")]
    [InlineData(SplitType.UTF8, 4, "abcdef", "abcd")]
    [InlineData(SplitType.Unicode, 3, "éa中", "éa")]
    [InlineData(SplitType.Unicode, 6, "ÿĀĀ", "ÿĀĀ")]
    [InlineData(SplitType.GB, 3, "a中b", "a中")]
    [InlineData(SplitType.ASCII, 3, "a😀b", "a😀")]
    [InlineData(SplitType.ASCII, 2, "a😀", "a")]
    [InlineData(SplitType.ASCII, 0, "no limit at all", "no limit at all")]
    [InlineData((SplitType)9, 5, "abc", "")]
    public void Wide_characters_count_double_against_the_limit(SplitType type, int limit, string text, string expected)
        => Assert.Equal(expected, InputLengthLimit.Cut(text, limit, type));

    [Fact]
    public void The_limit_cuts_what_is_typed_into_its_field_and_utf8_weighing_logs_the_bytes()
    {
        using var rt = new ShellRuntime();
        var go = new SceneObject("Name");
        go.AddComponent<RectTransform>();
        var field = go.AddComponent<InputField>();
        // Set before the frame in which the limiter takes it over as limieCount.
        field.characterLimit = 4;
        var limit = go.AddComponent<InputLengthLimit>();
        limit.m_SplitType = SplitType.UTF8;
        rt.Runner.Frame();
        Assert.Equal(4, limit.limieCount);
        Assert.Same(field, limit.input);

        // Three characters are within a plain count of 4, so the cut comes from the weights: 2 + 2
        // fills the limit and the third would make 6.
        field.text = "中文字";
        Assert.Equal("中文", field.text);
        // The log shows the whole text in brackets, then the three UTF-8 bytes of its first
        // character, 中 (E4 B8 AD), in binary.
        Assert.Contains("[中文字]11100100  10111000  10101101  ", rt.Infos);
        Assert.Contains("字节数=3", rt.Infos);
    }

    /// <summary>
    /// Sets the static screen size and hands the runner to the caller, who must dispose it.
    /// </summary>
    private static (HeadlessRunner run, RectTransform canvas) Canvas(int w, int h)
    {
        var run = new HeadlessRunner();
        Screen.width = w;
        Screen.height = h;
        var go = new SceneObject("Canvas");
        var rt = go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>().screenMatchMode = ScreenMatchMode.Expand;
        return (run, rt);
    }

    /// <summary>
    /// The anchors keep their defaults; sizeDelta is the actual size only while both anchors
    /// coincide.
    /// </summary>
    private static RectTransform Box(Transform parent, Vector2 size, Vector2 position)
    {
        var go = new SceneObject("Box");
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// The larger of the two ratios is used, so the box covers the canvas and may overflow it. For
    /// 2000 x 500 the ratios are 1334/2000 = 0.667 and 750/500 = 1.5, giving 3000 x 750. A box with
    /// a zero side has no usable ratio and keeps its size.
    /// </summary>
    [Theory]
    [InlineData(1334, 750, 1000, 1000, 1334, 1334)]
    [InlineData(1334, 750, 2000, 500, 3000, 750)]
    [InlineData(1334, 750, 0, 500, 0, 500)]
    public void Full_screen_covers_the_canvas_keeping_the_aspect(int sw, int sh, float w, float h, float ew, float eh)
    {
        var (run, canvas) = Canvas(sw, sh);
        using var _ = run;
        var box = Box(canvas, new Vector2(w, h), Vector2.Zero);
        box.sceneObject.AddComponent<RectFullScreen>();
        run.Frame();
        Assert.Equal(new Vector2(ew, eh), box.rect.size);
    }

    [Fact]
    public void Auto_size_scales_position_and_size_from_the_reference_screen()
    {
        // A 2668 x 750 screen with the scaler matching width or height: canvas 2668 x 750 (expand keeps the height).
        var (run, canvas) = Canvas(2668, 750);
        using var _ = run;
        var box = Box(canvas, new Vector2(100, 50), new Vector2(200, -30));
        box.sceneObject.AddComponent<RectAutoSizePercent>();
        run.Frame();
        Assert.Equal(new Vector2(2668, 750), canvas.rect.size);
        // Each axis scales by itself against 1334 x 750: 2668/1334 = 2 doubles x and width, while
        // 750/750 = 1 leaves y and height alone.
        Assert.Equal(new Vector2(400, -30), box.anchoredPosition);
        Assert.Equal(new Vector2(200, 50), box.rect.size);
    }

    [Fact]
    public void The_atlas_binder_hands_out_its_atlas()
    {
        using var run = new HeadlessRunner();
        var binder = new SceneObject("Binder").AddComponent<SpriteAtlasBinder>();
        Assert.Null(binder.GetAtlas());
        var atlas = new SpriteAtlas(new Texture2D(4, 4), []);
        binder.binderAtlas = atlas;
        Assert.Same(atlas, binder.GetAtlas());
    }
}
