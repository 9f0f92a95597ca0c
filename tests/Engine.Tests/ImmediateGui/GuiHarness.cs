using System.Numerics;
using Engine.ImmediateGui;

namespace Engine.Tests.ImmediateGui;

/// <summary>Runs GUI code through full passes with a scripted pointer, the way the frame loop does.</summary>
internal sealed class GuiHarness
{
    public readonly GuiContext Context = new() { screenSize = new Vector2(800, 600) };
    private Vector2 _mouse;
    private bool _held;

    public GuiDrawList Frame(Action gui, bool down = false, bool up = false, float scroll = 0)
    {
        var input = new GuiInput
        {
            mousePosition = _mouse, mouseDown = down, mouseUp = up, scrollDelta = scroll,
            mouseHeld = (_held || down) && !up,
        };
        _held = input.mouseHeld;
        Context.Run(input, gui);
        return Context.DrawList;
    }

    public void Move(float x, float y) => _mouse = new Vector2(x, y);

    /// <summary>Presses at one point and releases at another over two frames; returns how often <paramref name="probe"/> saw a click.</summary>
    public int Click(Func<bool> probe, Vector2 downAt, Vector2 upAt)
    {
        int clicks = 0;
        void Gui() { if (probe() && !GuiContext.current!.isLayoutPass) clicks++; }
        Move(downAt.X, downAt.Y);
        Frame(Gui, down: true);
        Move(upAt.X, upAt.Y);
        Frame(Gui, up: true);
        Frame(Gui);
        return clicks;
    }

    public static GuiDrawCommand Text(GuiDrawList list, string text)
        => list.FindText(text) ?? throw new Xunit.Sdk.XunitException($"no text '{text}' drawn; drawn: {string.Join(" | ", list.Texts())}");
}
