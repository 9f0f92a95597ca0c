/*
 * Builds the result of a pattern replacement in a pooled byte buffer and hands it to Lua once, at
 * the end. GSub walks the subject, asking the matcher for a match at each offset; AddValue appends
 * the replacement for each match and subject bytes between matches are copied one by one. The
 * first four stack slots hold the arguments throughout, so the helpers read the replacement from
 * slot 3. A failed callback travels as GsubRethrow with its error value left on the Lua stack,
 * which GSub turns into a three-value return.
 */
using System.Buffers;
using KeraLua;

namespace LuaBridge;

// string.gsub on the step-counted matcher: the loop over matches and the result buffer stay native; only a
// replacement function or a table with metamethods calls back into Lua.
public sealed unsafe partial class LuaEnv
{
    /// <summary>
    /// Owns one rented array at a time; only the first Length bytes are meaningful, since pooled
    /// arrays arrive with old contents. No append may follow Release.
    /// </summary>
    private sealed class GsubBuffer(LuaMemoryCap memory)
    {
        public byte[] Bytes = ArrayPool<byte>.Shared.Rent(256);
        public int Length;

        public void Append(byte* p, int n)
        {
            if (n <= 0) return;
            Reserve(n);
            new ReadOnlySpan<byte>(p, n).CopyTo(Bytes.AsSpan(Length));
            Length += n;
        }

        public void Append(byte b)
        {
            Reserve(1);
            Bytes[Length++] = b;
        }

        private void Reserve(int n)
        {
            // Summed as long so that two large int lengths cannot wrap negative and pass the
            // capacity test.
            long need = (long)Length + n;
            if (need <= Bytes.Length) return;
            // The result becomes a Lua string: it may not outgrow what the memory cap still allows.
            long room = memory.Limit > 0 ? memory.Limit - memory.Used : int.MaxValue;
            if (need > room || need > Array.MaxLength) throw new LuaScriptError("not enough memory");
            // At least doubles, so many small appends stay cheap: a full 256-byte buffer needing
            // 257 rents 512 or more.
            var bigger = ArrayPool<byte>.Shared.Rent((int)Math.Min(Array.MaxLength, Math.Max(need, 2L * Bytes.Length)));
            Bytes.AsSpan(0, Length).CopyTo(bigger);
            ArrayPool<byte>.Shared.Return(Bytes);
            Bytes = bigger;
        }

        public void Release() => ArrayPool<byte>.Shared.Return(Bytes);
    }

    // Raised by a replacement function or metamethod: the wrapper raises the value itself, untouched.
    private sealed class GsubRethrow : Exception;

    private int GSub(Lua s)
    {
        byte* sp = CheckString(s, 1, out int ls, "gsub");
        byte* pp = CheckString(s, 2, out int lp, "gsub");
        var tr = s.Type(3);
        // The default allows one match per position plus one at the end: an empty pattern on "abc"
        // matches 4 times. Zero or less skips the loop and returns the subject with count 0.
        long maxS = OptInteger(s, 4, (long)ls + 1, "gsub");
        if (tr is not (LuaType.Number or LuaType.String or LuaType.Function or LuaType.Table))
            throw new LuaScriptError(TypeError(s, 3, "string/function/table", "gsub"));
        byte* rp = null;
        int lr = 0;
        if (tr is LuaType.Number or LuaType.String)
        {
            // A number is converted in place in slot 3, which keeps the string alive while rp is
            // used.
            rp = lua_tolstring(s.Handle, 3, out nuint nr);
            lr = (int)nr;
        }
        bool rawTable = tr == LuaType.Table && !s.GetMetaTable(3);
        if (tr == LuaType.Table && !rawTable) s.Pop(1);
        // Pads a missing count with nil, giving the callbacks a fixed stack base.
        s.SetTop(4);
        bool anchor = lp > 0 && pp[0] == '^';
        int pi = anchor ? 1 : 0;
        var m = RentMatcher();
        var b = new GsubBuffer(memory);
        try
        {
            m.Prepare(sp, ls, pp, lp);
            int src = 0, last = -1;
            long n = 0;
            bool changed = false;
            while (n < maxS)
            {
                int e = m.Match(src, pi);
                // An empty match where the previous match ended is refused: "%w*" on "abc" matches
                // up to 3, then again at 3, and counts once.
                if (e != -1 && e != last)
                {
                    n++;
                    changed = AddValue(s, m, b, sp, src, e, tr, rp, lr, rawTable) | changed;
                    src = last = e;
                }
                else if (src < ls) b.Append(sp[src++]);
                else break;
                // An anchored pattern gets one attempt: "^a" to "b" on "aaa" gives "baa", the tail
                // being appended below.
                if (anchor) break;
            }
            // If every match kept its text, the subject itself is returned and no new string is
            // built.
            if (!changed) s.PushCopy(1);
            else
            {
                b.Append(sp + src, ls - src);
                m.Charge(b.Length >> 4);
                fixed (byte* r = b.Bytes) lua_pushlstring(s.Handle, r, (nuint)b.Length);
            }
            s.PushInteger(n);
            return 2;
        }
        catch (GsubRethrow)
        {
            // The error value is on top: the wrapper raises it as it is (level 0 adds no position).
            PushErrorSentinel(s);
            // Moves the sentinel below the error value, so the results are sentinel, value, 0.
            s.Insert(-2);
            s.PushInteger(0);
            return 3;
        }
        finally
        {
            b.Release();
            ReturnMatcher(m);
        }
    }

    /// <summary>
    /// Appends either the replacement or the matched text, and returns false only for the latter,
    /// when the looked-up or returned value is nil or false.
    /// </summary>
    private bool AddValue(Lua s, LuaPatternMatcher m, GsubBuffer b, byte* sp, int start, int end, LuaType tr, byte* rp, int lr, bool rawTable)
    {
        if (rp != null)
        {
            AddString(m, b, sp, start, end, rp, lr);
            return true;
        }
        int top = s.GetTop();
        if (tr == LuaType.Function)
        {
            s.RawGetInteger(LuaRegistry.Index, innerHandlerRef);
            s.PushCopy(3);
            int n = PushCaptures(s, m, sp, start, end);
            CallBack(s, n);
        }
        else if (rawTable)
        {
            // Without a metatable the lookup cannot run script code, so it needs no protected
            // call.
            PushCapture(s, m, sp, 0, start, end);
            s.RawGet(3);
        }
        else
        {
            s.RawGetInteger(LuaRegistry.Index, innerHandlerRef);
            s.RawGetInteger(LuaRegistry.Index, indexRef);
            s.PushCopy(3);
            PushCapture(s, m, sp, 0, start, end);
            CallBack(s, 2);
        }
        // Starts after the callback on purpose: a GsubRethrow must leave its error value on top,
        // whereas from here the stack is restored on every exit.
        try
        {
            if (!s.ToBoolean(-1))
            {
                b.Append(sp + start, end - start);
                return false;
            }
            if (s.Type(-1) is not (LuaType.String or LuaType.Number)) throw new LuaScriptError("invalid replacement value (a " + s.TypeName(s.Type(-1)) + ")");
            byte* v = lua_tolstring(s.Handle, -1, out nuint nv);
            // Copied before the finally block pops the value that owns these bytes.
            b.Append(v, (int)nv);
            m.Charge((long)(nv >> 4));
            return true;
        }
        finally { s.SetTop(top); }
    }

    // Calls back into Lua under the running call's limits, with the inner handler pushed below the function; a
    // yield inside cannot cross this native frame.
    private void CallBack(Lua s, int nargs)
    {
        LuaStatus st;
        // The handler lies below the function and its arguments: with two captures it is at 5 and
        // the top at 8, so 8 - 2 - 1 = 5.
        int handler = s.GetTop() - nargs - 1;
        EnterLua();
        try { st = s.PCall(nargs, 1, handler); }
        finally { LeaveLua(); }
        if (st != LuaStatus.OK) throw new GsubRethrow();
    }

    // The replacement text with %0-%9 and %%, read afresh at each match as the library does.
    private static void AddString(LuaPatternMatcher m, GsubBuffer b, byte* sp, int start, int end, byte* rp, int lr)
    {
        byte* d = stackalloc byte[24];
        int i = 0;
        while (true)
        {
            int j = new ReadOnlySpan<byte>(rp + i, lr - i).IndexOf((byte)'%');
            if (j < 0) break;
            b.Append(rp + i, j);
            i += j + 1;
            // A lone '%' at the end reads as 0 and so reaches the invalid use error.
            byte c = i < lr ? rp[i] : (byte)0;
            if (c == '%') b.Append(c);
            else if (c == '0') b.Append(sp + start, end - start);
            else if (c is >= (byte)'1' and <= (byte)'9')
            {
                int k = c - '1';
                if (k >= m.Level)
                {
                    // With no captures %1 means the whole match; any higher index beyond Level is
                    // an error.
                    if (k != 0) throw new LuaScriptError("invalid capture index %" + (k + 1));
                    b.Append(sp + start, end - start);
                }
                else
                {
                    int len = m.CaptureLen[k];
                    if (len == -1) throw new LuaScriptError("unfinished capture");
                    if (len == LuaPatternMatcher.CapPosition)
                    {
                        ((long)m.CaptureStart[k] + 1).TryFormat(new Span<byte>(d, 24), out int w, provider: System.Globalization.CultureInfo.InvariantCulture);
                        b.Append(d, w);
                    }
                    else b.Append(sp + m.CaptureStart[k], len);
                }
            }
            else throw new LuaScriptError("invalid use of '%' in replacement string");
            i++;
        }
        b.Append(rp + i, lr - i);
        // The extra 1 makes even an empty replacement cost something per match; 40 bytes charge 3.
        m.Charge(((long)lr >> 4) + 1);
    }
}
