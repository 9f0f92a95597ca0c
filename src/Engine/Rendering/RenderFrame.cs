namespace Engine.Rendering;

/// <summary>Everything one frame draws: the camera passes in depth order, then the screen-space UI.</summary>
public sealed class RenderFrame
{
    private readonly List<CameraPass> _passes = new();
    private int _used;

    /// <summary>Camera passes in drawing order.</summary>
    public int PassCount => _used;

    public CameraPass GetPass(int i) => i < _used ? _passes[i] : throw new ArgumentOutOfRangeException(nameof(i));

    /// <summary>Screen-space UI, drawn after every camera.</summary>
    public RenderList overlay { get; } = new();

    internal void Clear()
    {
        _used = 0;
        overlay.Clear();
    }

    internal CameraPass NextPass()
    {
        if (_used == _passes.Count) _passes.Add(new CameraPass());
        var p = _passes[_used++];
        p.list.Clear();
        return p;
    }
}
