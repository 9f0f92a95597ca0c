using Engine.UI;

namespace Engine.Tests.Input;

using Input = Engine.Input;

/// <summary>
/// Who holds the keyboard: a pushed holder takes it at once, a popped one gives it back from the next frame (a key
/// that closed a holder is not also the game's), the top holder wins, a destroyed one lets go.
/// </summary>
[Collection("Runtime")]
public sealed class InputContextTests : IDisposable
{
    private readonly HeadlessRunner _run = new();

    public void Dispose() => _run.Dispose();

    // What a frame's Update sees, recorded by a behaviour so that pushes and pops happen inside frames as in a game.
    private sealed class Probe : Behaviour
    {
        public Action? OnUpdate;
        protected override void Update() => OnUpdate?.Invoke();
    }

    [Fact]
    public void A_holder_mutes_the_game_at_once_and_gives_the_keyboard_back_from_the_next_frame()
    {
        var menu = new object();
        var probe = new SceneObject("p").AddComponent<Probe>();
        _run.Input.Press(KeyCode.D);
        _run.Input.Press(KeyCode.Space);
        _run.Frame();
        Assert.True(Input.gameHasKeyboard);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));

        bool seen = true;
        probe.OnUpdate = () => { Input.PushContext(menu); seen = Input.gameHasKeyboard || Input.GetButton("Jump"); };
        _run.Frame();
        Assert.False(seen);
        probe.OnUpdate = null;
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        _run.Frame();
        Assert.True(Input.HoldsKeyboard(menu));
        Assert.True(Input.GetKey(KeyCode.D));

        // The key that closes the menu is the menu's: the game sees the keyboard again one frame later.
        _run.Input.Press(KeyCode.Return);
        probe.OnUpdate = () => { if (Input.GetKeyDown(KeyCode.Return)) Input.PopContext(menu); seen = Input.gameHasKeyboard; };
        _run.Frame();
        Assert.False(seen);
        probe.OnUpdate = null;
        _run.Frame();
        Assert.True(Input.gameHasKeyboard);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void The_top_holder_has_the_keyboard_and_a_destroyed_one_lets_go()
    {
        var menu = new SceneObject("menu");
        var dialog = new object();
        Input.PushContext(menu);
        Input.PushContext(dialog);
        _run.Frame();
        Assert.True(Input.HoldsKeyboard(dialog));
        Assert.False(Input.HoldsKeyboard(menu));
        Input.PopContext(dialog);
        _run.Frame();
        Assert.True(Input.HoldsKeyboard(menu));

        EngineObject.Destroy(menu);
        _run.Frame();
        _run.Frame();
        Assert.True(Input.gameHasKeyboard);
    }

    [Fact]
    public void A_text_field_holds_the_keyboard_over_every_context_and_skips_the_keys_of_the_frame_that_focused_it()
    {
        // The script's behaviour runs before the event system, so a field it focuses is updated in the same frame.
        var probe = new SceneObject("p").AddComponent<Probe>();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var go = new SceneObject("Field");
        go.AddComponent<RectTransform>().SetParent(canvas.transform, false);
        var field = go.AddComponent<InputField>();
        string? submitted = null;
        field.onSubmit.AddListener(t => submitted = t);
        var menu = new object();
        Input.PushContext(menu);
        _run.Frame();

        // Return both opens the line (from a script) and would submit it: the field leaves that Return alone.
        _run.Input.Press(KeyCode.Return);
        probe.OnUpdate = () => { if (Input.GetKeyDown(KeyCode.Return) && !field.isFocused) field.ActivateInputField(); };
        _run.Frame();
        probe.OnUpdate = null;
        _run.Input.Release(KeyCode.Return);
        _run.Frame();
        Assert.True(field.isFocused);
        Assert.Null(submitted);
        Assert.False(Input.HoldsKeyboard(menu));
        Assert.True(Input.textFieldFocused);

        _run.Input.Type("hi");
        _run.Frame();
        _run.Input.Press(KeyCode.Return);
        _run.Frame();
        Assert.Equal("hi", submitted);
        _run.Input.Release(KeyCode.Return);
        _run.Frame();
        Assert.True(Input.HoldsKeyboard(menu));
    }
}
