using System.Numerics;
using Engine;
using Engine.ImmediateGui;
using Engine.Rendering;

namespace Demo.Play;

/// <summary>A character's name drawn over its head, following it on screen.</summary>
public sealed class NameTag : Behaviour
{
    public string text = "";

    /// <summary>The camera the label follows; the main camera when unset.</summary>
    public Camera? view;

    /// <summary>World height of the label above the feet point.</summary>
    public float height = 1.9f;

    /// <summary>Colour of the text (a dark copy under it keeps it readable on any backdrop).</summary>
    public Color color = new(1f, 1f, 0.94f, 1f);

    private GuiStyle? centred, shadow;

    protected override void OnGUI()
    {
        var cam = IsAlive(view) ? view : Camera.main;
        if (text.Length == 0 || !IsAlive(cam) || GameMenu.anyOpen || PlayHud.anyHelpOpen) return;
        // A name belongs to the world: dialogs and the HUD cover it.
        Gui.depth = Gui.WorldDepth;
        var p = transform.position;
        var world = cam!.WorldToScreenPoint(new Vector3(p.X, p.Y + height, p.Z));
        if (world.Z < 0f) return;
        var screen = Gui.ScreenToGui(new Vector2(world.X, world.Y));
        centred ??= new GuiStyle(Gui.skin.label) { alignment = TextAnchor.LowerCenter, fontSize = 16 };
        shadow ??= new GuiStyle(centred) { normal = { textColor = new Color(0.05f, 0.04f, 0.08f, 0.9f) } };
        centred.normal.textColor = color;
        const float w = 240f, h = 24f;
        Gui.Label(new Rect(screen.X - w * 0.5f + 1.5f, screen.Y - h + 1.5f, w, h), text, shadow);
        Gui.Label(new Rect(screen.X - w * 0.5f, screen.Y - h, w, h), text, centred);
    }
}
