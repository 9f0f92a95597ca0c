namespace Engine.Skeletons;

/// <summary>A bone of the skeleton's setup pose: its parent and its placement relative to it (y up, degrees).</summary>
public sealed class BoneData
{
    public BoneData(int index, string name, BoneData? parent)
    {
        this.index = index;
        this.name = name;
        this.parent = parent;
    }

    public int index { get; }
    public string name { get; }
    /// <summary>Null for the root bone.</summary>
    public BoneData? parent { get; }
    public float x, y, rotation, scaleX = 1f, scaleY = 1f, length;
}
