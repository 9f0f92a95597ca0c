namespace Engine.Tweening;

/// <summary>
/// Something that changes over time: waits <see cref="delay"/> seconds, then runs <see cref="duration"/> seconds
/// (times <see cref="loops"/>), calling its update callback after each step and its complete callback at the end.
/// A finished tween with <see cref="autoKill"/> (the default) is dropped; one without stays, complete, until killed.
/// Setters return the tween so that calls chain.
/// </summary>
public abstract class Tween
{
    private float _clock;
    private int _loopsDone;

    /// <summary>What the tween animates, for <see cref="Tweens.Kill(object, bool)"/> (may be null).</summary>
    public object? target { get; private set; }
    public float duration { get; protected set; }
    public float delay { get; private set; }
    public Ease ease { get; private set; } = Ease.OutQuad;
    public bool autoKill { get; private set; } = true;
    /// <summary>Times the tween runs (-1 repeats for ever).</summary>
    public int loops { get; private set; } = 1;
    /// <summary>Whether it follows unscaled time (menus while the game is paused).</summary>
    public bool ignoreTimeScale { get; private set; }
    public bool isPaused { get; private set; }
    /// <summary>False once killed.</summary>
    public bool isActive { get; internal set; } = true;
    public bool isComplete { get; private set; }
    /// <summary>Seconds played since the delay ended, within the current loop.</summary>
    public float elapsed { get; private set; }
    /// <summary>Whether it runs inside a sequence (the sequence steps it).</summary>
    public bool inSequence { get; internal set; }

    private Action? _onUpdate, _onComplete, _onKill;

    public Tween SetTarget(object? t) { target = t; return this; }
    public Tween SetEase(Ease e) { ease = e; return this; }
    public Tween SetDelay(float seconds) { delay = Math.Max(0f, seconds); return this; }
    public Tween SetAutoKill(bool kill) { autoKill = kill; return this; }
    public Tween SetLoops(int count) { loops = count == 0 ? 1 : count; return this; }
    public Tween SetIgnoreTimeScale(bool ignore) { ignoreTimeScale = ignore; return this; }
    public Tween OnUpdate(Action? fn) { _onUpdate = fn; return this; }
    public Tween OnComplete(Action? fn) { _onComplete = fn; return this; }
    public Tween OnKill(Action? fn) { _onKill = fn; return this; }

    public void Pause() => isPaused = true;
    public void Play() => isPaused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end (and calls complete).</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive) return;
        if (complete && !isComplete) Complete();
        isActive = false;
        Tweens.Forget(this);
        _onKill?.Invoke();
    }

    /// <summary>Jumps to the end: the final value, then the complete callback.</summary>
    public void Complete()
    {
        if (isComplete || !isActive) return;
        _clock = delay + duration;
        elapsed = duration;
        Evaluate(1f);
        Finish();
    }

    /// <summary>Back to the start (before the delay); a completed tween kept alive plays again.</summary>
    public void Restart()
    {
        ResetClock();
        Rewind(restart: true);
        if (isActive && !inSequence) Tweens.Adopt(this);
    }

    // Another run of a looping parent: the same start values again.
    internal void ReplayLoop()
    {
        ResetClock();
        Rewind(restart: false);
    }

    private void ResetClock()
    {
        _clock = 0;
        _loopsDone = 0;
        elapsed = 0;
        isComplete = false;
        isPaused = false;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; false once the tween is finished.</summary>
    internal bool Step(float dt)
    {
        if (!isActive || isComplete) return false;
        if (isPaused) return true;
        _clock += dt;
        if (_clock < delay) return true;
        float t = _clock - delay;
        if (duration <= 0f)
        {
            Evaluate(1f);
            _onUpdate?.Invoke();
            Finish();
            return false;
        }
        while (t >= duration && (loops < 0 || _loopsDone + 1 < loops))
        {
            // A finished loop starts over: the surplus time runs in the next one.
            t -= duration;
            _clock -= duration;
            _loopsDone++;
            Rewind(restart: false);
        }
        elapsed = Math.Min(t, duration);
        Evaluate(elapsed / duration);
        _onUpdate?.Invoke();
        if (t >= duration)
        {
            Finish();
            return false;
        }
        return true;
    }

    private void Finish()
    {
        isComplete = true;
        try { _onComplete?.Invoke(); }
        finally
        {
            if (autoKill && !inSequence) Kill();
        }
    }

    /// <summary>Sets the animated value for progress <paramref name="t"/> in 0..1 (before easing).</summary>
    protected abstract void Evaluate(float t);

    /// <summary>Returns to the start state: for another loop (<paramref name="restart"/> false, same start values) or a fresh start.</summary>
    protected virtual void Rewind(bool restart) { }
}
