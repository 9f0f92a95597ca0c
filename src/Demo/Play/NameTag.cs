using System.Numerics;
using Engine;
using Engine.Gui;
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

    private GuiStyle? centred;

    protected override void OnGUI()
    {
        var cam = IsAlive(view) ? view : Camera.main;
        if (text.Length == 0 || !IsAlive(cam)) return;
        var p = transform.position;
        var screen = cam!.WorldToScreenPoint(new Vector3(p.X, p.Y + height, p.Z));
        if (screen.Z < 0f) return;
        centred ??= new GuiStyle(Gui.skin.label) { alignment = TextAnchor.LowerCenter };
        const float w = 240f, h = 22f;
        Gui.Label(new Rect(screen.X - w * 0.5f, screen.Y - h, w, h), text, centred);
    }
}
