namespace Engine.Skeletons;

/// <summary>A skeleton's shared, read-only description: bones, slots in setup draw order, skins and animations.</summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, Animation> animationsByName = new(StringComparer.Ordinal);

    public SkeletonData(string name, BoneData[] bones, SlotData[] slots, Skin defaultSkin, IEnumerable<Skin> skins, IEnumerable<Animation> animations)
    {
        this.name = name;
        this.bones = bones;
        this.slots = slots;
        this.defaultSkin = defaultSkin;
        this.skins = [defaultSkin, .. skins.Where(s => !ReferenceEquals(s, defaultSkin))];
        foreach (var a in animations) animationsByName[a.name] = a;
    }

    public string name { get; }
    /// <summary>Parents come before their children.</summary>
    public IReadOnlyList<BoneData> bones { get; }
    public IReadOnlyList<SlotData> slots { get; }
    /// <summary>The skin named "default": attachments every skin falls back to.</summary>
    public Skin defaultSkin { get; }
    public IReadOnlyList<Skin> skins { get; }
    public IEnumerable<Animation> animations => animationsByName.Values;

    /// <summary>Events the animations may fire.</summary>
    public IReadOnlyList<EventData> events { get; init; } = [];

    /// <summary>Two-bone IK constraints, applied in this order.</summary>
    public IReadOnlyList<IkConstraintData> ikConstraints { get; init; } = [];

    public EventData? FindEvent(string name)
    {
        foreach (var e in events) if (e.name == name) return e;
        return null;
    }

    /// <summary>Default crossfade between two animations on a track, in seconds.</summary>
    public float defaultMix = 0.15f;

    public BoneData? FindBone(string name)
    {
        foreach (var b in bones) if (b.name == name) return b;
        return null;
    }

    public SlotData? FindSlot(string name)
    {
        foreach (var s in slots) if (s.name == name) return s;
        return null;
    }

    /// <summary>Index of the slot, or -1.</summary>
    public int FindSlotIndex(string name) => FindSlot(name)?.index ?? -1;

    public Skin? FindSkin(string name)
    {
        foreach (var s in skins) if (s.name == name) return s;
        return null;
    }

    public Animation? FindAnimation(string name) => animationsByName.TryGetValue(name, out var a) ? a : null;
}
