using System.Numerics;
using Engine;
using Engine.UI;

namespace Shell.UI;

/// <summary>
/// Before the first frame, rescales a rectangle laid out for the 1334 × 750 reference screen to the canvas it is
/// on: its position and its size by (canvas width / 1334, canvas height / 750).
/// </summary>
public class RectAutoSizePercent : Behaviour
{
    public const float ReferenceWidth = 1334, ReferenceHeight = 750;

    protected override void Start() => Apply();

    public void Apply()
    {
        if (transform is not RectTransform rt) return;
        var scaler = GetComponentInParent<CanvasScaler>();
        if (scaler == null || scaler.transform is not RectTransform canvasRect) return;
        var c = canvasRect.rect.size;
        float a = c.X / ReferenceWidth, b = c.Y / ReferenceHeight;
        var p = rt.anchoredPosition;
        rt.anchoredPosition = new Vector2(a * p.X, b * p.Y);
        var lp = rt.localPosition;
        rt.localPosition = new Vector3(a * lp.X, b * lp.Y, lp.Z);
        var size = rt.rect.size;
        rt.SetSizeWithCurrentAnchors(0, a * size.X);
        rt.SetSizeWithCurrentAnchors(1, b * size.Y);
    }
}
