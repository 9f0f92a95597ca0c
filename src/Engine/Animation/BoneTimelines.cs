/*
 * Poses one bone's local rotation, position or scale from keys held relative to its setup pose. In
 * each class Value turns a time into a keyed value through Interval; Apply moves the bone from its
 * current pose towards setup combined with that value, ApplyAdditive adds the keyed change on top
 * of the pose, and MixToSetup moves back towards setup without reading keys. Only local fields are
 * written, so world transforms show the change once they are computed again.
 */
namespace Engine.Skeletons;

/// <summary>Bone rotation keys in degrees, added to the setup rotation.</summary>
public sealed class RotateTimeline(int boneIndex, float[] times, float[] angles, bool[]? stepped = null) : Timeline(times, stepped)
{
    public int boneIndex { get; } = boneIndex;
    public float[] angles { get; } = angles.Length == times.Length ? angles : throw new ArgumentException("one angle per key");

    /// <summary>
    /// The kind sits in the upper 32 bits and the bone index in the lower, so rotation, translation
    /// and scale of one bone get different ids.
    /// </summary>
    public override long propertyId => (1L << 32) | (uint)boneIndex;

    public override void MixToSetup(Skeleton skeleton, float alpha)
    {
        var bone = skeleton.bones[boneIndex];
        float diff = bone.data.rotation - bone.rotation;
        // Wraps the difference into -180 up to but not including 180, so the bone returns by the
        // short way.
        diff -= MathF.Floor((diff + 180f) / 360f) * 360f;
        bone.rotation += diff * alpha;
    }

    private float Value(float time)
    {
        var (k, t) = Interval(time);
        // At t == 0 key k is used alone, so k + 1 is not read past the last key. Angles blend as
        // plain numbers: keys 0 and 720 make two full turns.
        return t == 0f ? angles[k] : angles[k] + (angles[k + 1] - angles[k]) * t;
    }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.bones[boneIndex];
        float target = bone.data.rotation + Value(time);
        // Mix along the short way round, so a blend from 350 to 10 degrees does not swing back through 180.
        float diff = target - bone.rotation;
        // From 350 to 10 the difference is -340; the floor gives -1, so it becomes +20 and full
        // alpha ends at 370, the same direction as 10.
        diff -= MathF.Floor((diff + 180f) / 360f) * 360f;
        bone.rotation += diff * alpha;
    }

    public override void ApplyAdditive(Skeleton skeleton, float time, float alpha) =>
        skeleton.bones[boneIndex].rotation += Value(time) * alpha;
}

/// <summary>Bone translation keys, added to the setup position.</summary>
public sealed class TranslateTimeline(int boneIndex, float[] times, float[] xs, float[] ys, bool[]? stepped = null) : Timeline(times, stepped)
{
    public int boneIndex { get; } = boneIndex;

    public override long propertyId => (2L << 32) | (uint)boneIndex;

    public override void MixToSetup(Skeleton skeleton, float alpha)
    {
        var bone = skeleton.bones[boneIndex];
        bone.x += (bone.data.x - bone.x) * alpha;
        bone.y += (bone.data.y - bone.y) * alpha;
    }

    private (float x, float y) Value(float time)
    {
        var (k, t) = Interval(time);
        return t == 0f ? (xs[k], ys[k]) : (xs[k] + (xs[k + 1] - xs[k]) * t, ys[k] + (ys[k + 1] - ys[k]) * t);
    }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.bones[boneIndex];
        var (x, y) = Value(time);
        bone.x += (bone.data.x + x - bone.x) * alpha;
        bone.y += (bone.data.y + y - bone.y) * alpha;
    }

    public override void ApplyAdditive(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.bones[boneIndex];
        var (x, y) = Value(time);
        bone.x += x * alpha;
        bone.y += y * alpha;
    }
}

/// <summary>Bone scale keys, multiplying the setup scale.</summary>
public sealed class ScaleTimeline(int boneIndex, float[] times, float[] xs, float[] ys, bool[]? stepped = null) : Timeline(times, stepped)
{
    public int boneIndex { get; } = boneIndex;

    public override long propertyId => (3L << 32) | (uint)boneIndex;

    public override void MixToSetup(Skeleton skeleton, float alpha)
    {
        var bone = skeleton.bones[boneIndex];
        bone.scaleX += (bone.data.scaleX - bone.scaleX) * alpha;
        bone.scaleY += (bone.data.scaleY - bone.scaleY) * alpha;
    }

    private (float x, float y) Value(float time)
    {
        var (k, t) = Interval(time);
        return t == 0f ? (xs[k], ys[k]) : (xs[k] + (xs[k + 1] - xs[k]) * t, ys[k] + (ys[k + 1] - ys[k]) * t);
    }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.bones[boneIndex];
        var (x, y) = Value(time);
        // The key is a factor: setup 2 and key 1.5 aim at 3, and half alpha from a current 2 gives
        // 2.5.
        bone.scaleX += (bone.data.scaleX * x - bone.scaleX) * alpha;
        bone.scaleY += (bone.data.scaleY * y - bone.scaleY) * alpha;
    }

    // Adds the keyed change of the setup scale, so a squash over a walk squashes the walk's scale.
    public override void ApplyAdditive(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.bones[boneIndex];
        var (x, y) = Value(time);
        // A key of 1 adds nothing; setup 2 with key 1.5 at half alpha adds 0.5.
        bone.scaleX += bone.data.scaleX * (x - 1f) * alpha;
        bone.scaleY += bone.data.scaleY * (y - 1f) * alpha;
    }
}
