using KeraLua;

namespace LuaBridge;

// Raising a Lua error from managed code would unwind managed frames, so a native function that fails returns
// instead. Most return the error sentinel and a message for a Lua wrapper to raise; a method, whose wrapper would
// cost as much as the rest of its call, asks for its thread's return event, and the sandbox's hook raises the error
// as the method returns: in native code, with the method still on the stack, so the error is the one its caller
// (a script or pcall) would have seen from the wrapper.
public sealed partial class LuaEnv
{
    // The error a method asked to be raised as it returns: its thread, its function and the message.
    private (IntPtr Thread, IntPtr Function, string Message)? raising;

    /// <summary>Fails the running method: its error is raised as it returns (the sentinel and the message are its results where hooks cannot run).</summary>
    internal int RaiseOnReturn(Lua s, Exception e)
    {
        var ar = new LuaDebug();
        IntPtr fn = IntPtr.Zero;
        if (s.GetStack(0, ref ar) != 0 && s.GetInfo("f", ref ar))
        {
            fn = s.ToPointer(-1);
            s.Pop(1);
        }
        raising = (s.Handle, fn, MessageOf(e));
        lock (watch.Gate) LuaWatchdog.SetReturnEvents(s.Handle, watch.Hook, true);
        return RaiseFromNative(s, e);
    }

    /// <summary>
    /// The sandbox's hook at a return event: pushes the message to raise when the returning function (level 2 from
    /// here) is the method that asked for it, else nil; the thread's return events end either way.
    /// </summary>
    private int Unraised(IntPtr p)
    {
        var s = State(p);
        lock (watch.Gate) LuaWatchdog.SetReturnEvents(p, watch.Hook, false);
        if (raising is not { } r || r.Thread != p)
        {
            s.PushNil();
            return 1;
        }
        raising = null;
        var ar = new LuaDebug();
        bool same = false;
        if (s.GetStack(2, ref ar) != 0 && s.GetInfo("f", ref ar))
        {
            same = s.ToPointer(-1) == r.Function;
            s.Pop(1);
        }
        if (same) s.PushString(r.Message);
        else s.PushNil();
        return 1;
    }
}
