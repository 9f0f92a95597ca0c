using Engine;

namespace Shell.Tests.Scripting;

/// <summary>A native component that calls back into whatever a script handed it, once per frame.</summary>
public class CallbackSource : Behaviour
{
    public Action<int>? onTick;
    private int ticks;

    protected override void Update() => onTick?.Invoke(++ticks);
}
