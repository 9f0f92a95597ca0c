namespace Engine.Skeletons;

/// <summary>A slot of the setup pose: the bone it hangs on and the attachment it shows at setup.</summary>
public sealed class SlotData
{
    public SlotData(int index, string name, BoneData bone)
    {
        this.index = index;
        this.name = name;
        this.bone = bone;
    }

    /// <summary>Position in the setup draw order.</summary>
    public int index { get; }
    public string name { get; }
    public BoneData bone { get; }
    public Color color = Color.white;
    /// <summary>The two-colour tint's dark colour at setup, or null for none (dark parts stay dark).</summary>
    public Color? darkColor;
    /// <summary>Attachment shown in the setup pose, or null for none.</summary>
    public string? attachmentName;
}
