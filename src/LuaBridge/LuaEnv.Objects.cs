using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using KeraLua;

namespace LuaBridge;

// Native objects as userdata: one userdata per live object, kept in a weak-valued Lua cache keyed by handle.
public sealed partial class LuaEnv
{
    private const int Magic = 0x4C554144;
    private object?[] slots = new object?[256];
    private readonly Stack<int> freeSlots = new();
    private int nextSlot = 1;
    private readonly Dictionary<object, int> handles = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> collected = [];
    private int cacheRef;
    private LuaFunction? gcFunction;

    /// <summary>Native objects currently held for scripts (diagnostics and tests).</summary>
    public int LiveObjectCount => handles.Count + boxedCount;
    private int boxedCount;

    // Native bytes charged while a bridge call runs, handed to the object it returns; per handle once handed.
    private long pendingCharge;
    private readonly Dictionary<int, long> charges = [];

    /// <summary>Native bytes made for scripts that their objects still hold (counted against the memory limit).</summary>
    public long NativeMemoryCharged => memory.Native;

    /// <summary>Refuses a native allocation for a script when it would pass the memory limit.</summary>
    public void Reserve(long bytes, string what)
    {
        if (!memory.Fits(pendingCharge + bytes))
            throw new LuaScriptError($"not enough memory: {what} ({bytes} bytes) would pass the Lua memory limit of {memory.Limit} bytes");
        pendingCharge += bytes;
    }

    /// <summary>Starts a bridge call: charges nobody took (a buffer handed over as a string) are dropped.</summary>
    internal void BeginNativeCall() => pendingCharge = 0;

    private void InitObjects()
    {
        L.NewTable();
        L.NewTable();
        L.PushString("v");
        L.SetField(-2, "__mode");
        L.SetMetaTable(-2);
        cacheRef = L.Ref(LuaRegistry.Index);
        // It makes no Lua allocation, so the memory cap needs no disarming around it (one delegate less per object).
        gcFunction = OnUserDataCollected;
        keepAlive.Add(gcFunction);
    }

    private void ClearObjects()
    {
        Array.Clear(slots);
        handles.Clear();
        collected.Clear();
        charges.Clear();
        boxedCount = 0;
    }

    internal void PushGcFunction(Lua s) => s.PushCFunction(gcFunction!);

    private unsafe int OnUserDataCollected(IntPtr p)
    {
        var ud = (int*)LuaFastApi.ToUserData(State(p), 1);
        if (ud != null && ud[1] == Magic)
        {
            collected.Add(ud[0]);
            ud[1] = 0;
        }
        return 0;
    }

    private void ReleaseCollected()
    {
        foreach (int h in collected)
        {
            var o = slots[h];
            if (o == null) continue;
            slots[h] = null;
            freeSlots.Push(h);
            if (o.GetType().IsValueType) boxedCount--;
            // Pushed again after its userdata died: the entry belongs to the newer userdata.
            else if (handles.Remove(o, out int cur) && cur != h) handles[o] = cur;
            if (charges.Remove(h, out long bytes)) memory.AddNative(-bytes);
        }
        collected.Clear();
    }

    private int AllocSlot(object o)
    {
        int h = freeSlots.Count > 0 ? freeSlots.Pop() : nextSlot++;
        if (h >= slots.Length) Array.Resize(ref slots, slots.Length * 2);
        slots[h] = o;
        return h;
    }

    /// <summary>Pushes a native object as its userdata (the same userdata while scripts hold it), or nil.</summary>
    internal unsafe void PushObject(Lua s, object? o)
    {
        if (o == null)
        {
            s.PushNil();
            return;
        }
        var type = o.GetType();
        if (type.IsValueType)
        {
            // A box is a copy: every push gets a userdata of its own.
            NewObjectUserData(s, o, type);
            boxedCount++;
            return;
        }
        // One hash lookup for both the known and the new object.
        ref int known = ref CollectionsMarshal.GetValueRefOrAddDefault(handles, o, out bool exists);
        if (exists)
        {
            LuaFastApi.RawGetInteger(s, LuaRegistry.Index, cacheRef);
            if (LuaFastApi.RawGetInteger(s, -1, known) == LuaType.UserData)
            {
                LuaFastApi.Remove(s, -2);
                return;
            }
            LuaFastApi.Pop(s, 2);
        }
        int h = NewObjectUserData(s, o, type);
        // The table's grow may run the collector, which only queues handles: the reference stays valid.
        known = h;
        if (pendingCharge > 0)
        {
            charges[h] = pendingCharge;
            memory.AddNative(pendingCharge);
            pendingCharge = 0;
        }
        LuaFastApi.RawGetInteger(s, LuaRegistry.Index, cacheRef);
        LuaFastApi.PushCopy(s, -2);
        s.RawSetInteger(-2, h);
        LuaFastApi.Pop(s, 1);
    }

    private unsafe int NewObjectUserData(Lua s, object o, Type type)
    {
        int h = AllocSlot(o);
        var ud = (int*)s.NewUserData(8);
        ud[0] = h;
        ud[1] = Magic;
        PushInstanceMetatable(s, LuaBinder.BindingFor(type));
        s.SetMetaTable(-2);
        return h;
    }

    /// <summary>The native object behind the userdata at idx, or null for anything else.</summary>
    internal unsafe object? PeekObject(Lua s, int idx)
    {
        if (LuaFastApi.Type(s, idx) != LuaType.UserData) return null;
        var ud = (int*)LuaFastApi.ToUserData(s, idx);
        if (ud == null || ud[1] != Magic) return null;
        return slots[ud[0]];
    }

    /// <summary>Replaces the boxed value behind a userdata (setters on value types write a fresh box).</summary>
    internal unsafe void ReplaceBoxed(Lua s, int idx, object box)
    {
        var ud = (int*)s.ToUserData(idx);
        if (ud != null && ud[1] == Magic) slots[ud[0]] = box;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal object ReadSelf(Lua s, int idx, Type expected, string member)
    {
        var o = PeekObject(s, idx);
        // The exact type is the common case and skips the assignability walk.
        if (o == null || (o.GetType() != expected && !expected.IsInstanceOfType(o)))
            throw new LuaBridgeError($"'{member}' needs a {LuaBinder.LuaNameOf(expected)} as self (use ':' to call it), got {DescribeArg(s, idx)}");
        return o;
    }

    public object? ReadObject(Lua s, int idx, Type expected)
    {
        var lt = s.Type(idx);
        if (lt is LuaType.Nil or LuaType.None)
        {
            if (expected.IsValueType) throw new LuaBridgeError($"bad argument #{idx} ({LuaBinder.LuaNameOf(expected)} expected, got nil)");
            return null;
        }
        var o = PeekObject(s, idx);
        if (o == null || !expected.IsInstanceOfType(o))
            throw new LuaBridgeError($"bad argument #{idx} ({LuaBinder.LuaNameOf(expected)} expected, got {DescribeArg(s, idx)})");
        return o;
    }

    internal string DescribeArg(Lua s, int idx)
    {
        var o = PeekObject(s, idx);
        return o != null ? LuaBinder.LuaNameOf(o.GetType()) : s.TypeName(s.Type(idx));
    }

    /// <summary>Pushes any native value by its run-time type.</summary>
    public void PushAny(Lua s, object? v)
    {
        switch (v)
        {
            case null: s.PushNil(); break;
            case bool b: s.PushBoolean(b); break;
            case string str: s.PushString(str); break;
            case double d: s.PushNumber(d); break;
            case float f: s.PushNumber(f); break;
            case int i: s.PushInteger(i); break;
            case long l: s.PushInteger(l); break;
            case short sh: s.PushInteger(sh); break;
            case byte by: s.PushInteger(by); break;
            case sbyte sb: s.PushInteger(sb); break;
            case uint ui: s.PushInteger(ui); break;
            case ushort us: s.PushInteger(us); break;
            case ulong ul: s.PushInteger((long)ul); break;
            case nint handle: s.PushInteger(handle); break;
            case nuint handle: s.PushInteger((long)handle); break;
            case char c: s.PushInteger(c); break;
            case decimal m: s.PushNumber((double)m); break;
            case Enum e: s.PushInteger(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture)); break;
            case byte[] bytes: s.PushBuffer(bytes); break;
            case LuaTable t when t.Env == this: t.Push(s); break;
            case LuaFunctionRef f when f.Env == this: f.Push(s); break;
            case Type t: PushType(s, t); break;
            default: PushObject(s, v); break;
        }
    }

    public object? ReadAny(Lua s, int idx) => ToObject(s, idx);

    /// <summary>The natural native value of a Lua value: numbers as long or double, tables and functions as references.</summary>
    internal object? ToObject(Lua s, int idx)
    {
        switch (s.Type(idx))
        {
            case LuaType.Boolean: return s.ToBoolean(idx);
            case LuaType.Number: return s.IsInteger(idx) ? (object)s.ToInteger(idx) : s.ToNumber(idx);
            case LuaType.String: return s.ToString(idx, false);
            case LuaType.UserData: return PeekObject(s, idx);
            case LuaType.Table:
                s.PushCopy(idx);
                return new LuaTable(this, s.Ref(LuaRegistry.Index));
            case LuaType.Function:
                s.PushCopy(idx);
                return new LuaFunctionRef(this, s.Ref(LuaRegistry.Index));
            default: return null;
        }
    }

    public LuaTable? ReadTable(Lua s, int idx)
    {
        var lt = s.Type(idx);
        if (lt is LuaType.Nil or LuaType.None) return null;
        if (lt != LuaType.Table) throw LuaMarshal.BadArg(s, idx, "table");
        s.PushCopy(idx);
        return new LuaTable(this, s.Ref(LuaRegistry.Index));
    }

    public LuaFunctionRef? ReadFunction(Lua s, int idx)
    {
        var lt = s.Type(idx);
        if (lt is LuaType.Nil or LuaType.None) return null;
        if (lt != LuaType.Function) throw LuaMarshal.BadArg(s, idx, "function");
        s.PushCopy(idx);
        return new LuaFunctionRef(this, s.Ref(LuaRegistry.Index));
    }

    public Delegate? ReadDelegate(Lua s, int idx, Type delegateType)
    {
        var lt = s.Type(idx);
        if (lt is LuaType.Nil or LuaType.None) return null;
        if (lt == LuaType.Function) return DelegateFactory.Create(ReadFunction(s, idx)!, delegateType);
        var o = PeekObject(s, idx);
        if (o != null && delegateType.IsInstanceOfType(o)) return (Delegate)o;
        throw LuaMarshal.BadArg(s, idx, "function");
    }
}
