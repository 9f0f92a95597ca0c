namespace Engine.Skeletons;

/// <summary>A named set of attachments keyed by (slot index, attachment name).</summary>
public sealed class Skin
{
    private readonly Dictionary<(int slot, string name), Attachment> attachments = new();

    public Skin(string name) => this.name = name;

    public string name { get; }

    public int count => attachments.Count;

    /// <summary>Puts an attachment under the key, replacing what was there.</summary>
    public void SetAttachment(int slotIndex, string name, Attachment attachment)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slotIndex);
        ArgumentNullException.ThrowIfNull(attachment);
        attachments[(slotIndex, name)] = attachment;
    }

    /// <summary>The attachment under the key, or null.</summary>
    public Attachment? GetAttachment(int slotIndex, string name) =>
        attachments.TryGetValue((slotIndex, name), out var a) ? a : null;

    public bool RemoveAttachment(int slotIndex, string name) => attachments.Remove((slotIndex, name));

    /// <summary>Copies every attachment of <paramref name="other"/> into this skin (the same objects, keys replaced).</summary>
    public void AddAttachments(Skin other)
    {
        foreach (var kv in other.attachments) attachments[kv.Key] = kv.Value;
    }

    public void Clear() => attachments.Clear();

    /// <summary>Every entry, in no set order.</summary>
    public IEnumerable<(int slotIndex, string name, Attachment attachment)> Entries()
    {
        foreach (var kv in attachments) yield return (kv.Key.slot, kv.Key.name, kv.Value);
    }
}
