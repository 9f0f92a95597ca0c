namespace Engine.ImmediateGui;

/// <summary>
/// Runs the immediate-mode GUI inside the frame loop's GUI pass: at the pass's start it runs every
/// behaviour's <c>OnGUI</c> once as the layout pass, then the loop's own call is the drawing pass.
/// The backend paints <see cref="DrawList"/> afterwards.
/// </summary>
public static class GuiSystem
{
    private static GuiContext? s_context;
    private static EngineRuntime? s_runtime;

    static GuiSystem() => EngineRuntime.Disposing += rt =>
    {
        if (rt != s_runtime) return;
        s_runtime = null;
        s_context = null;
        GuiContext.ResetCurrent();
    };

    /// <summary>The context of the running runtime's GUI.</summary>
    public static GuiContext context => s_context ??= new GuiContext();

    /// <summary>
    /// Runs after the layout pass and before the drawing pass: the window backend puts the glyphs the layout pass
    /// asked for into its atlas there, so the drawing pass measures them as they will be drawn.
    /// </summary>
    public static Action? betweenPasses;

    /// <summary>
    /// The screen the GUI is laid out for: on any other, GUI units are scaled by <see cref="ScaleFor"/> (the same for
    /// both axes), so a HUD made for this size keeps its proportions in a small window and its reach in a large one.
    /// </summary>
    public static System.Numerics.Vector2 referenceResolution = new(1334, 750);

    /// <summary>Screen pixels per GUI unit on a screen of this size: the smaller of its two ratios to the reference.</summary>
    public static float ScaleFor(int width, int height)
    {
        var r = referenceResolution;
        if (width <= 0 || height <= 0 || r.X <= 0 || r.Y <= 0) return 1f;
        return MathF.Min(width / r.X, height / r.Y);
    }

    /// <summary>What the last GUI pass drew.</summary>
    public static GuiDrawList DrawList => context.DrawList;

    /// <summary>Hooks the GUI into a runtime's frame loop (the runtime does this for itself when it starts).</summary>
    public static void Attach(EngineRuntime rt)
    {
        if (s_runtime == rt) return;
        s_runtime = rt;
        s_context = new GuiContext();
        rt.Loop.GuiPassBegin += () => BeginPass(rt);
        rt.Loop.GuiPassEnd += () => EndPass(rt);
    }

    private static void BeginPass(EngineRuntime rt)
    {
        if (rt != s_runtime) return;
        var c = context;
        float s = ScaleFor(Screen.width, Screen.height);
        c.scale = s;
        c.screenSize = new System.Numerics.Vector2(Screen.width / s, Screen.height / s);
        var input = ReadInput();
        input.mousePosition /= s;
        c.BeginPass(input, layout: true);
        try { rt.Behaviours.Call(FramePhase.Gui); }
        finally { c.EndPass(); }
        try { betweenPasses?.Invoke(); }
        catch (Exception e) { EngineLog.LogException(e); }
        c.BeginPass(input, layout: false);
    }

    private static void EndPass(EngineRuntime rt)
    {
        if (rt != s_runtime || GuiContext.current is null) return;
        GuiContext.current.EndPass();
    }

    /// <summary>The pointer as the engine's input reports it this frame.</summary>
    public static GuiInput ReadInput() => new()
    {
        mousePosition = new System.Numerics.Vector2(Input.mousePosition.X, Input.mousePosition.Y),
        mouseDown = Input.GetMouseButtonDown(0),
        mouseHeld = Input.GetMouseButton(0),
        mouseUp = Input.GetMouseButtonUp(0),
        scrollDelta = Input.mouseScrollDelta.Y,
    };
}
