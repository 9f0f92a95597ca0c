/*
 * Matches a Lua pattern against raw subject bytes by recursive backtracking. Begin resets the step
 * count, Prepare stores the subject and pattern pointers, and Match tries one start position, so
 * Prepare has to come before Match. DoMatch walks the pattern and hands quantifiers and captures
 * to helpers that call it again for the rest of the pattern. A result of -1 means "no match here,
 * try another way", while a malformed pattern throws. After a successful Match, the first Level
 * entries of CaptureStart and CaptureLen describe the captures.
 */
namespace LuaBridge;

/// <summary>
/// Lua 5.4's pattern matcher, step for step, with a step counter: the library's own matcher is native code
/// that no hook can stop, and backtracking patterns such as ".-.-.-.-b" take exponential time. Results are
/// byte positions in the subject (0-based) so the caller pushes exactly what the library would.
/// </summary>
internal sealed unsafe class LuaPatternMatcher
{
    public const int MaxCaptures = 32;
    private const int MaxDepth = 200;
    /// <summary>
    /// Both marks are negative, so a CaptureLen entry can hold either a real length (0 or more) or
    /// a mark without confusion.
    /// </summary>
    private const int CapUnfinished = -1;
    public const int CapPosition = -2;
    private const byte Esc = (byte)'%';

    private byte* src;
    private int srcLen;
    private byte* pat;
    private int patLen;
    /// <summary>
    /// Recursion levels left. DoMatch takes one on entry and gives it back on return; a throw skips
    /// that, which is harmless because Match sets it afresh.
    /// </summary>
    private int depth;
    /// <summary>
    /// Number of captures open or closed on the current path; array entries from this index on are
    /// leftovers.
    /// </summary>
    public int Level;
    public readonly int[] CaptureStart = new int[MaxCaptures];
    public readonly int[] CaptureLen = new int[MaxCaptures];

    /// <summary>Steps taken since the counter was last read; <see cref="Check"/> runs every <see cref="CheckEvery"/> steps.</summary>
    public long Steps;
    public const long CheckEvery = 1 << 16;
    private long nextCheck = CheckEvery;

    /// <summary>Called every <see cref="CheckEvery"/> steps with the steps so far; throws to stop the match.</summary>
    public Action<long>? Check;

    /// <summary>Starts counting for a new call and checks at once, so a call made after the budget is gone fails at its start.</summary>
    public void Begin()
    {
        Steps = 0;
        nextCheck = CheckEvery;
        Check?.Invoke(0);
    }

    /// <summary>
    /// Keeps the pointers and copies nothing, so both buffers must stay fixed in memory until
    /// matching is over. The step count is left alone, so work on several subjects adds up.
    /// </summary>
    public void Prepare(byte* s, int sLen, byte* p, int pLen)
    {
        src = s;
        srcLen = sLen;
        pat = p;
        patLen = pLen;
    }

    /// <summary>Matches the pattern from byte <paramref name="pi"/> at subject position <paramref name="si"/>; the end position, or -1.</summary>
    public int Match(int si, int pi)
    {
        // Captures and depth start over for each attempt, but Steps does not: trying many start
        // positions draws on one count.
        Level = 0;
        depth = MaxDepth;
        return DoMatch(si, pi);
    }

    /// <summary>
    /// Reads 0 past the end, so lookahead such as P(p + 1) needs no bounds test. A pattern may
    /// itself contain zero bytes, so the end is detected by comparing with patLen, not by this 0.
    /// </summary>
    private byte P(int i) => i < patLen ? pat[i] : (byte)0;

    private byte S(int i) => i < srcLen ? src[i] : (byte)0;

    /// <summary>Counts work done outside the matcher proper (copying a replacement, a plain search).</summary>
    public void Charge(long steps)
    {
        // A large charge triggers one check, not one per interval: from 0, Charge(200000) calls
        // Check once and sets the next threshold to 265536.
        Steps += steps;
        if (Steps < nextCheck) return;
        nextCheck = Steps + CheckEvery;
        Check?.Invoke(Steps);
    }

    private void Step()
    {
        if (++Steps < nextCheck) return;
        nextCheck = Steps + CheckEvery;
        Check?.Invoke(Steps);
    }

    private static LuaScriptError Error(string message) => new(message);

    /// <summary>
    /// Returns the index just past the single-character item at p, where a quantifier may stand:
    /// one byte on for "a", two for "%a", five for "[a-z]".
    /// </summary>
    private int ClassEnd(int p)
    {
        byte c = P(p++);
        if (c == Esc)
        {
            if (p >= patLen) throw Error("malformed pattern (ends with '%')");
            return p + 1;
        }
        if (c == '[')
        {
            if (P(p) == '^') p++;
            // The body runs before the first test for ']', so a ']' right after '[' or '[^' is a
            // member of the set: "[]]" is a complete set.
            do
            {
                if (p >= patLen) throw Error("malformed pattern (missing ']')");
                // Skips the escaped byte too, so "%]" inside a set does not close it.
                if (pat[p++] == Esc && p < patLen) p++;
            } while (P(p) != ']');
            return p + 1;
        }
        return p;
    }

    private static bool MatchClass(int c, int cl)
    {
        bool res;
        // Setting bit 0x20 folds 'A' to 'a', so one case serves both letters. Anything that is not
        // a class letter falls to default and stands for itself, as in "%.".
        switch (cl | 0x20)
        {
            case 'a': res = IsAlpha(c); break;
            case 'c': res = c < 32 || c == 127; break;
            case 'd': res = c is >= '0' and <= '9'; break;
            case 'g': res = c is > 32 and < 127; break;
            case 'l': res = c is >= 'a' and <= 'z'; break;
            case 'p': res = c is > 32 and < 127 && !IsAlnum(c); break;
            case 's': res = c == ' ' || c is >= 9 and <= 13; break;
            case 'u': res = c is >= 'A' and <= 'Z'; break;
            case 'w': res = IsAlnum(c); break;
            case 'x': res = c is >= '0' and <= '9' || (c | 0x20) is >= 'a' and <= 'f'; break;
            // Deprecated in the language but still matched by the library.
            case 'z': res = c == 0; break;
            default: return cl == c;
        }
        // Only letters reach here; an upper-case class letter is the complement.
        return cl is >= 'A' and <= 'Z' ? !res : res;
    }

    private static bool IsAlpha(int c) => (c | 0x20) is >= 'a' and <= 'z';

    private static bool IsAlnum(int c) => IsAlpha(c) || c is >= '0' and <= '9';

    /// <summary>
    /// Expects p on the '[' and ec on its closing ']', which is why callers pass ClassEnd's result
    /// minus one.
    /// </summary>
    private bool MatchBracketClass(int c, int p, int ec)
    {
        bool sig = true;
        if (P(p + 1) == '^')
        {
            sig = false;
            p++;
        }
        while (++p < ec)
        {
            if (pat[p] == Esc)
            {
                p++;
                if (MatchClass(c, P(p))) return sig;
            }
            else if (P(p + 1) == '-' && p + 2 < ec)
            {
                // The range includes both ends. Requiring p + 2 < ec leaves a '-' just before the
                // ']' as a literal, as in "[a-]".
                p += 2;
                if (pat[p - 2] <= c && c <= pat[p]) return sig;
            }
            else if (pat[p] == c) return sig;
        }
        return !sig;
    }

    private bool SingleMatch(int s, int p, int ep)
    {
        Step();
        if (s >= srcLen) return false;
        int c = src[s];
        return P(p) switch
        {
            (byte)'.' => true,
            Esc => MatchClass(c, P(p + 1)),
            (byte)'[' => MatchBracketClass(c, p, ep - 1),
            _ => pat[p] == c,
        };
    }

    /// <summary>
    /// Here p is at the opening delimiter, after "%b". With "()" on "(a(b)c)d" the count goes 1, 2,
    /// 1, 0 and the result is 7. The closer is tested first, so with equal delimiters the second
    /// one ends the match.
    /// </summary>
    private int MatchBalance(int s, int p)
    {
        if (p >= patLen - 1) throw Error("malformed pattern (missing arguments to '%b')");
        if (s >= srcLen || src[s] != pat[p]) return -1;
        byte b = pat[p], e = pat[p + 1];
        int cont = 1;
        while (++s < srcLen)
        {
            Step();
            if (src[s] == e)
            {
                if (--cont == 0) return s + 1;
            }
            else if (src[s] == b) cont++;
        }
        return -1;
    }

    /// <summary>
    /// Greedy: takes as many as it can, then gives back one at a time until the rest fits. For
    /// "a*ab" on "aab" it takes 2, fails, retries with 1 and ends at 3.
    /// </summary>
    private int MaxExpand(int s, int p, int ep)
    {
        int i = 0;
        while (SingleMatch(s + i, p, ep)) i++;
        while (i >= 0)
        {
            int res = DoMatch(s + i, ep + 1);
            if (res != -1) return res;
            i--;
        }
        return -1;
    }

    /// <summary>
    /// Lazy: tries the rest first and takes one more byte only on failure. For ".-b" on "aab" the
    /// rest fails at 0 and 1 and succeeds at 2.
    /// </summary>
    private int MinExpand(int s, int p, int ep)
    {
        for (; ; )
        {
            int res = DoMatch(s, ep + 1);
            if (res != -1) return res;
            if (SingleMatch(s, p, ep)) s++;
            else return -1;
        }
    }

    private int StartCapture(int s, int p, int what)
    {
        if (Level >= MaxCaptures) throw Error("too many captures");
        CaptureStart[Level] = s;
        CaptureLen[Level] = what;
        Level++;
        int res = DoMatch(s, p);
        // Undoes the push, so an alternative tried further up sees the captures as they were.
        if (res == -1) Level--;
        return res;
    }

    private int EndCapture(int s, int p)
    {
        int l = CaptureToClose();
        CaptureLen[l] = s - CaptureStart[l];
        int res = DoMatch(s, p);
        // Reopens the capture so that backtracking can close it elsewhere: "(a-)b" on "aab" closes
        // it at lengths 0, 1 and finally 2.
        if (res == -1) CaptureLen[l] = CapUnfinished;
        return res;
    }

    /// <summary>
    /// Searches from the newest capture down, which pairs parentheses by nesting: in "((a)b)" the
    /// first ')' closes index 1.
    /// </summary>
    private int CaptureToClose()
    {
        for (int level = Level - 1; level >= 0; level--)
            if (CaptureLen[level] == CapUnfinished) return level;
        throw Error("invalid pattern capture");
    }

    private int MatchCapture(int s, int l)
    {
        // Turns the digit into an index: '1' becomes 0, and '0' becomes -1, which is rejected
        // below. So is a reference to a capture still open, as in "(%1)".
        l -= '1';
        if (l < 0 || l >= Level || CaptureLen[l] == CapUnfinished) throw Error("invalid capture index %" + (l + 1));
        int len = CaptureLen[l];
        // A position capture has no text: the library's unsigned length comparison never matches it.
        if (len >= 0 && srcLen - s >= len && new ReadOnlySpan<byte>(src + CaptureStart[l], len).SequenceEqual(new ReadOnlySpan<byte>(src + s, len)))
        {
            // Charges the bytes compared without testing the threshold; the Step that DoMatch
            // makes after a successful back-reference does that.
            Steps += len;
            return s + len;
        }
        return -1;
    }

    /// <summary>
    /// Returns the end position for the pattern from p on, or -1. Simple items loop through init
    /// instead of recursing, so a long literal pattern uses no extra depth.
    /// </summary>
    private int DoMatch(int s, int p)
    {
        // Allows 200 nested calls and throws on the next, bounding native stack use.
        if (depth-- == 0) throw Error("pattern too complex");
        Step();
    init:
        if (p != patLen)
        {
            switch (pat[p])
            {
                case (byte)'(':
                    // The helper matches the whole remaining pattern itself, so its result is
                    // final and the switch is left rather than resumed at init.
                    s = P(p + 1) == ')' ? StartCapture(s, p + 2, CapPosition) : StartCapture(s, p + 1, CapUnfinished);
                    break;
                case (byte)')':
                    s = EndCapture(s, p + 1);
                    break;
                // Only a '$' in the last place is an anchor; elsewhere it reaches default as an
                // ordinary character.
                case (byte)'$' when p + 1 == patLen:
                    s = s == srcLen ? s : -1;
                    break;
                case Esc when P(p + 1) == 'b':
                    s = MatchBalance(s, p + 2);
                    if (s != -1)
                    {
                        p += 4;
                        Step();
                        goto init;
                    }
                    break;
                case Esc when P(p + 1) == 'f':
                    {
                        p += 2;
                        if (P(p) != '[') throw Error("missing '[' after '%f' in pattern");
                        int ep = ClassEnd(p);
                        // The frontier treats the edges of the subject as byte 0, here before the
                        // start and through S past the end. It consumes nothing: s is unchanged
                        // when matching goes on.
                        int previous = s == 0 ? 0 : src[s - 1];
                        if (!MatchBracketClass(previous, p, ep - 1) && MatchBracketClass(S(s), p, ep - 1))
                        {
                            p = ep;
                            Step();
                            goto init;
                        }
                        s = -1;
                        break;
                    }
                case Esc when P(p + 1) is >= (byte)'0' and <= (byte)'9':
                    s = MatchCapture(s, P(p + 1));
                    if (s != -1)
                    {
                        p += 2;
                        Step();
                        goto init;
                    }
                    break;
                default:
                    {
                        int ep = ClassEnd(p);
                        byte q = P(ep);
                        if (!SingleMatch(s, p, ep))
                        {
                            // These three accept zero repetitions, so the item and its quantifier
                            // are skipped; '+' or no quantifier fails.
                            if (q == '*' || q == '?' || q == '-')
                            {
                                p = ep + 1;
                                goto init;
                            }
                            s = -1;
                        }
                        else
                        {
                            switch (q)
                            {
                                case (byte)'?':
                                    {
                                        // Tries with the item first, then without: "a?ab" on "ab"
                                        // fails after taking the 'a' and succeeds from 0.
                                        int res = DoMatch(s + 1, ep + 1);
                                        if (res != -1) s = res;
                                        else
                                        {
                                            p = ep + 1;
                                            goto init;
                                        }
                                        break;
                                    }
                                case (byte)'+':
                                    // SingleMatch has already accepted one byte, so expansion
                                    // starts after it and may add none.
                                    s = MaxExpand(s + 1, p, ep);
                                    break;
                                case (byte)'*':
                                    s = MaxExpand(s, p, ep);
                                    break;
                                case (byte)'-':
                                    s = MinExpand(s, p, ep);
                                    break;
                                default:
                                    s++;
                                    p = ep;
                                    goto init;
                            }
                        }
                        break;
                    }
            }
        }
        depth++;
        return s;
    }
}
