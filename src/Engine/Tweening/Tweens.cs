using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Makes and runs tweens: values through a getter and setter (floats, vectors, colours), transforms, UI colours,
/// delayed calls and sequences. Tweens advance at the start of every frame by the frame time (or the unscaled
/// time when asked), before the behaviours' updates; a callback that throws is logged and the tween ends.
/// </summary>
public static class Tweens
{
    private static readonly List<Tween> s_active = [];
    private static readonly List<Tween> s_stepping = [];
    private static EngineRuntime? s_hooked;

    static Tweens() => EngineRuntime.Disposing += rt =>
    {
        if (!ReferenceEquals(rt, s_hooked)) return;
        rt.Loop.FrameBegin -= Tick;
        s_hooked = null;
        s_active.Clear();
    };

    /// <summary>Tweens running or waiting (sequence members not counted).</summary>
    public static int activeCount => s_active.Count;

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new Tweener<float>(getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Add(new Tweener<Vector2>(getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add(new Tweener<Vector3>(getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Add(new Tweener<Color>(getter, setter, endValue, duration, static (a, b, t) =>
            new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t)));

    /// <summary>Tweens only the alpha of a colour (its colour channels stay).</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        To(() => getter().a, a => { var c = getter(); c.a = a; setter(c); }, endAlpha, duration);

    /// <summary>Moves a transform's world position.</summary>
    public static Tweener<Vector3> Move(Transform t, Vector3 to, float duration)
    {
        var tw = To(() => t.position, v => { if (EngineObject.IsAlive(t)) t.position = v; }, to, duration);
        tw.SetTarget(t);
        return tw;
    }

    /// <summary>Moves a transform's local position.</summary>
    public static Tweener<Vector3> MoveLocal(Transform t, Vector3 to, float duration)
    {
        var tw = To(() => t.localPosition, v => { if (EngineObject.IsAlive(t)) t.localPosition = v; }, to, duration);
        tw.SetTarget(t);
        return tw;
    }

    /// <summary>Scales a transform.</summary>
    public static Tweener<Vector3> Scale(Transform t, Vector3 to, float duration)
    {
        var tw = To(() => t.localScale, v => { if (EngineObject.IsAlive(t)) t.localScale = v; }, to, duration);
        tw.SetTarget(t);
        return tw;
    }

    /// <summary>Changes a UI graphic's colour.</summary>
    public static Tweener<Color> ColorTo(UI.Graphic g, Color to, float duration)
    {
        var tw = To(() => g.color, c => { if (EngineObject.IsAlive(g)) g.color = c; }, to, duration);
        tw.SetTarget(g);
        return tw;
    }

    /// <summary>Fades a UI graphic's alpha.</summary>
    public static Tweener<float> Fade(UI.Graphic g, float alpha, float duration)
    {
        var tw = ToAlpha(() => g.color, c => { if (EngineObject.IsAlive(g)) g.color = c; }, alpha, duration);
        tw.SetTarget(g);
        return tw;
    }

    /// <summary>Changes a camera's orthographic size.</summary>
    public static Tweener<float> OrthoSize(Rendering.Camera cam, float to, float duration)
    {
        var tw = To(() => cam.orthographicSize, v => { if (EngineObject.IsAlive(cam)) cam.orthographicSize = v; }, to, duration);
        tw.SetTarget(cam);
        return tw;
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = Add(new Tweener<float>(static () => 0f, static _ => { }, 0f, 0f, static (a, _, _) => a));
        t.SetDelay(delay).SetIgnoreTimeScale(ignoreTimeScale).OnComplete(callback);
        return t;
    }

    /// <summary>An empty sequence, running from the next frame.</summary>
    public static Sequence Sequence() => Add(new Sequence());

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = s_active.Count - 1; i >= 0; i--)
        {
            if (i >= s_active.Count) continue;
            var t = s_active[i];
            if (!Equals(t.target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Whether a tween of <paramref name="target"/> is running or waiting.</summary>
    public static bool IsTweening(object target)
    {
        foreach (var t in s_active) if (Equals(t.target, target) && !t.isComplete) return true;
        return false;
    }

    public static void KillAll(bool complete = false)
    {
        for (int i = s_active.Count - 1; i >= 0; i--)
            if (i < s_active.Count) s_active[i].Kill(complete);
    }

    private static T Add<T>(T t) where T : Tween
    {
        Adopt(t);
        return t;
    }

    internal static void Adopt(Tween t)
    {
        var rt = EngineRuntime.Require();
        if (!ReferenceEquals(rt, s_hooked))
        {
            if (s_hooked is not null) s_hooked.Loop.FrameBegin -= Tick;
            s_active.Clear();
            rt.Loop.FrameBegin += Tick;
            s_hooked = rt;
        }
        if (!s_active.Contains(t)) s_active.Add(t);
    }

    internal static void Forget(Tween t) => s_active.Remove(t);

    private static void Tick()
    {
        if (s_active.Count == 0) return;
        float dt = Time.deltaTime, unscaled = Time.unscaledDeltaTime;
        // Callbacks may start or kill tweens: step a copy of the list.
        s_stepping.Clear();
        s_stepping.AddRange(s_active);
        foreach (var t in s_stepping)
        {
            if (!t.isActive || t.inSequence) continue;
            try
            {
                t.Step(t.ignoreTimeScale ? unscaled : dt);
            }
            catch (Exception e)
            {
                EngineLog.LogException(e);
                t.Kill();
            }
        }
        s_stepping.Clear();
    }
}
