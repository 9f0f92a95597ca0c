/*
 * Tests text entry in an input field: typing, caret movement, selection, clipboard, filtering,
 * password masks and the ways an edit ends. The constructor builds the same scene for each test
 * and routes three of the field's events into lists, so a test can check both the text and the
 * notifications. Click has to come before typing, because the field ignores characters while it
 * has no focus. Key and Type then feed input and run the frames in which the field reads it.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>An input field at screen (100..500, 100..140), focused by a click and fed by scripted keys and characters.</summary>
[Collection("Runtime")]
public sealed class InputFieldTests : IDisposable
{
    private readonly HeadlessRunner run = new();
    private readonly InputField field;
    private readonly List<string> changed = new(), submitted = new(), ended = new();

    public InputFieldTests()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiFixture.Canvas();
        // Anchored at the bottom left with its centre at (300, 630), the 400 x 40 box spans x
        // 100..500 and, counted from the top of the 750 pixel screen, y 100..140.
        var box = UiFixture.Rect(canvas.transform, "Field", Vector2.Zero, Vector2.Zero, new Vector2(400, 40), new Vector2(300, 630));
        box.sceneObject.AddComponent<Image>();
        field = box.sceneObject.AddComponent<InputField>();
        var label = UiFixture.Rect(box, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        field.textComponent = label.sceneObject.AddComponent<Text>();
        field.onValueChanged.AddListener(changed.Add);
        field.onSubmit.AddListener(submitted.Add);
        field.onEndEdit.AddListener(ended.Add);
        UiFixture.Button(canvas.transform, "Elsewhere", new Rect(900, 50, 100, 100));
        run.Frame();
    }

    public void Dispose() => run.Dispose();

    private void Click(float x, float y)
    {
        run.Input.MoveMouse(x, y);
        run.Input.MouseDown();
        run.Frame();
        run.Input.MouseUp();
        run.Frame();
    }

    /// <summary>
    /// Held keys go down before the main key and come up after it, so a shortcut sees its modifier
    /// throughout. The last frame lets the release register, so the same key can be pressed again
    /// in the next call.
    /// </summary>
    private void Key(KeyCode key, params KeyCode[] held)
    {
        foreach (var h in held) run.Input.Press(h);
        run.Input.Press(key);
        run.Frame();
        run.Input.Release(key);
        foreach (var h in held) run.Input.Release(h);
        run.Frame();
    }

    private void Type(string text)
    {
        run.Input.Type(text);
        run.Frame();
    }

    [Fact]
    public void Latin_and_chinese_characters_go_in_at_the_caret_and_the_editing_keys_move_and_delete()
    {
        Click(300, 120);
        Assert.True(field.isFocused);
        Type("ab中文");
        Assert.Equal("ab中文", field.text);
        Assert.Equal(4, field.caretPosition);
        Key(KeyCode.LeftArrow);
        Key(KeyCode.LeftArrow);
        Type("字");
        Assert.Equal("ab字中文", field.text);
        Key(KeyCode.Backspace);
        Key(KeyCode.Home);
        Key(KeyCode.Delete);
        Assert.Equal("b中文", field.text);
        Key(KeyCode.End);
        Type("!");
        Assert.Equal("b中文!", field.text);
        // Four characters typed in one go raise one change and caret moves raise none, so five
        // edits give five entries.
        Assert.Equal(new[] { "ab中文", "ab字中文", "ab中文", "b中文", "b中文!" }, changed);
        Assert.Equal("b中文!", field.textComponent!.text);
    }

    [Fact]
    public void A_held_backspace_repeats_after_a_pause()
    {
        Click(300, 120);
        Type("abcdefghij");
        run.Input.Press(KeyCode.Backspace);
        run.Frame();
        Assert.Equal("abcdefghi", field.text);
        // The first press deletes one character, then 25 frames pass without another. The next 12
        // frames must bring between one and six repeats, taking the length from 9 to somewhere in
        // 3..8.
        run.Frames(25);
        Assert.Equal("abcdefghi", field.text);
        run.Frames(12);
        Assert.InRange(field.text.Length, 3, 8);
        run.Input.Release(KeyCode.Backspace);
        run.Frame();
        int left = field.text.Length;
        run.Frames(40);
        Assert.Equal(left, field.text.Length);
    }

    [Fact]
    public void Shift_selects_and_copy_cut_and_paste_go_through_the_clipboard()
    {
        Click(300, 120);
        Type("hello 世界");
        Key(KeyCode.LeftArrow, KeyCode.LeftShift);
        Key(KeyCode.LeftArrow, KeyCode.LeftShift);
        Assert.Equal("世界", field.selectedText);
        Key(KeyCode.C, KeyCode.LeftControl);
        Assert.Equal("世界", Clipboard.text);
        // Home also drops the selection, so the paste inserts at the front instead of replacing
        // the selected characters.
        Key(KeyCode.Home);
        Key(KeyCode.V, KeyCode.LeftControl);
        Assert.Equal("世界hello 世界", field.text);
        Key(KeyCode.A, KeyCode.LeftControl);
        Key(KeyCode.X, KeyCode.LeftControl);
        Assert.Equal("", field.text);
        Assert.Equal("世界hello 世界", Clipboard.text);
        Type("x");
        Key(KeyCode.LeftArrow, KeyCode.LeftShift);
        Type("y");
        Assert.Equal("y", field.text);
    }

    /// <summary>
    /// A limit of 0 means no limit. Rejected characters do not count towards a limit: the Pin case
    /// skips the a in 12a345 and still takes the 3, giving 123. Signs and dots depend on what came
    /// before, so -12-3.4a keeps just its leading minus as an integer, and -1.2.3 keeps just its
    /// first dot as a decimal.
    /// </summary>
    [Theory]
    [InlineData(InputFieldContentType.Standard, 0, "a-1.5b\tc中", "a-1.5bc中")]
    [InlineData(InputFieldContentType.Standard, 4, "abc中文", "abc中")]
    [InlineData(InputFieldContentType.IntegerNumber, 0, "-12-3.4a", "-1234")]
    [InlineData(InputFieldContentType.DecimalNumber, 0, "-1.2.3", "-1.23")]
    [InlineData(InputFieldContentType.Alphanumeric, 0, "ab-1 中", "ab1")]
    [InlineData(InputFieldContentType.Pin, 3, "12a345", "123")]
    [InlineData(InputFieldContentType.EmailAddress, 0, "a b@c.d中", "ab@c.d")]
    [InlineData(InputFieldContentType.Name, 0, "Ann-Li 王", "AnnLi 王")]
    public void The_limit_and_the_content_type_filter_typing_and_pasting(InputFieldContentType type, int limit, string typed, string expected)
    {
        field.contentType = type;
        field.characterLimit = limit;
        Click(300, 120);
        Type(typed);
        Assert.Equal(expected, field.text);
        Key(KeyCode.A, KeyCode.LeftControl);
        Key(KeyCode.Backspace);
        Clipboard.text = typed;
        Key(KeyCode.V, KeyCode.LeftControl);
        Assert.Equal(expected, field.text);
        // The field already holds the expected text from the paste, so it is cleared to make the
        // next assignment do the work.
        field.text = "";
        field.text = typed;
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void A_password_shows_masks_and_keeps_its_text_off_the_clipboard()
    {
        field.contentType = InputFieldContentType.Password;
        Clipboard.text = "before";
        Click(300, 120);
        Type("secret");
        run.Frame();
        Assert.Equal("******", field.textComponent!.text);
        Key(KeyCode.A, KeyCode.LeftControl);
        Key(KeyCode.C, KeyCode.LeftControl);
        Assert.Equal("before", Clipboard.text);
    }

    [Fact]
    public void Return_submits_and_ends_the_edit_a_click_elsewhere_ends_it_and_escape_gives_it_up()
    {
        Click(300, 120);
        Type("hi");
        Key(KeyCode.Return);
        Assert.Equal(new[] { "hi" }, submitted);
        Assert.Equal(new[] { "hi" }, ended);
        Assert.False(field.isFocused);
        Type("ignored");
        Assert.Equal("hi", field.text);

        // The click lands to the right of the short text, so the caret goes to its end and typing
        // appends.
        Click(300, 120);
        Type(" there");
        Click(950, 650);
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "hi", "hi there" }, ended);
        Assert.Single(submitted);

        Click(300, 120);
        Type(" again");
        // Escape brings back the text from the start of this edit, yet still raises onEndEdit,
        // which makes the third entry.
        Key(KeyCode.Escape);
        Assert.Equal("hi there", field.text);
        Assert.Equal(3, ended.Count);
    }

    [Fact]
    public void A_click_puts_the_caret_at_the_nearest_character_boundary()
    {
        Click(300, 120);
        Type("abcdef");
        float half = TextMeasure.LineWidth("abc", field.textComponent!.fontSize);
        // The text starts at the field's left edge, x = 100. One pixel past the width of "abc" is
        // nearest to the boundary after c, so the caret becomes 3.
        Click(100 + half + 1, 120);
        Assert.Equal(3, field.caretPosition);
        Click(101, 120);
        Assert.Equal(0, field.caretPosition);
    }
}
