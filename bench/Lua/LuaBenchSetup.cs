using System.Runtime.InteropServices;
using KeraLua;
using Shell.Scripting;

namespace Bench.Lua;

/// <summary>A raw KeraLua state with hand-written C functions, and a bridge state, holding the same Lua code.</summary>
internal sealed class LuaBenchSetup : IDisposable
{
    public readonly KeraLua.Lua Raw;
    public readonly LuaEnv Env;
    private readonly List<LuaFunction> keep = [];
    private readonly BenchTarget target = new();
    private GCHandle targetHandle;

    public LuaBenchSetup(string luaCode)
    {
        LuaBinder.Expose<BenchTarget>();
        Raw = new KeraLua.Lua();
        targetHandle = GCHandle.Alloc(target);
        BuildRaw();
        Check(Raw.DoString(luaCode), Raw);

        Env = new LuaEnv();
        Env.Global.Set("obj", target);
        Env.DoString("BenchTarget = CS.Bench.Lua.BenchTarget");
        Env.DoString(luaCode);
    }

    private LuaFunction Keep(LuaFunction f)
    {
        keep.Add(f);
        return f;
    }

    // The same shapes the bridge offers, written directly on the raw API: a userdata holding a handle, a method
    // table, an __index for the field, and a constructor.
    private unsafe void BuildRaw()
    {
        var L = Raw;
        L.NewTable();
        int meta = L.GetTop();
        L.NewTable();
        int methods = L.GetTop();
        L.PushCFunction(Keep(p =>
        {
            var s = KeraLua.Lua.FromIntPtr(p);
            var o = (BenchTarget)GCHandle.FromIntPtr(*(IntPtr*)s.ToUserData(1)).Target!;
            s.PushNumber(o.Add(s.ToNumber(2), s.ToNumber(3)));
            return 1;
        }));
        L.SetField(methods, "Add");
        // Members that are read, not called, are numbered in the same table.
        L.PushInteger(1);
        L.SetField(methods, "Value");
        L.PushInteger(2);
        L.SetField(methods, "Speed");
        // __index: a method from the upvalue table, else the numbered field or property.
        L.PushCopy(methods);
        L.PushCClosure(Keep(p =>
        {
            var s = KeraLua.Lua.FromIntPtr(p);
            s.PushCopy(2);
            if (s.RawGet(KeraLua.Lua.UpValueIndex(1)) != LuaType.Number) return 1;
            long member = s.ToInteger(-1);
            s.Pop(1);
            var o = (BenchTarget)GCHandle.FromIntPtr(*(IntPtr*)s.ToUserData(1)).Target!;
            s.PushNumber(member == 1 ? o.Value : o.Speed);
            return 1;
        }), 1);
        L.SetField(meta, "__index");
        L.PushCFunction(Keep(p =>
        {
            var s = KeraLua.Lua.FromIntPtr(p);
            var h = GCHandle.FromIntPtr(*(IntPtr*)s.ToUserData(1));
            if (!ReferenceEquals(h.Target, target)) h.Free();
            return 0;
        }));
        L.SetField(meta, "__gc");
        L.SetTop(meta);
        L.SetField((int)LuaRegistry.Index, "rawmeta");

        PushRawUserData(L, targetHandle);
        L.SetGlobal("obj");
        L.PushCFunction(Keep(p =>
        {
            PushRawUserData(KeraLua.Lua.FromIntPtr(p), GCHandle.Alloc(new BenchTarget()));
            return 1;
        }));
        L.SetGlobal("BenchTarget");
    }

    private static unsafe void PushRawUserData(KeraLua.Lua s, GCHandle h)
    {
        var ud = (IntPtr*)s.NewUserData(IntPtr.Size);
        *ud = GCHandle.ToIntPtr(h);
        s.GetField((int)LuaRegistry.Index, "rawmeta");
        s.SetMetaTable(-2);
    }

    private static void Check(bool failed, KeraLua.Lua lua)
    {
        if (failed) throw new InvalidOperationException(lua.ToString(-1, false));
    }

    /// <summary>Calls a global Lua function with no arguments on the raw state.</summary>
    public void RawCall(string name)
    {
        Raw.GetGlobal(name);
        if (Raw.PCall(0, 0, 0) != LuaStatus.OK) throw new InvalidOperationException(Raw.ToString(-1, false));
    }

    public void Dispose()
    {
        Raw.Close();
        Env.Dispose();
        targetHandle.Free();
    }
}
