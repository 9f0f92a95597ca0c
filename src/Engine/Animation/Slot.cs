namespace Engine.Skeletons;

/// <summary>A posed slot: the attachment it shows now and its colour.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone, Skeleton skeleton)
    {
        this.data = data;
        this.bone = bone;
        this.skeleton = skeleton;
        color = data.color;
        darkColor = data.darkColor ?? Color.black;
    }

    public SlotData data { get; }
    public Bone bone { get; }
    public Skeleton skeleton { get; }
    public Color color;
    /// <summary>The two-colour tint's dark colour (black when the slot has none).</summary>
    public Color darkColor;
    // The pose that last keyed the colour (see AnimationState.Apply).
    internal int colorStamp = int.MinValue;
    /// <summary>What the slot shows, or null.</summary>
    public Attachment? attachment;
    // The pose that last keyed the attachment (see AnimationState.Apply).
    internal int attachmentStamp = int.MinValue;

    /// <summary>Colour and the setup attachment, looked up in the skeleton's skins.</summary>
    public void SetToSetupPose()
    {
        ResetColor();
        ResetAttachment();
    }

    internal void ResetColor()
    {
        color = data.color;
        darkColor = data.darkColor ?? Color.black;
    }

    internal void ResetAttachment() =>
        attachment = data.attachmentName is null ? null : skeleton.GetAttachment(data.index, data.attachmentName);
}
