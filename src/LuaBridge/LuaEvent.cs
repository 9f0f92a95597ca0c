using System.Reflection;

namespace LuaBridge;

/// <summary>An exposed event as scripts see it: <c>obj.someEvent:Add(fn)</c> and <c>:Remove(fn)</c>.</summary>
public sealed class LuaEvent
{
    private readonly object? target;
    private readonly EventInfo info;

    internal LuaEvent(object? target, EventInfo info)
    {
        this.target = target;
        this.info = info;
    }

    // Handlers are remembered per event and target so Remove finds the delegate made for the same function.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<object, List<(EventInfo Event, LuaFunctionRef Fn, Delegate D)>> handlers = [];
    private static readonly object staticKey = new();

    public void Add(LuaFunctionRef fn)
    {
        var d = DelegateFactory.Create(fn, info.EventHandlerType!);
        info.AddEventHandler(target, d);
        handlers.GetOrCreateValue(target ?? staticKey).Add((info, fn, d));
    }

    public void Remove(LuaFunctionRef fn)
    {
        if (!handlers.TryGetValue(target ?? staticKey, out var list)) return;
        int i = list.FindIndex(h => h.Event == info && h.Fn.SameFunction(fn));
        if (i < 0) return;
        info.RemoveEventHandler(target, list[i].D);
        list.RemoveAt(i);
    }
}
