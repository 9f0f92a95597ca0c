namespace Engine.Skeletons;

/// <summary>
/// Keys of one property over an animation's time. Bone and colour timelines blend towards their value by alpha,
/// easing between keys along each key's curve (linear, stepped or a bezier); discrete timelines (attachments,
/// draw order, events) switch and are applied only when asked.
/// </summary>
public abstract class Timeline
{
    private const byte LinearCurve = 0, SteppedCurve = 1, BezierCurve = 2;
    // Per key: how the value goes to the next key, and for beziers their two control points (4 floats a key).
    private byte[]? _curveKinds;
    private float[]? _bezier;

    protected Timeline(float[] times, bool[]? stepped = null)
    {
        for (int i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException("timeline keys must be in time order");
        if (times.Length == 0) throw new ArgumentException("a timeline needs a key");
        this.times = times;
        if (stepped is not null)
            for (int i = 0; i < stepped.Length && i < times.Length; i++)
                if (stepped[i]) SetStepped(i);
    }

    /// <summary>Key times in seconds, ascending.</summary>
    public float[] times { get; }

    /// <summary>Whether this timeline switches rather than blends.</summary>
    public virtual bool discrete => false;

    /// <summary>What the timeline drives (kind and bone or slot), so two animations keying the same property can be matched.</summary>
    public virtual long propertyId => -1;

    /// <summary>Moves the driven property towards its setup value by <paramref name="alpha"/> (a crossfade into an animation that does not key it).</summary>
    public virtual void MixToSetup(Skeleton skeleton, float alpha) { }

    /// <summary>Poses the skeleton at <paramref name="time"/>, mixing by <paramref name="alpha"/> (0 none, 1 all).</summary>
    public abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>
    /// Adds the keyed change from the setup pose, times <paramref name="alpha"/>, to the current pose (an additive
    /// track: a breath or a recoil over whatever plays below). Timelines with nothing to add apply as usual.
    /// </summary>
    public virtual void ApplyAdditive(Skeleton skeleton, float time, float alpha) => Apply(skeleton, time, alpha);

    /// <summary>Holds the value of key <paramref name="key"/> until the next key.</summary>
    public void SetStepped(int key)
    {
        Kinds()[key] = SteppedCurve;
    }

    /// <summary>
    /// Eases from key <paramref name="key"/> to the next along a cubic bezier from (0, 0) to (1, 1) with control points
    /// (cx1, cy1) and (cx2, cy2), x being the fraction of the time between the keys and y that of the value.
    /// The x of both control points must lie in [0, 1], so that the curve gives one value per time.
    /// </summary>
    public void SetBezier(int key, float cx1, float cy1, float cx2, float cy2)
    {
        if (!(cx1 >= 0f && cx1 <= 1f && cx2 >= 0f && cx2 <= 1f)) throw new ArgumentException("a bezier's control x must lie in [0, 1]");
        if (!float.IsFinite(cy1) || !float.IsFinite(cy2)) throw new ArgumentException("a bezier's control y must be finite");
        Kinds()[key] = BezierCurve;
        _bezier ??= new float[times.Length * 4];
        _bezier[key * 4] = cx1;
        _bezier[key * 4 + 1] = cy1;
        _bezier[key * 4 + 2] = cx2;
        _bezier[key * 4 + 3] = cy2;
    }

    private byte[] Kinds() => _curveKinds ??= new byte[times.Length];

    /// <summary>The eased fraction of the value at time fraction <paramref name="fraction"/> between key <paramref name="key"/> and the next.</summary>
    public float CurveValue(int key, float fraction)
    {
        var kinds = _curveKinds;
        if (kinds is null) return fraction;
        switch (kinds[key])
        {
            case SteppedCurve: return 0f;
            case BezierCurve:
                var b = _bezier!;
                return Bezier(b[key * 4], b[key * 4 + 1], b[key * 4 + 2], b[key * 4 + 3], fraction);
            default: return fraction;
        }
    }

    // Finds the curve parameter whose x is the time fraction (x grows with it, as both control x lie in [0, 1]),
    // by Newton steps kept inside a bisection bracket, then gives that parameter's y.
    private static float Bezier(float cx1, float cy1, float cx2, float cy2, float x)
    {
        if (x <= 0f) return 0f;
        if (x >= 1f) return 1f;
        float lo = 0f, hi = 1f, s = x;
        for (int i = 0; i < 20; i++)
        {
            float u = 1f - s;
            float bx = 3f * u * u * s * cx1 + 3f * u * s * s * cx2 + s * s * s;
            float err = bx - x;
            if (MathF.Abs(err) < 1e-6f) break;
            if (err > 0f) hi = s; else lo = s;
            float dx = 3f * u * u * cx1 + 6f * u * s * (cx2 - cx1) + 3f * s * s * (1f - cx2);
            float next = dx > 1e-6f ? s - err / dx : -1f;
            s = next > lo && next < hi ? next : (lo + hi) * 0.5f;
        }
        float v = 1f - s;
        return 3f * v * v * s * cy1 + 3f * v * s * s * cy2 + s * s * s;
    }

    /// <summary>Index of the last key at or before <paramref name="time"/>, or -1 before the first.</summary>
    protected int KeyAt(float time)
    {
        var t = times;
        if (time < t[0]) return -1;
        int lo = 0, hi = t.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (t[mid] <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Key index and the eased fraction towards the next key (0 before the first key, on or past the last, and on stepped keys).</summary>
    protected (int key, float t) Interval(float time)
    {
        int k = KeyAt(time);
        if (k < 0) return (0, 0f);
        if (k >= times.Length - 1) return (k, 0f);
        float span = times[k + 1] - times[k];
        float f = span > 0 ? (time - times[k]) / span : 0f;
        return (k, f == 0f ? 0f : CurveValue(k, f));
    }
}
