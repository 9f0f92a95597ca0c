namespace Engine.Skeletons;

/// <summary>
/// One posed instance of a <see cref="SkeletonData"/>: bones, slots, the current draw order and skin.
/// Attachments are looked up in the current skin first, then in the data's default skin.
/// </summary>
public sealed class Skeleton
{
    private readonly List<Slot> drawOrder;

    public Skeleton(SkeletonData data)
    {
        this.data = data;
        var bones = new Bone[data.bones.Count];
        for (int i = 0; i < bones.Length; i++)
        {
            var bd = data.bones[i];
            bones[i] = new Bone(bd, bd.parent is null ? null : bones[bd.parent.index]);
        }
        _bones = bones;
        var slots = new Slot[data.slots.Count];
        for (int i = 0; i < slots.Length; i++) slots[i] = new Slot(data.slots[i], bones[data.slots[i].bone.index], this);
        _slots = slots;
        drawOrder = [.. slots];
        var ik = new IkConstraint[data.ikConstraints.Count];
        for (int i = 0; i < ik.Length; i++)
        {
            var c = data.ikConstraints[i];
            ik[i] = new IkConstraint(c, bones[c.parent.index], bones[c.child.index], bones[c.target.index]);
        }
        _ik = ik;
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData data { get; }
    public IReadOnlyList<Bone> bones => _bones;
    public IReadOnlyList<Slot> slots => _slots;
    // The per-frame walks go over the arrays themselves, with no enumerator to allocate.
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;
    internal Slot[] SlotArray => _slots;
    private readonly IkConstraint[] _ik;
    /// <summary>The IK constraints, in the order they apply.</summary>
    public IReadOnlyList<IkConstraint> ikConstraints => _ik;
    // Counts poses applied, so slots can tell whether the last pose keyed them.
    internal int applyStamp;
    /// <summary>Slots back to front; animations may reorder it.</summary>
    public List<Slot> DrawOrder => drawOrder;
    /// <summary>The current skin, or null for the default skin alone.</summary>
    public Skin? skin { get; private set; }
    public float x, y;
    public float scaleX = 1f, scaleY = 1f;
    /// <summary>Tint of the whole skeleton, times each slot's colour (a flash on a hit, a fade on death).</summary>
    public Color color = Color.white;

    public Bone? FindBone(string name)
    {
        foreach (var b in _bones) if (b.data.name == name) return b;
        return null;
    }

    public Slot? FindSlot(string name)
    {
        foreach (var s in _slots) if (s.data.name == name) return s;
        return null;
    }

    /// <summary>The attachment under (slot, name) in the current skin, else in the default skin, else null.</summary>
    public Attachment? GetAttachment(int slotIndex, string name) =>
        skin?.GetAttachment(slotIndex, name) ?? data.defaultSkin.GetAttachment(slotIndex, name);

    /// <summary>Makes <paramref name="newSkin"/> current; slots show their new attachments after <see cref="SetSlotsToSetupPose"/>.</summary>
    public void SetSkin(Skin? newSkin) => skin = newSkin;

    /// <summary>Makes the data's skin of that name current; false when there is none.</summary>
    public bool SetSkin(string name)
    {
        var s = data.FindSkin(name);
        if (s is null) return false;
        skin = s;
        return true;
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in _bones) b.SetToSetupPose();
    }

    /// <summary>Setup draw order, colours and attachments (from the current skins).</summary>
    public void SetSlotsToSetupPose()
    {
        ResetDrawOrder();
        foreach (var s in _slots) s.SetToSetupPose();
    }

    /// <summary>The setup draw order.</summary>
    public void ResetDrawOrder()
    {
        for (int i = 0; i < slots.Count; i++) drawOrder[i] = slots[i];
    }

    /// <summary>World transforms of every bone, parents first; then each IK constraint turns its two bones (their applied rotation, the animated one is kept) and the bones from its parent on are placed again.</summary>
    public void UpdateWorldTransform()
    {
        var bones = _bones;
        for (int i = 0; i < bones.Length; i++)
        {
            bones[i].appliedRotation = bones[i].rotation;
            bones[i].UpdateWorldTransform(x, y, scaleX, scaleY);
        }
        var ik = _ik;
        for (int k = 0; k < ik.Length; k++)
        {
            var c = ik[k];
            if (c.mix <= 0f) continue;
            c.Apply(this);
            // Bones come parents first, so everything below the constraint's parent comes after it.
            for (int i = c.parent.data.index; i < bones.Length; i++) bones[i].UpdateWorldTransform(x, y, scaleX, scaleY);
        }
    }

    public IkConstraint? FindIkConstraint(string name)
    {
        foreach (var c in _ik) if (c.data.name == name) return c;
        return null;
    }
}
