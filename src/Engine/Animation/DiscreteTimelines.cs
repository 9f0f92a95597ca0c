namespace Engine.Skeletons;

/// <summary>Switches a slot's attachment at each key (a null name empties the slot); before the first key the setup attachment shows.</summary>
public sealed class AttachmentTimeline(int slotIndex, float[] times, string?[] names) : Timeline(times)
{
    public int slotIndex { get; } = slotIndex;
    public string?[] names { get; } = names.Length == times.Length ? names : throw new ArgumentException("one name per key");

    public override bool discrete => true;

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var slot = skeleton.slots[slotIndex];
        int k = KeyAt(time);
        string? name = k < 0 ? slot.data.attachmentName : names[k];
        slot.attachment = name is null ? null : skeleton.GetAttachment(slotIndex, name);
        slot.attachmentStamp = skeleton.applyStamp;
    }
}

/// <summary>Reorders the slots at each key: each key lists every slot index, back to front; before the first key the setup order holds.</summary>
public sealed class DrawOrderTimeline : Timeline
{
    public DrawOrderTimeline(float[] times, int[][] orders) : base(times)
    {
        if (orders.Length != times.Length) throw new ArgumentException("one order per key");
        this.orders = orders;
    }

    public int[][] orders { get; }

    public override bool discrete => true;

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        int k = KeyAt(time);
        if (k < 0) { skeleton.ResetDrawOrder(); return; }
        var order = orders[k];
        var drawOrder = skeleton.DrawOrder;
        for (int i = 0; i < order.Length; i++) drawOrder[i] = skeleton.slots[order[i]];
    }
}
