/*
 * Runs Lua's pattern matching functions natively so that their steps count against the script's
 * instruction budget and time limit. InstallPatterns hands the native functions to a Lua chunk and
 * keeps the chunk's two results in the registry, so it must run before anything reads those
 * references. A call checks its arguments, rents a matcher, searches the subject's bytes and
 * pushes captures as its results. The matcher goes back in a finally block, which adds its steps
 * to the shared total even when the call fails.
 */
using System.Buffers;
using System.Runtime.InteropServices;
using KeraLua;

namespace LuaBridge;

// The step-counted half of the string matching functions (see LuaPatterns): find, match, gmatch and gsub
// as the library does them, argument checks and messages included, with the loop over matches in native code.
public sealed unsafe partial class LuaEnv
{
    // A replacement function may itself match, so each call takes a matcher of its own.
    private readonly Stack<LuaPatternMatcher> matchers = new();
    private Action<long>? patternCheck;
    /// <summary>
    /// Steps of the matchers already returned; a matcher still in use is not in this sum until
    /// ReturnMatcher adds it.
    /// </summary>
    private long patternSteps;
    private int patternLimitRef;
    private int indexRef;

    /// <summary>Worst-case steps below which the library's own matcher runs a call (tests set it negative).</summary>
    internal void SetUncountedPatternLimit(double steps)
    {
        // The reference holds a Lua function that takes the limit as its one argument, so
        // InstallPatterns must have run first.
        L.RawGetInteger(LuaRegistry.Index, patternLimitRef);
        L.PushNumber(steps);
        L.Call(1, 0);
    }

    private void InstallPatterns()
    {
        // Built once and shared by the matchers, so renting one allocates no delegate. It stops a
        // match by throwing, which unwinds through the finally blocks to the catch in
        // PushPatternFunction.
        patternCheck = steps =>
        {
            if (patternSteps + steps > instructionBudget) throw new LuaScriptError("script exceeded its instruction budget (endless loop?)");
            int late = watch.Overtime;
            if (late > 0) throw new LuaScriptError("script exceeded its time limit of " + late + " ms");
        };
        var src = System.Text.Encoding.UTF8.GetBytes(LuaPatterns.Source);
        if (L.LoadBuffer(src, "=patterns", "t") != LuaStatus.OK) throw new InvalidOperationException(L.ToString(-1, false));
        // The chunk's six arguments start with the error sentinel, followed by the five functions;
        // their order and the count given to PCall must agree with the chunk's parameters.
        PushErrorSentinel(L);
        PushPatternFunction(s => Find(s, find: true));
        PushPatternFunction(s => Find(s, find: false));
        PushPatternFunction(GMatch);
        PushPatternFunction(GMatchStep);
        PushPatternFunction(GSub);
        if (L.PCall(6, 2, 0) != LuaStatus.OK) throw new InvalidOperationException(L.ToString(-1, false));
        // Ref pops the top of the stack, so the chunk's second result is stored first and its
        // first result, the limit setter, after it. Swapping these two lines would swap the
        // references.
        indexRef = L.Ref(LuaRegistry.Index);
        patternLimitRef = L.Ref(LuaRegistry.Index);
    }

    /// <summary>
    /// A managed exception must not unwind through Lua's native frames, so it is turned here into
    /// the results RaiseFromNative leaves for the Lua side to raise. State(p) gives the body the
    /// calling thread, which may be a coroutine.
    /// </summary>
    private void PushPatternFunction(Func<Lua, int> body) => PushFunction(L, p =>
    {
        var st = State(p);
        try { return body(st); }
        catch (Exception e) { return RaiseFromNative(st, e); }
    });

    private LuaPatternMatcher RentMatcher()
    {
        var m = matchers.Count > 0 ? matchers.Pop() : new LuaPatternMatcher();
        m.Check = patternCheck;
        m.Begin();
        return m;
    }

    private void ReturnMatcher(LuaPatternMatcher m)
    {
        patternSteps += m.Steps;
        // Cleared after being added, so a pooled matcher cannot have the same steps counted twice.
        m.Steps = 0;
        matchers.Push(m);
    }

    // The library's argument checks, with its messages: the wrapper that called us is the function the script named.
    private static string ArgError(Lua s, int arg, string extramsg, string fname)
    {
        // lua_Debug: an int, then the name and namewhat pointers; the rest is room for the fields we do not read.
        byte* ar = stackalloc byte[512];
        // Level 0 is the running native function, so level 1 is the wrapper that called it.
        if (lua_getstack(s.Handle, 1, ar) == 0) return $"bad argument #{arg} ({extramsg})";
        lua_getinfo(s.Handle, "n", ar);
        // The leading int is padded to pointer size, which puts name at offset 8 and namewhat at
        // 16 in a 64-bit process.
        string? name = Marshal.PtrToStringUTF8(*(IntPtr*)(ar + IntPtr.Size));
        if (Marshal.PtrToStringUTF8(*(IntPtr*)(ar + 2 * IntPtr.Size)) == "method")
        {
            // Self is not counted in a method call: in s:find({}) the bad pattern is stack
            // argument 2 but is reported as #1, and a bad argument 1 is self.
            arg--;
            if (arg == 0) return $"calling '{name}' on bad self";
        }
        return $"bad argument #{arg} to '{name ?? "string." + fname}' ({extramsg})";
    }

    private static string TypeError(Lua s, int arg, string expected, string fname)
    {
        string got;
        if (s.GetMetaField(arg, "__name") == LuaType.String)
        {
            got = s.ToString(-1, false) ?? "?";
            s.Pop(1);
        }
        else
        {
            var t = s.Type(arg);
            got = t == LuaType.LightUserData ? "light userdata" : t == LuaType.None ? "no value" : s.TypeName(t);
        }
        return ArgError(s, arg, expected + " expected, got " + got, fname);
    }

    /// <summary>
    /// Accepts numbers as Lua does: lua_tolstring converts the stack slot itself to a string. The
    /// pointer belongs to Lua and holds only while that string stays reachable, here by remaining
    /// on the stack.
    /// </summary>
    private static byte* CheckString(Lua s, int arg, out int len, string fname)
    {
        var t = s.Type(arg);
        if (t != LuaType.String && t != LuaType.Number) throw new LuaScriptError(TypeError(s, arg, "string", fname));
        var p = lua_tolstring(s.Handle, arg, out nuint n);
        if (n > int.MaxValue) throw new LuaScriptError("string too long to match");
        len = (int)n;
        return p;
    }

    private static long OptInteger(Lua s, int arg, long def, string fname)
    {
        if (s.IsNoneOrNil(arg)) return def;
        long v = lua_tointegerx(s.Handle, arg, out int ok);
        if (ok != 0) return v;
        // A number such as 1.5 gets here, as does a string like "1.5", because IsNumber also
        // accepts numeric strings; the rest is a type error.
        if (s.IsNumber(arg)) throw new LuaScriptError(ArgError(s, arg, "number has no integer representation", fname));
        throw new LuaScriptError(TypeError(s, arg, "number", fname));
    }

    /// <summary>
    /// Turns a Lua position into a 1-based start: with len 5, -2 gives 4, while 0 and -9 both give
    /// 1. Positions past the end are returned as they are, for the caller to handle.
    /// </summary>
    private static long PosRelat(long pos, int len) => pos > 0 ? pos : pos == 0 || pos < -(long)len ? 1 : len + pos + 1;

    private static bool NoSpecials(byte* p, int len)
    {
        for (int i = 0; i < len; i++)
            if (p[i] is (byte)'^' or (byte)'$' or (byte)'*' or (byte)'+' or (byte)'?' or (byte)'.' or (byte)'(' or (byte)'[' or (byte)'%' or (byte)'-') return false;
        return true;
    }

    // find(s, p, init, plain) and match(s, p, init).
    private int Find(Lua s, bool find)
    {
        string fname = find ? "find" : "match";
        byte* sp = CheckString(s, 1, out int ls, fname);
        byte* pp = CheckString(s, 2, out int lp, fname);
        long init = PosRelat(OptInteger(s, 3, 1, fname), ls) - 1;
        // A start equal to the length is still allowed, since an empty pattern matches there:
        // find("abc", "", 4) returns 4 and 3.
        if (init > ls)
        {
            s.PushNil();
            return 1;
        }
        var m = RentMatcher();
        try
        {
            if (find && (s.ToBoolean(4) || NoSpecials(pp, lp)))
            {
                long at = PlainFind(m, sp + init, ls - (int)init, pp, lp);
                if (at < 0)
                {
                    s.PushNil();
                    return 1;
                }
                s.PushInteger(init + at + 1);
                s.PushInteger(init + at + lp);
                return 2;
            }
            bool anchor = lp > 0 && pp[0] == '^';
            m.Prepare(sp, ls, pp, lp);
            int s1 = (int)init;
            do
            {
                // With an anchor, matching begins after the '^' and the loop ends after one
                // attempt. Otherwise s1 runs up to and including ls, so an empty match at the end
                // is found.
                int e = m.Match(s1, anchor ? 1 : 0);
                if (e != -1)
                {
                    if (!find) return PushCaptures(s, m, sp, s1, e);
                    s.PushInteger(s1 + 1);
                    s.PushInteger(e);
                    // A start of -1 keeps PushCaptures from adding the whole match when the
                    // pattern has no captures, as find returns only positions then.
                    return 2 + PushCaptures(s, m, sp, -1, 0);
                }
            } while (s1++ < ls && !anchor);
            s.PushNil();
            return 1;
        }
        finally { ReturnMatcher(m); }
    }

    // Linear in the subject (the library's search is linear times the pattern): jumps to the pattern's first byte
    // while nothing is matched and falls back along the pattern's borders after a mismatch.
    private static long PlainFind(LuaPatternMatcher m, byte* s, int ls, byte* p, int lp)
    {
        if (lp == 0) return 0;
        if (lp > ls) return -1;
        var subject = new ReadOnlySpan<byte>(s, ls);
        if (lp == 1)
        {
            // The vectorised search is charged one step per 32 bytes, far less than a step per
            // byte.
            m.Charge(ls >> 5);
            return subject.IndexOf(p[0]);
        }
        int[] border = ArrayPool<int>.Shared.Rent(lp);
        try
        {
            // border[i] is the length of the longest proper prefix of p[0..i] that also ends
            // there; "abab" gives 0, 0, 1, 2. The rented array may hold old values, so each entry
            // is written before it is read.
            border[0] = 0;
            for (int i = 1, k = 0; i < lp; i++)
            {
                while (k > 0 && p[i] != p[k]) k = border[k - 1];
                if (p[i] == p[k]) k++;
                border[i] = k;
            }
            m.Charge(lp);
            int j = 0;
            // Searching "abaabab" for "abab", the mismatch at index 3 drops j from 3 to 1 to 0,
            // the same byte then restarts the match, and index 6 completes it, returning 3. The
            // subject index never moves back.
            for (int i = 0; i < ls; i++)
            {
                if (j == 0)
                {
                    int next = subject[i..].IndexOf(p[0]);
                    if (next < 0) return -1;
                    m.Charge((next >> 5) + 1);
                    i += next;
                }
                else m.Charge(1);
                while (j > 0 && s[i] != p[j]) j = border[j - 1];
                if (s[i] == p[j]) j++;
                if (j == lp) return i - lp + 1;
            }
            return -1;
        }
        finally { ArrayPool<int>.Shared.Return(border); }
    }

    // gmatch(s, p, init): the subject and pattern as strings and the iterator's state (next start, last match end).
    private int GMatch(Lua s)
    {
        CheckString(s, 1, out int ls, "gmatch");
        CheckString(s, 2, out _, "gmatch");
        long init = PosRelat(OptInteger(s, 3, 1, "gmatch"), ls) - 1;
        // One past the end makes the first step find nothing, as its loop runs only while src <=
        // ls.
        if (init > ls) init = ls + 1;
        // Drops init and any extra arguments, so the three results are exactly subject, pattern
        // and state.
        s.SetTop(2);
        var st = (long*)lua_newuserdatauv(s.Handle, 2 * sizeof(long), 0);
        st[0] = init;
        st[1] = -1;
        return 3;
    }

    private int GMatchStep(Lua s)
    {
        byte* sp = lua_tolstring(s.Handle, 1, out nuint nls);
        byte* pp = lua_tolstring(s.Handle, 2, out nuint nlp);
        var st = (long*)LuaFastApi.ToUserData(s, 3);
        int ls = (int)nls;
        var m = RentMatcher();
        try
        {
            m.Prepare(sp, ls, pp, (int)nlp);
            for (long src = st[0]; src <= ls; src++)
            {
                int e = m.Match((int)src, 0);
                // Skips an empty match where the last one ended: for "abc" with "%a*", the first
                // step ends at 3, and the empty match at 3 is refused, which ends the iteration.
                if (e != -1 && e != st[1])
                {
                    st[0] = st[1] = e;
                    return PushCaptures(s, m, sp, (int)src, e);
                }
            }
            return 0;
        }
        finally { ReturnMatcher(m); }
    }

    /// <summary>
    /// Returns how many values it pushed, which callers use as their result count. Without captures
    /// the whole match counts as one, unless start is negative.
    /// </summary>
    private int PushCaptures(Lua s, LuaPatternMatcher m, byte* sp, int start, int end)
    {
        int levels = m.Level == 0 && start >= 0 ? 1 : m.Level;
        if (!s.CheckStack(levels)) throw new LuaScriptError("too many captures");
        for (int i = 0; i < levels; i++) PushCapture(s, m, sp, i, start, end);
        return levels;
    }

    private static void PushCapture(Lua s, LuaPatternMatcher m, byte* sp, int i, int start, int end)
    {
        if (i >= m.Level)
        {
            if (i != 0) throw new LuaScriptError("invalid capture index %" + (i + 1));
            lua_pushlstring(s.Handle, sp + start, (nuint)(end - start));
            return;
        }
        int len = m.CaptureLen[i];
        if (len == -1) throw new LuaScriptError("unfinished capture");
        // A position capture yields a 1-based integer instead of text, hence the added 1.
        if (len == LuaPatternMatcher.CapPosition) s.PushInteger(m.CaptureStart[i] + 1);
        else lua_pushlstring(s.Handle, sp + m.CaptureStart[i], (nuint)len);
    }

    [LibraryImport("lua54")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial byte* lua_tolstring(IntPtr state, int idx, out nuint len);

    [LibraryImport("lua54")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial IntPtr lua_pushlstring(IntPtr state, byte* s, nuint len);

    /// <summary>
    /// isnum tells a failed conversion from a genuine 0.
    /// </summary>
    [LibraryImport("lua54")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial long lua_tointegerx(IntPtr state, int idx, out int isnum);

    /// <summary>
    /// The block belongs to Lua's collector, so the iterator state needs no release here.
    /// </summary>
    [LibraryImport("lua54")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial void* lua_newuserdatauv(IntPtr state, nuint size, int nuvalue);

    [LibraryImport("lua54")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial int lua_getstack(IntPtr state, int level, byte* ar);

    [LibraryImport("lua54", StringMarshalling = StringMarshalling.Utf8)]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial int lua_getinfo(IntPtr state, string what, byte* ar);
}
