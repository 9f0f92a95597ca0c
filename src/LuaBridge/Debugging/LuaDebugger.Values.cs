/*
 * Answers the editor's requests to list scopes and variables, evaluate an expression and set a
 * variable, by reading and writing Lua values through the Lua stack. Scopes and Show hand out
 * numbered references, which Variables and SetVariable turn back into a frame or a registry value
 * through HandleAt. The references belong to one state at a time and lose their meaning once
 * ReleaseHandles runs. Evaluation goes through PushEvaluation, which gives the code a table of the
 * frame's names; SetVariable uses it too, to compute the new value. The request methods note the
 * stack top first and restore it in a finally block, because the helpers leave values behind.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using KeraLua;
using LuaBridge.Debugging.Protocol;

namespace LuaBridge.Debugging;

public sealed partial class LuaDebugger
{
    /// <summary>Most entries one variables answer lists when the editor does not page.</summary>
    private const int DefaultPage = 1000;

    /// <summary>
    /// Limit on a string value's characters, applied before quoting and escaping, so the text sent
    /// can be somewhat longer.
    /// </summary>
    private const int MaxText = 2000;

    /// <summary>
    /// The first three kinds are read afresh from a frame or the globals at each request. Value
    /// instead owns a registry reference that must be given back with Unref.
    /// </summary>
    private enum HandleKind { Locals, Upvalues, Globals, Value }

    /// <summary>
    /// Frame is zero-based, while the editor's frame ids start at 1: id 3 is stored as 2, and
    /// ForEachLocal asks FrameAt for 3 again. It is -1 for Value, the one kind that uses Ref.
    /// </summary>
    private readonly record struct VarHandle(HandleKind Kind, int Frame, int Ref);

    // Variable references given to the editor: index + 1. They live until the scripts run again.
    private readonly List<VarHandle> handles = [];
    /// <summary>
    /// The state whose registry the Ref numbers in handles point into; null while the list is
    /// empty.
    /// </summary>
    private LuaEnv? handleEnv;

    /// <summary>A value as the editor shows it.</summary>
    private readonly record struct Shown(string Text, string Type, int Reference, bool Truthy, long Indexed = 0);

    // Past this length an array is offered to the editor in pages of its indexed entries.
    private const int PagedArray = 100;

    private static JsonObject Variable(string name, Shown v)
    {
        var o = new JsonObject { ["name"] = name, ["value"] = v.Text, ["type"] = v.Type, ["variablesReference"] = v.Reference };
        // Left out when zero, so the editor pages only tables that Show marked as long arrays.
        if (v.Indexed > 0) o["indexedVariables"] = v.Indexed;
        return o;
    }

    /// <summary>
    /// Gives back the registry references, without which the listed tables and objects could not be
    /// collected. A disposed state has no registry left to clean, so then only the list is emptied.
    /// Numbering starts at 1 again afterwards.
    /// </summary>
    private void ReleaseHandles()
    {
        if (handleEnv is { IsDisposed: false } env)
        {
            var s = StateFor(env);
            foreach (var h in handles)
                if (h.Kind == HandleKind.Value) s.Unref(LuaRegistry.Index, h.Ref);
        }
        handles.Clear();
        handleEnv = null;
    }

    /// <summary>
    /// A handle for another state first drops the earlier ones, since registry numbers mean nothing
    /// across states. The count after adding is the index plus one: the first handle gets 1, and 0
    /// stays free to mean that a value has no children.
    /// </summary>
    private int NewHandle(LuaEnv env, VarHandle h)
    {
        if (handleEnv != env) ReleaseHandles();
        handleEnv = env;
        handles.Add(h);
        return handles.Count;
    }

    private JsonObject Scopes(DapRequest r)
    {
        if (stop is not { } st) throw new DebuggerRequestException("the scripts are not stopped");
        int frameId = r.Int("frameId") ?? 1;
        FrameAt(frameId);
        // Takes a handle but reads no values; that waits until the editor opens the scope. Globals
        // are marked expensive so that the editor does not open them unasked.
        JsonObject Scope(string name, HandleKind kind, bool expensive) => new()
        {
            ["name"] = name, ["variablesReference"] = NewHandle(st.Env, new VarHandle(kind, frameId - 1, 0)), ["expensive"] = expensive,
            ["presentationHint"] = kind == HandleKind.Locals ? "locals" : kind == HandleKind.Globals ? "globals" : "upvalues",
        };
        return new JsonObject
        {
            ["scopes"] = new JsonArray(Scope("Locals", HandleKind.Locals, false), Scope("Upvalues", HandleKind.Upvalues, false), Scope("Globals", HandleKind.Globals, true)),
        };
    }

    /// <summary>
    /// Accepts 1 to handles.Count. A request without a reference arrives here as 0 and is refused
    /// like an outdated one.
    /// </summary>
    private VarHandle HandleAt(int reference)
    {
        if (reference < 1 || reference > handles.Count || handleEnv == null) throw new DebuggerRequestException($"no variables {reference} (values last only while the scripts stay stopped)");
        return handles[reference - 1];
    }

    private JsonObject Variables(DapRequest r)
    {
        var h = HandleAt(r.Int("variablesReference") ?? 0);
        var env = handleEnv!;
        // A negative start counts as 0, and a missing, zero or negative count as DefaultPage.
        // Locals and upvalues are listed whole, whatever the page asked for.
        int start = Math.Max(0, r.Int("start") ?? 0);
        int count = r.Int("count") is int c and > 0 ? c : DefaultPage;
        var list = new JsonArray();
        string? filter = r.String("filter");
        // Describes the value on top of the stack and leaves it there; the method that pushed it
        // pops it.
        void Add(Lua s, string name) => list.Add(Variable(name, Show(env, s, -1)));
        var s = StateFor(env);
        int top = s.GetTop();
        try
        {
            switch (h.Kind)
            {
                case HandleKind.Locals: ForEachLocal(env, s, h.Frame, (name, _) => Add(s, name)); break;
                case HandleKind.Upvalues: ForEachUpvalue(env, s, h.Frame, (name, _) => Add(s, name)); break;
                case HandleKind.Globals:
                    s.PushGlobalTable();
                    ListTable(env, s, start, count, Add);
                    break;
                case HandleKind.Value:
                    s.RawGetInteger(LuaRegistry.Index, h.Ref);
                    // Filters split a table in two: "indexed" gives the array part and "named" the
                    // rest, while no filter walks both in one traversal. A value that is neither
                    // table nor userdata gives an empty list.
                    if (s.Type(-1) == LuaType.Table && filter == "indexed") ListIndexed(env, s, start, count, Add);
                    else if (s.Type(-1) == LuaType.Table) ListTable(env, s, start, count, Add, namedOnly: filter == "named");
                    else if (s.Type(-1) == LuaType.UserData) ListMembers(env, s, start, count, Add);
                    break;
            }
        }
        finally { s.SetTop(top); }
        return new JsonObject { ["variables"] = list };
    }

    /// <summary>Calls <paramref name="each"/> with each named local of a frame, its value pushed on <paramref name="s"/>.</summary>
    private void ForEachLocal(LuaEnv env, Lua s, int frame, Action<string, int> each)
    {
        var f = FrameAt(frame + 1);
        var t = env.State(f.Thread);
        var ar = new LuaDebug();
        // Zero means that the thread has no such level, so there is nothing to list.
        if (t.GetStack(f.Level, ref ar) == 0) return;
        // The number counts the skipped temporaries too, so it is the real slot that SetVariable
        // can pass to SetLocal.
        for (int n = 1; ; n++)
        {
            // A found local is pushed on the frame's own thread; a null name pushes nothing, so
            // leaving the loop needs no pop.
            string? name = t.GetLocal(ar, n);
            if (name == null) break;
            // The frame may belong to another coroutine than the one the callback reads from.
            if (t.Handle != s.Handle) t.XMove(s, 1);
            // Names in parentheses are the compiler's temporaries.
            if (!name.StartsWith('(')) each(name, n);
            s.Pop(1);
        }
    }

    private void ForEachUpvalue(LuaEnv env, Lua s, int frame, Action<string, int> each)
    {
        var f = FrameAt(frame + 1);
        var t = env.State(f.Thread);
        var ar = new LuaDebug();
        // Option "f" pushes the frame's running function, whose upvalues are then read by number.
        if (t.GetStack(f.Level, ref ar) == 0 || !t.GetInfo("f", ref ar)) return;
        if (t.Handle != s.Handle) t.XMove(s, 1);
        int fn = s.GetTop();
        for (int n = 1; ; n++)
        {
            string? name = s.GetUpValue(fn, n);
            if (name == null) break;
            // Lua gives the upvalues of C functions an empty name; the second of them is shown as
            // ?2.
            each(name.Length == 0 ? "?" + n : name, n);
            // Counts on the callback leaving the stack as it found it, with the value on top and
            // the function at fn.
            s.Pop(1);
        }
        s.Remove(fn);
    }

    // Stack: ... table (top). Entries [start+1, start+count] of the array part, read raw.
    private void ListIndexed(LuaEnv env, Lua s, int start, int count, Action<Lua, string> add)
    {
        int t = s.GetTop();
        long len = (long)s.RawLen(t);
        // Start 100 and count 50 give entries 101 to 150, or fewer if the array ends sooner. The
        // end is summed as a long so that a large count cannot overflow it.
        for (long k = start + 1; k <= len && k <= (long)start + count; k++)
        {
            s.RawGetInteger(t, k);
            add(s, "[" + k.ToString(CultureInfo.InvariantCulture) + "]");
            s.Pop(1);
        }
    }

    // Stack: ... table (top). Raw traversal: listing a table runs none of its metamethods. Named only: without
    // the array part that the editor pages through separately.
    private void ListTable(LuaEnv env, Lua s, int start, int count, Action<Lua, string> add, bool namedOnly = false)
    {
        int t = s.GetTop();
        long len = namedOnly ? (long)s.RawLen(t) : 0;
        // Counts only entries that were not skipped, so with namedOnly the page refers to the
        // named entries alone.
        int i = 0;
        s.PushNil();
        // Next takes the key on top and pushes the following key and value, so each round has to
        // end with just the key above the table.
        while (s.Next(t))
        {
            // With length 3, keys 1, 2 and 3 are skipped, while 0, 7 and "x" count as named.
            if (namedOnly && s.IsInteger(-2) && s.ToInteger(-2) is >= 1 and var key && key <= len)
            {
                s.Pop(1);
                continue;
            }
            if (i >= start && i < start + count)
            {
                // Only string keys go through ToString: on a number it would convert the key in
                // place and upset the traversal. Show reads other keys without changing them.
                string name = s.Type(-2) switch
                {
                    LuaType.String => s.ToString(-2, false) ?? "",
                    _ => "[" + Show(env, s, -2).Text + "]",
                };
                add(s, name);
            }
            s.Pop(1);
            if (++i >= start + count)
            {
                // No further Next will consume the key, so it is removed here.
                s.Pop(1);
                break;
            }
        }
    }

    // Stack: ... userdata (top). An exposed object shows what scripts may read of it, read the way scripts read it.
    private void ListMembers(LuaEnv env, Lua s, int start, int count, Action<Lua, string> add)
    {
        int u = s.GetTop();
        if (env.PeekObject(s, u) is not { } o) return;
        // Sorted by name so that successive pages follow one order.
        var names = LuaBinder.BindingFor(o.GetType()).Members.Getters.Keys.Order(StringComparer.Ordinal).Skip(start).Take(count);
        foreach (var name in names)
        {
            s.RawGetInteger(LuaRegistry.Index, env.DebugEventsRef);
            s.GetField(-1, "peek");
            s.Remove(-2);
            s.PushCopy(u);
            s.PushString(name);
            evaluating = true;
            try
            {
                // peek receives the object and the member name and returns a success flag with a
                // value or message. If the call itself fails, only the error is on the stack; it
                // is popped and the member left out.
                if (s.PCall(2, 2, 0) != LuaStatus.OK) { s.Pop(1); continue; }
            }
            finally { evaluating = false; }
            // Puts the message in angle brackets on top, so that it is listed in place of the
            // value.
            if (!s.ToBoolean(-2)) s.PushString("<" + s.ToString(-1, false) + ">");
            add(s, name);
            s.SetTop(u);
        }
    }

    /// <summary>Describes the value at <paramref name="idx"/> without running any of its metamethods.</summary>
    private Shown Show(LuaEnv env, Lua s, int idx)
    {
        // A negative index would point elsewhere once the code below pushes something.
        idx = s.AbsIndex(idx);
        var type = s.Type(idx);
        switch (type)
        {
            case LuaType.Nil: return new("nil", "nil", 0, false);
            case LuaType.Boolean:
                bool b = s.ToBoolean(idx);
                return new(b ? "true" : "false", "boolean", 0, b);
            case LuaType.Number:
                // Culture-invariant, so the decimal separator is a point on every machine. A float
                // with a whole value shows without a fraction: 3.0 appears as 3.
                string num = s.IsInteger(idx) ? s.ToInteger(idx).ToString(CultureInfo.InvariantCulture) : s.ToNumber(idx).ToString("R", CultureInfo.InvariantCulture);
                return new(num, "number", 0, true);
            case LuaType.String:
                string text = s.ToString(idx, false) ?? "";
                if (text.Length > MaxText) text = text[..MaxText] + "…";
                // Backslashes are doubled first; done later, this would also double those added
                // before quotes and newlines. Cutting the text before escaping keeps an escape
                // from being split.
                return new("\"" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal) + "\"", "string", 0, true);
            case LuaType.Table:
            {
                long len = (long)s.RawLen(idx);
                int reference = Reference(env, s, idx);
                // The length comes from RawLen, so __len does not run. A table of 100 entries
                // shows [#100] and is not paged; one of 101 is.
                return new($"table: 0x{s.ToPointer(idx):x}" + (len > 0 ? $" [#{len}]" : ""), "table", reference, true, len > PagedArray ? len : 0);
            }
            case LuaType.Function:
            {
                var ar = new LuaDebug();
                s.PushCopy(idx);
                // The ">" option takes the function off the stack, hence the copy.
                s.GetInfo(">S", ref ar);
                string where = ar.What == "C" ? "native" : (ar.Source is { Length: > 1 } src ? src[1..] : "?") + ":" + ar.LineDefined;
                return new("function " + where, "function", 0, true);
            }
            case LuaType.UserData when env.PeekObject(s, idx) is { } o:
            {
                string name = LuaBinder.BindingFor(o.GetType()).LuaName;
                string shown;
                // ToString here is the host object's own code and may throw; the exception's type
                // name then stands in for the text, so one object does not spoil the whole
                // listing.
                try { shown = o.ToString() ?? ""; }
                catch (Exception e) when (e is not OutOfMemoryException) { shown = e.GetType().Name; }
                if (shown.Length > 200) shown = shown[..200] + "…";
                return new(name + " " + shown, name, Reference(env, s, idx), true);
            }
            default: return new(s.TypeName(type), s.TypeName(type), 0, true);
        }
    }

    /// <summary>
    /// Ref pops the copy and keeps the value alive in the registry until ReleaseHandles, even after
    /// the stack is reset.
    /// </summary>
    private int Reference(LuaEnv env, Lua s, int idx)
    {
        s.PushCopy(idx);
        return NewHandle(env, new VarHandle(HandleKind.Value, -1, s.Ref(LuaRegistry.Index)));
    }

    private JsonObject Evaluate(DapRequest r)
    {
        string expr = r.String("expression") ?? throw new DebuggerRequestException("no expression");
        Shown v;
        string? error;
        if (stop is { } st)
        {
            var frame = FrameAt(r.Int("frameId") ?? 1);
            v = EvaluateAt(st.Env, st.State, frame, expr, out error);
        }
        else
        {
            // Not stopped: the REPL runs at the top of the newest state, as an ordinary call with all its limits.
            var env = LiveEnvs().LastOrDefault() ?? throw new DebuggerRequestException("no scripts are running");
            if (env.InCall) throw new DebuggerRequestException("the scripts are busy");
            // References from earlier answers end here, so only those made by this evaluation
            // remain usable.
            ReleaseHandles();
            env.EnterForDebugger();
            // No script call is under way whose limits would have to be set aside, so
            // PushEvaluation is told to leave them alone.
            try { v = EvaluateAt(env, env.L, null, expr, out error, limits: false); }
            finally { env.LeaveForDebugger(); }
        }
        if (error != null) throw new DebuggerRequestException(error);
        var result = new JsonObject { ["result"] = v.Text, ["type"] = v.Type, ["variablesReference"] = v.Reference };
        if (v.Indexed > 0) result["indexedVariables"] = v.Indexed;
        return result;
    }

    /// <summary>Evaluates in a frame (null: at the top level) and describes the first result.</summary>
    private Shown EvaluateAt(LuaEnv env, Lua s, FrameRef? frame, string expr, out string? error, bool limits = true)
    {
        int top = s.GetTop();
        try
        {
            if (!PushEvaluation(env, s, frame, expr, out error, limits)) return default;
            // Runs before the finally block drops the result; a table stays reachable through the
            // reference Show takes.
            return Show(env, s, -1);
        }
        finally { s.SetTop(top); }
    }

    /// <summary>
    /// Runs an expression (or, failing that, statements) in the sandbox, seeing the frame's locals and upvalues
    /// over the globals; leaves its first result on the stack. It runs in a coroutine under its own instruction
    /// budget and the memory cap, with breakpoints off.
    /// </summary>
    private bool PushEvaluation(LuaEnv env, Lua s, FrameRef? frame, string expr, out string? error, bool limits = true)
    {
        // On success the stack is one value higher than this, on failure exactly this high.
        int top = s.GetTop();
        s.RawGetInteger(LuaRegistry.Index, env.DebugEventsRef);
        s.GetField(-1, "evaluate");
        s.Remove(-2);
        s.PushString(expr);
        // The second argument is the table of frame names, or nil at the top level.
        if (frame is { } f) PushFrameEnv(env, s, f);
        else s.PushNil();
        var saved = limits ? env.SuspendLimits() : default;
        int armed = limits ? env.BeginEvaluation() : 0;
        // The earlier value is put back afterwards, so an evaluation inside another does not clear
        // the outer one's mark.
        bool was = evaluating;
        evaluating = true;
        LuaStatus status;
        try { status = s.PCall(2, 2, 0); }
        finally
        {
            evaluating = was;
            if (limits)
            {
                env.EndEvaluation(armed);
                env.ResumeLimits(saved);
            }
        }
        // A failed call leaves just an error, and a false flag comes with a message; both are on
        // top of the stack. The status is tested first because only a successful call leaves a
        // flag at -2.
        if (status != LuaStatus.OK || !s.ToBoolean(-2))
        {
            error = s.Type(-1) == LuaType.String ? s.ToString(-1, false) : "evaluation failed";
            s.SetTop(top);
            return false;
        }
        s.Remove(-2);
        error = null;
        return true;
    }

    // Pushes a table whose fields are the frame's upvalues and locals, falling back to the globals.
    private void PushFrameEnv(LuaEnv env, Lua s, FrameRef f)
    {
        // The metatable sends reads of unknown names and assignments to new ones to the globals.
        // The fields are copies, so assigning to one changes this table and not the frame.
        s.NewTable();
        int e = s.GetTop();
        s.NewTable();
        s.PushGlobalTable();
        s.SetField(-2, "__index");
        s.PushGlobalTable();
        s.SetField(-2, "__newindex");
        s.SetMetaTable(e);
        int frame = stop?.Frames.IndexOf(f) ?? -1;
        if (frame < 0)
        {
            // A breakpoint condition: the frame is the one at the hook, not yet listed.
            CopyFrameValues(env, s, f, e);
            return;
        }
        // Upvalues go in before locals so that a local hides an upvalue of the same name; among
        // equal local names the later slot wins. SetField pops what it stores, and the copy leaves
        // the original for the iterator to pop.
        ForEachUpvalue(env, s, frame, (name, _) => { s.PushCopy(-1); s.SetField(e, name); });
        ForEachLocal(env, s, frame, (name, _) => { s.PushCopy(-1); s.SetField(e, name); });
    }

    /// <summary>
    /// Finds the frame by thread and level instead of its place in the stop's list, and fills the
    /// table in the same order as PushFrameEnv. SetField pops each value, so no copies are needed.
    /// </summary>
    private static void CopyFrameValues(LuaEnv env, Lua s, FrameRef f, int e)
    {
        var t = env.State(f.Thread);
        var ar = new LuaDebug();
        if (t.GetStack(f.Level, ref ar) == 0) return;
        if (t.GetInfo("f", ref ar))
        {
            if (t.Handle != s.Handle) t.XMove(s, 1);
            int fn = s.GetTop();
            for (int n = 1; s.GetUpValue(fn, n) is { } name; n++) s.SetField(e, name);
            s.Remove(fn);
        }
        for (int n = 1; t.GetLocal(ar, n) is { } name; n++)
        {
            if (t.Handle != s.Handle) t.XMove(s, 1);
            if (name.StartsWith('(')) s.Pop(1);
            else s.SetField(e, name);
        }
    }

    private JsonObject SetVariable(DapRequest r)
    {
        var h = HandleAt(r.Int("variablesReference") ?? 0);
        string name = r.String("name") ?? throw new DebuggerRequestException("no name");
        string value = r.String("value") ?? throw new DebuggerRequestException("no value");
        if (stop is not { } st) throw new DebuggerRequestException("the scripts are not stopped");
        var env = st.Env;
        var s = st.State;
        int top = s.GetTop();
        try
        {
            // The new value is an expression, evaluated in the variable's own frame; for globals
            // and table fields, the top frame's names apply.
            var frame = h.Kind is HandleKind.Locals or HandleKind.Upvalues ? st.Frames[h.Frame] : st.Frames[0];
            if (!PushEvaluation(env, s, frame, value, out string? error)) throw new DebuggerRequestException(error ?? "evaluation failed");
            int v = s.GetTop();
            bool set = false;
            switch (h.Kind)
            {
                case HandleKind.Locals:
                {
                    var t = env.State(frame.Thread);
                    var ar = new LuaDebug();
                    int slot = -1;
                    // The last match stays: with x in slots 1 and 4, slot 4 is set, the same x
                    // that an evaluation sees.
                    ForEachLocal(env, s, h.Frame, (n, i) => { if (n == name) slot = i; });
                    if (slot > 0 && t.GetStack(frame.Level, ref ar) != 0)
                    {
                        s.PushCopy(v);
                        // SetLocal pops the value from the frame's own thread, so it has to be
                        // there first.
                        if (t.Handle != s.Handle) s.XMove(t, 1);
                        set = t.SetLocal(ar, slot) != null;
                    }
                    break;
                }
                case HandleKind.Upvalues:
                {
                    var t = env.State(frame.Thread);
                    var ar = new LuaDebug();
                    int slot = -1;
                    ForEachUpvalue(env, s, h.Frame, (n, i) => { if (n == name) slot = i; });
                    if (slot > 0 && t.GetStack(frame.Level, ref ar) != 0 && t.GetInfo("f", ref ar))
                    {
                        if (t.Handle != s.Handle) t.XMove(s, 1);
                        s.PushCopy(v);
                        // The function lies under the value, hence -2. An upvalue is shared, so
                        // other closures over the same variable see the change.
                        set = s.SetUpValue(-2, slot) != null;
                    }
                    break;
                }
                case HandleKind.Globals:
                case HandleKind.Value:
                {
                    if (h.Kind == HandleKind.Globals) s.PushGlobalTable();
                    else s.RawGetInteger(LuaRegistry.Index, h.Ref);
                    if (s.Type(-1) != LuaType.Table) throw new DebuggerRequestException("only table fields can be set");
                    PushKey(s, name);
                    s.PushCopy(v);
                    // A raw write runs no __newindex, and storing nil removes the entry.
                    s.RawSet(-3);
                    set = true;
                    break;
                }
            }
            if (!set) throw new DebuggerRequestException($"'{name}' cannot be set here");
            var shown = Show(env, s, v);
            return new JsonObject { ["value"] = shown.Text, ["type"] = shown.Type, ["variablesReference"] = shown.Reference };
        }
        finally { s.SetTop(top); }
    }

    // Table entries are listed as their string key or as "[key]".
    private static void PushKey(Lua s, string name)
    {
        // Reverses the names ListTable makes: "[3]" becomes the integer 3, "[1.5]" a float and
        // "[true]" a boolean. Integers are tried before floats so that large ones keep their exact
        // value. "[]" is too short to hold a key and stays a string.
        if (name.Length > 2 && name[0] == '[' && name[^1] == ']')
        {
            var inner = name[1..^1];
            if (long.TryParse(inner, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long i)) { s.PushInteger(i); return; }
            if (double.TryParse(inner, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)) { s.PushNumber(d); return; }
            if (inner == "true" || inner == "false") { s.PushBoolean(inner == "true"); return; }
        }
        s.PushString(name);
    }
}
