namespace Engine.Skeletons;

/// <summary>
/// A two-bone IK constraint of the setup pose: turns <see cref="parent"/> and its child <see cref="child"/> so that the
/// child's tip reaches the <see cref="target"/> bone (a foot on the ground, a hand on a hilt).
/// </summary>
public sealed class IkConstraintData(string name, BoneData parent, BoneData child, BoneData target)
{
    public string name { get; } = name;
    public BoneData parent { get; } = parent;
    /// <summary>A child of <see cref="parent"/>; its length is the second segment.</summary>
    public BoneData child { get; } = child;
    public BoneData target { get; } = target;
    /// <summary>Which way the joint bends: counter-clockwise (true) or clockwise.</summary>
    public bool bendPositive = true;
    /// <summary>0 leaves the animated pose, 1 reaches the target fully.</summary>
    public float mix = 1f;
}
