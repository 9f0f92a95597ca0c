namespace Engine.Tweening;

/// <summary>
/// Tweens, waits and callbacks on one time line: appended ones run one after the other, joined ones with the
/// one appended last, inserted ones at a given time. The sequence steps them; they are not run on their own.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float at, Tween tween)> _items = [];
    private readonly List<(float at, Action fn)> _callbacks = [];
    private float _lastStart;
    private float _time;
    private int _nextCallback;

    internal Sequence() => SetEase(Ease.Linear);

    public int count => _items.Count;

    /// <summary>Runs <paramref name="t"/> after everything before it.</summary>
    public Sequence Append(Tween t) => Insert(duration, t, append: true);

    /// <summary>Runs <paramref name="t"/> together with the tween appended last.</summary>
    public Sequence Join(Tween t) => Insert(_lastStart, t, append: false);

    /// <summary>Runs <paramref name="t"/> at <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween t) => Insert(atTime, t, append: false);

    /// <summary>Waits before what is appended next.</summary>
    public Sequence AppendInterval(float seconds)
    {
        duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Calls <paramref name="fn"/> when the sequence reaches this point.</summary>
    public Sequence AppendCallback(Action fn)
    {
        ArgumentNullException.ThrowIfNull(fn);
        int i = _callbacks.Count;
        while (i > 0 && _callbacks[i - 1].at > duration) i--;
        _callbacks.Insert(i, (duration, fn));
        return this;
    }

    private Sequence Insert(float at, Tween t, bool append)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (t.inSequence) throw new InvalidOperationException("a tween can be in one sequence only");
        Tweens.Forget(t);
        t.inSequence = true;
        at = Math.Max(0f, at);
        _items.Add((at, t));
        if (append) _lastStart = at;
        float span = t.delay + (t.loops < 0 ? 0f : t.duration * t.loops);
        duration = Math.Max(duration, at + span);
        return this;
    }

    protected override void Evaluate(float t)
    {
        float now = t * duration;
        float dt = now - _time;
        if (dt < 0) return;
        _time = now;
        foreach (var (at, tween) in _items)
        {
            if (now < at || tween.isComplete) continue;
            // The first step of a child gives it the time since its own start, not the whole step.
            tween.Step(Math.Min(dt, now - at));
        }
        while (_nextCallback < _callbacks.Count && _callbacks[_nextCallback].at <= now)
            _callbacks[_nextCallback++].fn();
    }

    protected override void Rewind(bool restart)
    {
        _time = 0;
        _nextCallback = 0;
        // Later members first, so that a value two members share ends at the first one's start.
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            if (restart) _items[i].tween.Restart();
            else _items[i].tween.ReplayLoop();
        }
    }
}
