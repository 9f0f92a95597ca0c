using Engine;

namespace Demo.Play;

/// <summary>
/// Scripted input for unattended runs (<c>--autoplay</c>): takes over the runtime's input source and holds
/// the keys a script names each frame ("left right jump attack talk enter"), so a run plays the game
/// through the same input paths as a player. Only the client's flag turns it on (<see cref="DemoSession.autoplay"/>).
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    private static readonly (string Name, KeyCode Key)[] Keys =
    [
        ("left", KeyCode.A), ("right", KeyCode.D), ("jump", KeyCode.Space), ("attack", KeyCode.J),
        ("talk", KeyCode.E), ("enter", KeyCode.Return), ("escape", KeyCode.Escape), ("drink", KeyCode.R),
    ];

    private readonly ScriptedInput input = new();
    private IInputSource? previous;

    /// <summary>Frames this player has driven.</summary>
    public int frames { get; private set; }

    protected override void OnEnable()
    {
        if (EngineRuntime.Current is not { } rt) return;
        previous = rt.InputSource;
        rt.InputSource = input;
    }

    // A window opened after this started installs its own input; the scripted one takes over again.
    protected override void Update()
    {
        if (EngineRuntime.Current is not { } rt || rt.InputSource == input) return;
        previous = rt.InputSource;
        rt.InputSource = input;
    }

    protected override void OnDisable()
    {
        if (EngineRuntime.Current is { } rt && rt.InputSource == input) rt.InputSource = previous;
    }

    /// <summary>Holds exactly the named keys (space-separated) until the next call.</summary>
    public void Hold(string keys)
    {
        frames++;
        foreach (var (name, key) in Keys)
        {
            if (Contains(keys, name)) input.Press(key);
            else input.Release(key);
        }
    }

    /// <summary>Types text into whatever field reads typed characters.</summary>
    public void Type(string text) => input.Type(text);

    private static bool Contains(string keys, string word)
    {
        int i = 0;
        while ((i = keys.IndexOf(word, i, StringComparison.Ordinal)) >= 0)
        {
            bool start = i == 0 || keys[i - 1] == ' ', end = i + word.Length == keys.Length || keys[i + word.Length] == ' ';
            if (start && end) return true;
            i += word.Length;
        }
        return false;
    }
}
