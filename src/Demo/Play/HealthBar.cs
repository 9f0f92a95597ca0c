using System.Numerics;
using Engine;
using Engine.ImmediateGui;
using Engine.Rendering;

namespace Demo.Play;

/// <summary>
/// A monster's health over its head: shown once it has been hurt and while it lives, so a full crowd stays
/// uncluttered. Scripts set the numbers on a hit; the bar follows the object on screen.
/// </summary>
public sealed class HealthBar : Behaviour
{
    public int hp { get; set; } = 1;
    public int maxHp { get; set; } = 1;

    /// <summary>World height of the bar above the feet point.</summary>
    public float height = 1.1f;

    /// <summary>Width on screen, in interface pixels.</summary>
    public float width = 54f;

    /// <summary>Shown even at full health (a boss's bar).</summary>
    public bool always;

    /// <summary>The camera the bar follows; the main camera when unset.</summary>
    public Camera? view;

    public Color fill = new(0.9f, 0.22f, 0.2f, 1f);

    private static GuiStyle? back, front;

    /// <summary>Whether the bar would be drawn this frame.</summary>
    public bool shown => hp > 0 && (always || hp < maxHp);

    protected override void OnGUI()
    {
        if (!shown || GameMenu.anyOpen || PlayHud.anyHelpOpen) return;
        var cam = IsAlive(view) ? view : Camera.main;
        if (!IsAlive(cam)) return;
        Gui.depth = Gui.WorldDepth;
        var p = transform.position;
        var world = cam!.WorldToScreenPoint(new Vector3(p.X, p.Y + height, p.Z));
        if (world.Z < 0f) return;
        var at = Gui.ScreenToGui(new Vector2(world.X, world.Y));
        back ??= new GuiStyle(Gui.skin.label) { normal = { background = new Color(0.06f, 0.05f, 0.08f, 0.8f) } };
        front ??= new GuiStyle(Gui.skin.label);
        front.normal.background = fill;
        float h = always ? 10f : 7f;
        var r = new Rect(at.X - width * 0.5f, at.Y - h, width, h);
        Gui.Label(r, "", back);
        float k = maxHp > 0 ? Math.Clamp(hp / (float)maxHp, 0f, 1f) : 0f;
        Gui.Label(new Rect(r.x + 1, r.y + 1, (r.width - 2) * k, r.height - 2), "", front);
    }
}
