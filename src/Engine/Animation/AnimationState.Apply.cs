namespace Engine.Skeletons;

public sealed partial class AnimationState
{
    /// <summary>
    /// Poses the skeleton's bones, colours, attachments and draw order from the tracks, lowest first. During a
    /// crossfade the old animation applies fully and the new one mixes over it by the mix fraction (a crossfade
    /// interrupted by another keeps fading beneath it); attachment and draw order keys come from whichever weighs
    /// more. Slots keyed by the last pose and by none now go back to their setup attachment and colour.
    /// </summary>
    public void Apply(Skeleton skeleton)
    {
        int stamp = ++skeleton.applyStamp;
        var slots = skeleton.SlotArray;
        // Keyed colours are absolute each pose: start them from setup so that mixes blend from there.
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].colorStamp == stamp - 1) slots[i].ResetColor();
        for (int t = 0; t < tracks.Count; t++)
        {
            if (tracks[t] is not { } e) continue;
            if (e.additive) ApplyAdditive(skeleton, e, e.alpha);
            else ApplyEntry(skeleton, e, e.alpha, applyDiscrete: true);
        }
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot.attachmentStamp == stamp - 1) slot.ResetAttachment();
        }
    }

    // The entries an entry fades from apply first (deepest first), each mixed over the last by its own fraction.
    private static void ApplyEntry(Skeleton skeleton, AnimationTrack e, float weight, bool applyDiscrete)
    {
        float alpha = e.mixAlpha;
        if (e.mixingFrom is not { } from || alpha >= 1f)
        {
            e.animation?.Apply(skeleton, e.trackTime, e.loop, weight, applyDiscrete);
            return;
        }
        ApplyEntry(skeleton, from, weight, applyDiscrete && alpha < 0.5f);
        e.animation?.Apply(skeleton, e.trackTime, e.loop, alpha * weight, applyDiscrete && alpha >= 0.5f);
        // Properties only the older entries key fade from their pose back to setup, each once.
        for (var f = from; f is not null; f = f.mixingFrom)
        {
            if (f.animation is not { } old) continue;
            var timelines = old.timelines;
            for (int i = 0; i < timelines.Count; i++)
            {
                long id = timelines[i].propertyId;
                if (id < 0 || e.animation?.Keys(id) == true || KeyedBetween(from, f, id)) continue;
                timelines[i].MixToSetup(skeleton, alpha * weight);
            }
        }
    }

    private static bool KeyedBetween(AnimationTrack first, AnimationTrack until, long id)
    {
        for (var g = first; g is not null && g != until; g = g.mixingFrom)
            if (g.animation?.Keys(id) == true) return true;
        return false;
    }

    // Additive entries add their share: a fading pair adds each by its weight in the fade.
    private static void ApplyAdditive(Skeleton skeleton, AnimationTrack e, float weight)
    {
        float alpha = e.mixAlpha;
        if (e.mixingFrom is { } from && alpha < 1f)
        {
            if (from.additive) ApplyAdditive(skeleton, from, weight * (1f - alpha));
            e.animation?.Apply(skeleton, e.trackTime, e.loop, alpha * weight, applyDiscrete: alpha >= 0.5f, additive: true);
            return;
        }
        e.animation?.Apply(skeleton, e.trackTime, e.loop, weight, applyDiscrete: true, additive: true);
    }
}
