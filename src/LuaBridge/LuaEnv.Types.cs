using KeraLua;

namespace LuaBridge;

// Per-state metatables and type tables, built on first use of each exposed type.
public sealed partial class LuaEnv
{
    // Registry reference of each binding's instance metatable by binding id, 0 until built: read on every push.
    private int[] instanceMetaRefs = new int[64];
    private readonly Dictionary<int, int> typeTableRefs = [];

    // Marks type and namespace userdata (object userdata carry Magic in the same place).
    private const int TypeMagic = 0x4C545950;
    private const int NamespaceMagic = 0x4C4E5350;

    private void InitTypes()
    {
        LuaBinder.Expose<LuaEvent>();
        PushNamespace(L, "");
        L.SetGlobal("CS");
    }

    private unsafe void PushNamespace(Lua s, string path)
    {
        var ud = (int*)s.NewUserData(8);
        ud[0] = 0;
        ud[1] = NamespaceMagic;
        PushHelper(s, "namespace");
        s.PushString(path);
        PushFunction(s, ResolveName);
        s.Call(2, 1);
        s.SetMetaTable(-2);
    }

    private int ResolveName(IntPtr p)
    {
        var s = State(p);
        try
        {
            string path = s.ToString(1, false) ?? "";
            string key = s.ToString(2, false) ?? throw new LuaBridgeError("type names are strings");
            string full = path.Length == 0 ? key : path + "." + key;
            if (LuaBinder.ByName(full) is { } b)
            {
                PushTypeTable(s, b);
                return 1;
            }
            if (LuaBinder.IsNamespace(full))
            {
                PushNamespace(s, full);
                return 1;
            }
            throw new LuaBridgeError($"'{full}' is not an exposed type or namespace");
        }
        catch (Exception e)
        {
            return RaiseFromNative(s, e);
        }
    }

    /// <summary>Pushes the type table of a type: its Lua table when exposed, else an opaque handle.</summary>
    internal void PushType(Lua s, Type t)
    {
        if (LuaBinder.Exposed(t) is { } b) PushTypeTable(s, b);
        else PushObject(s, new OpaqueType(t));
    }

    /// <summary>The exposed type a script passed where a type is expected (a type table), or null.</summary>
    internal unsafe Type? TryReadType(Lua s, int idx)
    {
        if (LuaFastApi.Type(s, idx) != LuaType.UserData) return null;
        // Only the host makes userdata, so the mark cannot be forged by a script.
        var ud = (int*)LuaFastApi.ToUserData(s, idx);
        if (ud != null && ud[1] == TypeMagic) return LuaBinder.ById(ud[0]).Type;
        return PeekObject(s, idx) is OpaqueType ot ? ot.Type : null;
    }

    public Type? ReadType(Lua s, int idx)
    {
        if (s.IsNoneOrNil(idx)) return null;
        return TryReadType(s, idx) ?? throw LuaMarshal.BadArg(s, idx, "exposed type");
    }

    private unsafe void PushTypeTable(Lua s, TypeBinding b)
    {
        if (typeTableRefs.TryGetValue(b.Id, out int r))
        {
            s.RawGetInteger(LuaRegistry.Index, r);
            return;
        }
        var m = b.Members;
        var ud = (int*)s.NewUserData(8);
        ud[0] = b.Id;
        ud[1] = TypeMagic;
        PushHelper(s, "typetable");
        s.PushString(b.LuaName);
        s.NewTable();
        foreach (var (name, value) in m.EnumValues)
        {
            s.PushInteger(value);
            s.SetField(-2, name);
        }
        PushMethodTable(s, b, m.StaticMethods);
        PushAccessorTable(s, b, m.StaticGetters, true, false, m.StaticMethods);
        PushAccessorTable(s, b, m.StaticSetters, true, true);
        if (m.Constructor != null) PushWrappedCall(s, b, m.Constructor, ctor: true);
        else s.PushNil();
        s.Call(6, 1);
        s.SetMetaTable(-2);
        s.PushCopy(-1);
        typeTableRefs[b.Id] = s.Ref(LuaRegistry.Index);
    }

    private void PushInstanceMetatable(Lua s, TypeBinding b)
    {
        if (b.Id < instanceMetaRefs.Length && instanceMetaRefs[b.Id] is var r and not 0)
        {
            LuaFastApi.RawGetInteger(s, LuaRegistry.Index, r);
            return;
        }
        if (b.Id >= instanceMetaRefs.Length) Array.Resize(ref instanceMetaRefs, Math.Max(b.Id + 1, instanceMetaRefs.Length * 2));
        if (IsScriptArray(b.Type))
        {
            PushArrayMetatable(s, b);
            s.PushCopy(-1);
            instanceMetaRefs[b.Id] = s.Ref(LuaRegistry.Index);
            return;
        }
        var m = b.Members;
        PushHelper(s, "instance");
        s.PushString(b.LuaName);
        PushMethodTable(s, b, m.Methods);
        PushAccessorTable(s, b, m.Getters, false, false, m.Methods);
        PushAccessorTable(s, b, m.Setters, false, true);
        PushGcFunction(s);
        PushFunction(s, ToStringOf);
        if (b.Type.IsValueType) PushFunction(s, EqualsOf);
        else s.PushNil();
        s.Call(7, 1);
        s.PushCopy(-1);
        instanceMetaRefs[b.Id] = s.Ref(LuaRegistry.Index);
    }

    private void PushMethodTable(Lua s, TypeBinding b, Dictionary<string, MethodGroup> groups)
    {
        s.NewTable();
        foreach (var (name, g) in groups)
        {
            PushWrappedCall(s, b, g, ctor: false);
            s.SetField(-2, name);
        }
    }

    // A method is its native function itself: a Lua wrapper around each call (to raise its error) would cost as much
    // as the rest of the call, so a failing method has the sandbox's hook raise its error as it returns instead.
    // Constructors are reached through the type's __call, which checks the result itself.
    private void PushWrappedCall(Lua s, TypeBinding b, MethodGroup g, bool ctor)
    {
        bool multi = g.Overloads.Any(o => o.Method.GetParameters().Any(p => p.ParameterType.IsByRef));
        if (ctor) PushHelper(s, multi ? "wrapn" : "wrap");
        var type = b.Type;
        var structDefault = ctor ? b.DefaultStruct : null;
        var cap = memory;
        // A single overload needs no choosing; anything else is chosen per call by the arguments.
        var only = g.Overloads.Length == 1 ? g.Overloads[0] : null;
        // One delegate per call, with the memory cap disarmed inline (see Unarmed): calls are hot.
        LuaFunction f = p =>
        {
            var st = State(p);
            int armed = cap.Disarm();
            try
            {
                BeginNativeCall();
                raising = null;
                int top = LuaFastApi.GetTop(st);
                object? self = null;
                int first = 1;
                if (!g.IsStatic)
                {
                    self = ReadSelf(st, 1, type, g.Name);
                    first = 2;
                }
                int argc = top - first + 1;
                if (structDefault != null && argc == 0) return structDefault(this, st, null, first, 0);
                var chosen = only != null && only.Accepts(argc) ? only : g.Resolve(this, st, first, argc);
                return chosen.Invoke(this, st, self, first, argc);
            }
            catch (Exception e)
            {
                var error = e is LuaBridgeError ? new LuaBridgeError(g.Name + ": " + e.Message) : e;
                return ctor ? RaiseFromNative(st, error) : RaiseOnReturn(st, error);
            }
            finally
            {
                cap.Restore(armed);
            }
        };
        keepAlive.Add(f);
        s.PushCFunction(f);
        if (ctor) s.Call(1, 1);
    }

    // Scripts index getters before methods, so a name that is also a method stays out of the getters (the method
    // has always won). The memory cap is disarmed inline rather than through another wrapping delegate: reads are hot.
    private void PushAccessorTable(Lua s, TypeBinding b, Dictionary<string, Lazy<LuaInvoker>> accessors, bool isStatic, bool isSetter,
        Dictionary<string, MethodGroup>? shadowedBy = null)
    {
        s.NewTable();
        var type = b.Type;
        var cap = memory;
        foreach (var (name, lazy) in accessors)
        {
            if (shadowedBy != null && shadowedBy.ContainsKey(name)) continue;
            string member = name;
            LuaInvoker? inv = null;
            LuaFunction f = p =>
            {
                var st = State(p);
                int armed = cap.Disarm();
                try
                {
                    inv ??= lazy.Value;
                    object? self = null;
                    int first = 1;
                    if (!isStatic)
                    {
                        self = ReadSelf(st, 1, type, member);
                        first = 2;
                    }
                    int n = inv(this, st, self, first, isSetter ? 1 : 0);
                    if (isSetter && type.IsValueType && !isStatic) ReplaceBoxed(st, 1, self!);
                    return n;
                }
                catch (Exception e)
                {
                    return RaiseFromNative(st, e is LuaBridgeError ? new LuaBridgeError(member + ": " + e.Message) : e);
                }
                finally
                {
                    cap.Restore(armed);
                }
            };
            keepAlive.Add(f);
            s.PushCFunction(f);
            s.SetField(-2, name);
        }
    }

    private int ToStringOf(IntPtr p)
    {
        var s = State(p);
        var o = PeekObject(s, 1);
        string text;
        try { text = o is OpaqueType ot ? "type: " + LuaBinder.LuaNameOf(ot.Type) : o?.ToString() ?? "nil"; }
        catch (Exception e) { text = "(" + e.GetType().Name + ")"; }
        s.PushString(LuaBinder.LuaNameOf(o?.GetType() ?? typeof(object)) + ": " + text);
        return 1;
    }

    private int EqualsOf(IntPtr p)
    {
        var s = State(p);
        s.PushBoolean(Equals(PeekObject(s, 1), PeekObject(s, 2)));
        return 1;
    }

    /// <summary>A native type that is not exposed, handed to scripts only to be passed back.</summary>
    private sealed record OpaqueType(Type Type);
}
