using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Reads the window's keyboard, mouse and wheel into the engine's input once per frame. A key tap or a click whose
/// press and release both fall between two frames reaches the engine as held on one frame and released on the next.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private static readonly (KeyCode key, KeyboardKey rl)[] Map = BuildMap();
    private static readonly Dictionary<int, int> MapIndexOfKey = BuildIndex();
    private readonly System.Text.StringBuilder _typed = new();
    private readonly TapLatch[] _keyLatches = [.. Map.Select(_ => new TapLatch())];
    private readonly int[] _keyPresses = new int[Map.Length];
    private readonly TapLatch[] _buttonLatches = [new(), new(), new()];
    private readonly X11ButtonPresses? _rawButtons = X11ButtonPresses.TryOpen();

    /// <inheritdoc/>
    public void Poll(InputState state)
    {
        // The window queues every key press of the last poll, including those already released again.
        Array.Clear(_keyPresses);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (MapIndexOfKey.TryGetValue(k, out int i)) _keyPresses[i]++;
        for (int i = 0; i < Map.Length; i++)
            state.keys[(int)Map[i].key] = _keyLatches[i].Poll(Raylib.IsKeyDown(Map[i].rl), _keyPresses[i]);
        var m = Raylib.GetMousePosition();
        state.mousePosition = new System.Numerics.Vector2(m.X, m.Y);
        // Button presses have no such queue: they come from the display server's raw events, counted only while
        // the pointer is over the window, since those events are not the window's own.
        _rawButtons?.Drain();
        bool over = m.X >= 0 && m.Y >= 0 && m.X < Raylib.GetScreenWidth() && m.Y < Raylib.GetScreenHeight();
        for (int b = 0; b < 3; b++)
        {
            int presses = _rawButtons != null && over ? _rawButtons.Presses[b] : 0;
            state.mouseButtons[b] = _buttonLatches[b].Poll(Raylib.IsMouseButtonDown((MouseButton)b), presses);
        }
        state.scrollDelta = new System.Numerics.Vector2(0, Raylib.GetMouseWheelMove());
        _typed.Clear();
        Span<char> utf16 = stackalloc char[2];
        // The window reports code points; a surrogate or out-of-range value is dropped rather than thrown on.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (System.Text.Rune.TryCreate(c, out var rune)) _typed.Append(utf16[..rune.EncodeToUtf16(utf16)]);
        state.typedText = _typed.Length == 0 ? "" : _typed.ToString();
    }

    /// <summary>Closes the connection that counts button presses.</summary>
    public void Dispose() => _rawButtons?.Dispose();

    private static Dictionary<int, int> BuildIndex()
    {
        var index = new Dictionary<int, int>();
        for (int i = 0; i < Map.Length; i++) index[(int)Map[i].rl] = i;
        return index;
    }

    private static (KeyCode, KeyboardKey)[] BuildMap()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash),
        };
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
