namespace Engine.Skeletons;

/// <summary>A named point on a bone (a hand, a muzzle) that scripts read; draws nothing.</summary>
public sealed class PointAttachment : Attachment
{
    public PointAttachment(string name) : base(name) { }

    public float x, y, rotation;

    public override bool renders => false;

    public override Attachment Copy() => new PointAttachment(name) { x = x, y = y, rotation = rotation };
}
