/*
 * Gives native code typed access to one Lua table through its registry reference. Each operation
 * notes the stack height, pushes the table, works at negative indexes relative to the top and then
 * restores the height, so callers see a balanced stack. Values are converted by Reader<T> on the
 * way out and by Env.PushAny on the way in. Push throws once the reference has been disposed.
 */
using KeraLua;

namespace LuaBridge;

/// <summary>A Lua table held from native code.</summary>
public sealed class LuaTable : LuaRef
{
    internal LuaTable(LuaEnv env, int reference) : base(env, reference) { }

    /// <summary>Raw-free field read (metamethods apply), converted to <typeparamref name="T"/>; missing gives default.</summary>
    public T? Get<T>(string key)
    {
        var s = Env.L;
        int top = s.GetTop();
        try
        {
            Push(s);
            s.GetField(-1, key);
            // A missing field becomes default(T), so Get<int> returns 0 both for an absent key and
            // for a stored 0; ask for int? or object to tell them apart.
            if (s.IsNil(-1)) return default;
            return Reader<T>.Fn(Env, s, -1);
        }
        finally { s.SetTop(top); }
    }

    /// <summary>Field read that ignores metatables (only what the table itself holds).</summary>
    public T? RawGet<T>(string key)
    {
        var s = Env.L;
        int top = s.GetTop();
        try
        {
            Push(s);
            s.PushString(key);
            if (s.RawGet(-2) == LuaType.Nil) return default;
            return Reader<T>.Fn(Env, s, -1);
        }
        finally { s.SetTop(top); }
    }

    public T? Get<T>(long index)
    {
        var s = Env.L;
        int top = s.GetTop();
        try
        {
            Push(s);
            s.GetInteger(-1, index);
            if (s.IsNil(-1)) return default;
            return Reader<T>.Fn(Env, s, -1);
        }
        finally { s.SetTop(top); }
    }

    public object? this[string key]
    {
        get => Get<object>(key);
        set => Set(key, value);
    }

    public void Set(string key, object? value)
    {
        var s = Env.L;
        int top = s.GetTop();
        Push(s);
        // The value now lies above the table, which is why the table is at -2 below. SetField pops
        // the value and honours __newindex.
        Env.PushAny(s, value);
        s.SetField(-2, key);
        s.SetTop(top);
    }

    public void Set(long index, object? value)
    {
        var s = Env.L;
        int top = s.GetTop();
        Push(s);
        Env.PushAny(s, value);
        s.SetInteger(-2, index);
        s.SetTop(top);
    }

    /// <summary>Looks up a dotted path such as "LauncherMain.ShowCheck" through nested tables; null when any step is missing.</summary>
    public T? GetInPath<T>(string path)
    {
        var s = Env.L;
        int top = s.GetTop();
        try
        {
            Push(s);
            foreach (var part in path.Split('.'))
            {
                // Checked before each step because indexing a nil or a number would raise a Lua
                // error. For "A.B", a missing A stops the second round here.
                if (s.Type(-1) != LuaType.Table) return default;
                s.GetField(-1, part);
            }
            if (s.IsNil(-1)) return default;
            return Reader<T>.Fn(Env, s, -1);
        }
        finally { s.SetTop(top); }
    }

    public void SetMetaTable(LuaTable? meta)
    {
        var s = Env.L;
        int top = s.GetTop();
        Push(s);
        if (meta == null) s.PushNil();
        else meta.Push(s);
        // Expects the metatable, or nil to remove it, on top and this table just below.
        try { Env.SetMetatableOf(s, -2); }
        finally { s.SetTop(top); }
    }

    public long Length
    {
        get
        {
            var s = Env.L;
            int top = s.GetTop();
            Push(s);
            // Raw length: __len is ignored.
            long n = (long)s.RawLen(-1);
            s.SetTop(top);
            return n;
        }
    }

    /// <summary>The table's string keys (for inspection).</summary>
    public List<string> Keys()
    {
        var s = Env.L;
        int top = s.GetTop();
        var keys = new List<string>();
        Push(s);
        s.PushNil();
        while (s.Next(-2))
        {
            // The type test comes first because converting a numeric key to a string in place
            // would confuse Next.
            if (s.Type(-2) == LuaType.String) keys.Add(s.ToString(-2, false)!);
            // Drops the value but keeps the key, from which Next continues.
            s.Pop(1);
        }
        s.SetTop(top);
        return keys;
    }
}
