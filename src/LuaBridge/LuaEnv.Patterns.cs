/*
 * Runs Lua pattern matching in native code so that its steps count against the instruction budget
 * and the time limit. InstallPatterns passes Find, in its two forms, and NextMatch to the Lua
 * chunk in LuaPatterns and keeps the function that chunk returns. Each call prepares the state's
 * one matcher, tries successive start positions and pushes the captures before the matcher is used
 * again. Steps add up in patternSteps, which EnterOutermost clears when native code next enters
 * Lua from outside.
 */
using System.Runtime.InteropServices;
using KeraLua;

namespace LuaBridge;

// The step-counted half of the string matching functions (see LuaPatterns).
public sealed unsafe partial class LuaEnv
{
    private readonly LuaPatternMatcher matcher = new();
    private long patternSteps;
    /// <summary>
    /// Registry reference to the function the patterns chunk returns; calling it with a number sets
    /// the limit.
    /// </summary>
    private int patternLimitRef;

    /// <summary>Worst-case steps below which the library's own matcher runs a call (tests set it negative).</summary>
    internal void SetUncountedPatternLimit(double steps)
    {
        L.RawGetInteger(LuaRegistry.Index, patternLimitRef);
        L.PushNumber(steps);
        L.Call(1, 0);
    }

    private void InstallPatterns()
    {
        var src = System.Text.Encoding.UTF8.GetBytes(LuaPatterns.Source);
        if (L.LoadBuffer(src, "=patterns", "t") != LuaStatus.OK) throw new InvalidOperationException(L.ToString(-1, false));
        // The chunk receives these three by position: find, match, next match.
        PushModuleFunction(L, s => Find(s, find: true));
        PushModuleFunction(L, s => Find(s, find: false));
        PushModuleFunction(L, NextMatch);
        if (L.PCall(3, 1, 0) != LuaStatus.OK) throw new InvalidOperationException(L.ToString(-1, false));
        patternLimitRef = L.Ref(LuaRegistry.Index);
        // One matcher step weighs as one instruction, but the sum is kept apart from the count
        // hook's. With a budget of 100,000,000 and 99,999,000 steps already added, a match may
        // reach 1,000 steps and is stopped at 1,001.
        matcher.Check = steps =>
        {
            if (patternSteps + steps > instructionBudget) throw new LuaScriptError("script exceeded its instruction budget (endless loop?)");
            int late = watch.Overtime;
            if (late > 0) throw new LuaScriptError("script exceeded its time limit of " + late + " ms");
        };
    }

    /// <summary>
    /// The pointer leads into Lua's own string, so it holds only while that value stays on the
    /// stack. A number is converted in place by lua_tolstring; other non-strings give null and
    /// raise.
    /// </summary>
    private static byte* Bytes(Lua s, int idx, out int len)
    {
        var p = lua_tolstring(s.Handle, idx, out nuint n);
        if (p == null) throw new LuaScriptError($"bad argument #{idx} (string expected)");
        if (n > int.MaxValue) throw new LuaScriptError("string too long to match");
        len = (int)n;
        return p;
    }

    // find(s, p, init) and match(s, p, init), as the library does them.
    private int Find(Lua s, bool find)
    {
        // Charges what earlier calls have spent before starting, so many short matches add up to
        // the limit too.
        matcher.Check!(0);
        byte* sp = Bytes(s, 1, out int ls);
        byte* pp = Bytes(s, 2, out int lp);
        long pos = s.ToInteger(3);
        // Turns Lua's 1-based or negative position into a 0-based offset. For length 5: 2 gives 1,
        // -2 gives 3, 0 and -9 give 0, and 6 gives 5, where an empty match is still possible; 7
        // gives 6 and returns nil.
        long init = (pos > 0 ? pos : pos == 0 || pos < -ls ? 1 : ls + pos + 1) - 1;
        if (init > ls)
        {
            s.PushNil();
            return 1;
        }
        bool anchor = lp > 0 && pp[0] == '^';
        matcher.Prepare(sp, ls, pp, lp);
        // The finally adds the steps even when the match throws, so later calls under the same
        // budget still see them.
        try
        {
            int s1 = (int)init;
            // The start equal to the length is tried too, since a pattern such as x* matches the
            // empty end. An anchored pattern gets one try.
            do
            {
                int e = matcher.Match(s1, anchor ? 1 : 0);
                if (e != -1)
                {
                    if (!find) return PushCaptures(s, sp, s1, e);
                    // The end offset is exclusive and 0-based, which equals Lua's inclusive
                    // 1-based end: offsets 1 to 3 are returned as 2 and 3.
                    s.PushInteger(s1 + 1);
                    s.PushInteger(e);
                    return 2 + PushCaptures(s, sp, -1, 0);
                }
            } while (s1++ < ls && !anchor);
        }
        finally { patternSteps += matcher.Steps; }
        s.PushNil();
        return 1;
    }

    // (s, p, from, last, anchored): the first match at or after from whose end is not last (as gmatch and gsub
    // step); returns its start and end and then its captures, or nil.
    private int NextMatch(Lua s)
    {
        matcher.Check!(0);
        byte* sp = Bytes(s, 1, out int ls);
        byte* pp = Bytes(s, 2, out int lp);
        long from = s.ToInteger(3) - 1;
        long last = s.ToInteger(4);
        bool anchored = s.ToBoolean(5);
        // Unlike in Find, a leading ^ is skipped only when the caller asks for anchoring;
        // otherwise it stays in the pattern.
        int pi = anchored && lp > 0 && pp[0] == '^' ? 1 : 0;
        matcher.Prepare(sp, ls, pp, lp);
        try
        {
            for (long q = Math.Max(0, from); q <= ls; q++)
            {
                int e = matcher.Match((int)q, pi);
                // Refuses an empty match right where the previous one ended. For "abc" and %a*,
                // the first match ends at 3; a call with from 4 and last 3 finds only the empty
                // match at 3 and returns nil.
                if (e != -1 && e != last)
                {
                    s.PushInteger(q + 1);
                    s.PushInteger(e);
                    return 2 + PushCaptures(s, sp, (int)q, e, lazy: !s.IsNoneOrNil(6));
                }
                if (anchored) break;
            }
        }
        finally { patternSteps += matcher.Steps; }
        s.PushNil();
        return 1;
    }

    // lazy: an unfinished capture is pushed as the value at index 6 rather than raised at once.
    private int PushCaptures(Lua s, byte* sp, int start, int end, bool lazy = false)
    {
        // Without captures the whole match stands in as the only one, except for find, which
        // passes start -1 because it has already pushed the positions.
        int levels = matcher.Level == 0 && start >= 0 ? 1 : matcher.Level;
        if (!s.CheckStack(levels)) throw new LuaScriptError("too many captures");
        for (int i = 0; i < levels; i++)
        {
            if (i >= matcher.Level)
            {
                lua_pushlstring(s.Handle, sp + start, (nuint)(end - start));
                continue;
            }
            int len = matcher.CaptureLen[i];
            if (len == -1)
            {
                if (!lazy) throw new LuaScriptError("unfinished capture");
                s.PushCopy(6);
            }
            else if (len == LuaPatternMatcher.CapPosition) s.PushInteger(matcher.CaptureStart[i] + 1);
            else lua_pushlstring(s.Handle, sp + matcher.CaptureStart[i], (nuint)len);
        }
        return levels;
    }

    /// <summary>
    /// Declared here to get the raw pointer and length without a managed copy or decoding, as Lua
    /// strings may hold any bytes.
    /// </summary>
    [LibraryImport("lua54")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial byte* lua_tolstring(IntPtr L, int idx, out nuint len);

    [LibraryImport("lua54")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial IntPtr lua_pushlstring(IntPtr L, byte* s, nuint len);
}
