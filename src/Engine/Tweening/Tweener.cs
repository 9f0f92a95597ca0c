namespace Engine.Tweening;

/// <summary>
/// Tweens one value from where it is when the tween starts (after its delay) to <see cref="endValue"/>,
/// writing it through the setter at every step.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _start = default!;
    private bool _started;
    private bool _fromSet;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
    {
        _getter = getter;
        _setter = setter;
        this.endValue = endValue;
        this.duration = Math.Max(0f, duration);
        _lerp = lerp;
    }

    public T endValue { get; private set; }

    /// <summary>The value it started from (valid once it started).</summary>
    public T startValue => _start;

    /// <summary>Starts from <paramref name="value"/> instead of the current value, and shows it at once.</summary>
    public Tweener<T> From(T value)
    {
        _start = value;
        _fromSet = _started = true;
        _setter(value);
        return this;
    }

    protected override void Evaluate(float t)
    {
        if (!_started)
        {
            _start = _getter();
            _started = true;
        }
        _setter(_lerp(_start, endValue, EaseCurves.Evaluate(ease, t)));
    }

    protected override void Rewind(bool restart)
    {
        if (restart && !_fromSet) _started = false;
        else if (_started) _setter(_start);
    }
}
