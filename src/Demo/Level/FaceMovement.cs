using Engine;

namespace Demo.Level;

/// <summary>Turns a demo character (local scale x = ±1) towards the way it last moved.</summary>
public sealed class FaceMovement : Behaviour
{
    private float lastX;

    protected override void Start() => lastX = transform.position.X;

    protected override void LateUpdate()
    {
        float x = transform.position.X;
        float dx = x - lastX;
        lastX = x;
        if (MathF.Abs(dx) < 1e-5f) return;
        var s = transform.localScale;
        float face = dx > 0f ? 1f : -1f;
        if (s.X == face) return;
        s.X = face;
        transform.localScale = s;
    }
}
