using Shell.Core;

namespace Shell.Scripting;

/// <summary>
/// Development: runs a module's new source and patches the table already loaded for it in place, so every holder
/// of the module (locals that required it, metatables of objects made from it) sees the new code at once.
/// </summary>
/// <remarks>
/// The rule, for modules that return a table: functions are replaced, nested tables are patched the same way,
/// values the game holds in the table (numbers, strings, objects, tables of state) are kept, and keys the new file
/// adds are added. Locals of the file are the new file's, since the new functions close over them. A module that
/// keeps derived data in its table rebuilds it in its reload hook, <c>function M.OnReload(fresh)</c>, called after the
/// patch with the table the new file returned. A module that returns anything else is simply replaced.
/// </remarks>
public static class ModulePatcher
{
    /// <summary>The name of the hook a module may define to rebuild what the patch keeps.</summary>
    public const string HookName = "OnReload";

    // Merges the new table into the old one and returns the pairs merged (new table → old table).
    private const string MergeSource = """
        return function(name, new)
          local old = package.loaded[name]
          if type(old) ~= 'table' or type(new) ~= 'table' or old == new then return nil end
          local swaps = {}
          local function patch(o, n)
            if swaps[n] then return end
            swaps[n] = o
            for k, v in pairs(n) do
              local cur = rawget(o, k)
              if cur == nil or type(v) == 'function' then rawset(o, k, v)
              elseif type(v) == 'table' and type(cur) == 'table' then patch(cur, v) end
            end
            if getmetatable(o) == nil and getmetatable(n) ~= nil then setmetatable(o, getmetatable(n)) end
          end
          patch(old, new)
          return swaps
        end
        """;

    // Settles the module on the table the game holds and runs its hook.
    private const string FinishSource = """
        return function(name, new, swaps)
          if swaps == nil then
            package.loaded[name] = new
            return false
          end
          local old = swaps[new]
          -- A module that also sets a global to itself points it back at the table the game holds.
          for k, v in pairs(_G) do if type(v) == 'table' and swaps[v] ~= nil then rawset(_G, k, swaps[v]) end end
          package.loaded[name] = old
          local hook = rawget(old, 'OnReload')
          if type(hook) == 'function' then hook(new) end
          return true
        end
        """;

    /// <summary>
    /// Runs <paramref name="source"/> as module <paramref name="module"/> and patches the loaded table. True when
    /// the module was patched in place, false when replaced; a Lua error raises <see cref="LuaException"/> and the
    /// loaded module stays as it was (up to the point the new file's own code reached).
    /// </summary>
    public static bool Patch(LuaEnv env, string module, byte[] source, string chunkName)
    {
        ArgumentNullException.ThrowIfNull(env);
        var results = env.DoString(source, chunkName);
        object? fresh = results.Length > 0 ? results[0] : true;
        using var merge = (LuaFunctionRef)env.DoString(MergeSource, "module patch")[0]!;
        using var finish = (LuaFunctionRef)env.DoString(FinishSource, "module patch")[0]!;
        var swaps = merge.Call(module, fresh) is [LuaTable t, ..] ? t : null;
        // The new file's functions close over its own locals, the module's table among them: that one points at the
        // table the game holds now, or a function would count on a table nobody else sees. Other locals stay the new
        // file's (its constants are what the edit changed).
        if (swaps != null && fresh is LuaTable freshTable) Rebind(env, freshTable, swaps);
        var patched = finish.Call(module, fresh, swaps);
        swaps?.Dispose();
        foreach (var r in results) (r as IDisposable)?.Dispose();
        return patched.Length > 0 && patched[0] is true;
    }

    /// <summary>Points every upvalue that holds <paramref name="root"/>, in the functions reachable from it, at the table it was merged into.</summary>
    private static void Rebind(LuaEnv env, LuaTable root, LuaTable swaps)
    {
        var L = env.L;
        int top = L.GetTop();
        try
        {
            swaps.Push();
            int swapIndex = L.GetTop();
            var seen = new HashSet<IntPtr>();
            root.Push();
            int rootIndex = L.GetTop();
            L.PushCopy(rootIndex);
            L.RawGet(swapIndex);
            int oldIndex = L.GetTop();
            Walk(L, rootIndex, swapIndex, rootIndex, oldIndex, seen, 0);
        }
        finally
        {
            L.SetTop(top);
        }
    }

    private static void Walk(KeraLua.Lua L, int index, int swapIndex, int rootIndex, int oldIndex, HashSet<IntPtr> seen, int depth)
    {
        if (depth > 32 || !seen.Add(L.ToPointer(index))) return;
        if (L.Type(index) == KeraLua.LuaType.Function)
        {
            for (int i = 1; ; i++)
            {
                if (L.GetUpValue(index, i) == null) break;
                if (L.RawEqual(-1, rootIndex))
                {
                    L.Pop(1);
                    L.PushCopy(oldIndex);
                    L.SetUpValue(index, i);
                    continue;
                }
                if (L.Type(-1) == KeraLua.LuaType.Function) Walk(L, L.GetTop(), swapIndex, rootIndex, oldIndex, seen, depth + 1);
                L.Pop(1);
            }
            return;
        }
        // Only the new file's own tables are walked: a table a function merely sees (_ENV, another module) is not its to change.
        if (L.Type(index) != KeraLua.LuaType.Table) return;
        L.PushCopy(index);
        L.RawGet(swapIndex);
        bool own = !L.IsNil(-1);
        L.Pop(1);
        if (!own) return;
        L.PushNil();
        while (L.Next(index))
        {
            var type = L.Type(-1);
            if (type is KeraLua.LuaType.Function or KeraLua.LuaType.Table) Walk(L, L.GetTop(), swapIndex, rootIndex, oldIndex, seen, depth + 1);
            L.Pop(1);
        }
    }

    /// <summary>Patches <paramref name="module"/> from its file; logs the outcome, the Lua error with its traceback when it fails.</summary>
    internal static bool TryPatch(LuaEnv env, string module, string file)
    {
        try
        {
            bool inPlace = Patch(env, module, File.ReadAllBytes(file), "@" + file);
            Logger.Log("reloaded script {0}{1}", module, inPlace ? "" : " (replaced: it returns no table)");
            return true;
        }
        catch (LuaException e)
        {
            Logger.LogError("script not reloaded, {0} is kept: {1}", module, XLuaManager.Describe(e));
            return false;
        }
    }
}
