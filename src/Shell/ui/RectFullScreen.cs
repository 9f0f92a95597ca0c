using Engine;
using Engine.UI;

namespace Shell.UI;

/// <summary>Before the first frame, grows its rectangle to cover the whole canvas, keeping its aspect (one axis overflows).</summary>
public class RectFullScreen : Behaviour
{
    protected override void Start() => Apply();

    public void Apply()
    {
        if (transform is not RectTransform rt) return;
        var scaler = GetComponentInParent<CanvasScaler>();
        if (scaler == null || scaler.transform is not RectTransform canvasRect) return;
        var c = canvasRect.rect.size;
        var s = rt.rect.size;
        // An empty rectangle has no aspect to keep.
        if (s.X <= 0 || s.Y <= 0 || c.X <= 0 || c.Y <= 0) return;
        if (s.X / s.Y > c.X / c.Y)
        {
            rt.SetSizeWithCurrentAnchors(0, c.Y * s.X / s.Y);
            rt.SetSizeWithCurrentAnchors(1, c.Y);
        }
        else
        {
            rt.SetSizeWithCurrentAnchors(0, c.X);
            rt.SetSizeWithCurrentAnchors(1, c.X * s.Y / s.X);
        }
    }
}
