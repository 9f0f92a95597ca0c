/*
 * Converts between Lua values and byte strings as a format string directs. Pack and Unpack walk
 * the format alike: take a letter, let ReadCount move past its digits, deal with blanks and byte
 * order markers, then apply the letter count times. The byte order starts as little in each call
 * and a marker holds until the next one. Put and Get do the byte work for numbers and length
 * prefixes, and Need guards reads against running past the data.
 */
using KeraLua;

namespace Shell.Scripting.Modules;

/// <summary>
/// The "pack" module: <c>pack.pack(fmt, ...)</c> → string and <c>pack.unpack(s, fmt [, init])</c> → next position, values...
/// Format letters (each may be followed by a repeat count): c/b signed/unsigned 1 byte, h/H 2 bytes, i/I 4 bytes,
/// l/L 8 bytes, f float, d and n double, z zero-terminated string, p/P/a strings with a 1-, 2- or 4-byte length prefix,
/// A raw string (unpack: count = length); byte order markers &lt; little, &gt; big, = native (little by default).
/// </summary>
internal static class PackModule
{
    public static void Open(LuaEnv env)
    {
        var s = env.L;
        s.NewTable();
        // The function lands above the table, so the table is at -2 when SetField pops the
        // function. The table itself is left on top for the caller.
        env.PushModuleFunction(s, Pack);
        s.SetField(-2, "pack");
        env.PushModuleFunction(s, Unpack);
        s.SetField(-2, "unpack");
    }

    private static int Pack(Lua s)
    {
        string fmt = s.ToString(1, false) ?? throw new LuaScriptError("bad argument #1 to 'pack' (format string expected)");
        var buf = new List<byte>(64);
        bool little = true;
        // Argument 1 is the format. Blanks and markers never reach the inner loop, so they use up
        // no argument.
        int arg = 2;
        // Allocated once outside the loops, because stack memory is released only on return. Eight
        // bytes hold the widest number, and narrower ones use a slice.
        Span<byte> tmp = stackalloc byte[8];
        for (int i = 0; i < fmt.Length; i++)
        {
            char c = fmt[i];
            // The letter must be read before this call, which moves i on to the last digit.
            int count = ReadCount(fmt, ref i, out bool hadCount);
            if (char.IsWhiteSpace(c)) continue;
            if (c is '<' or '>' or '=')
            {
                little = c != '>';
                continue;
            }
            if (c == 'A' && !hadCount) count = 1;
            for (int k = 0; k < count; k++, arg++)
            {
                switch (c)
                {
                    case 'c': case 'b': buf.Add((byte)Int(s, arg, c)); break;
                    // Signed and unsigned letters share a case because the cast keeps the low
                    // bits: -1 gives FF FF for both.
                    case 'h': case 'H': Put(buf, tmp[..2], little, (ulong)Int(s, arg, c)); break;
                    case 'i': case 'I': Put(buf, tmp[..4], little, (ulong)Int(s, arg, c)); break;
                    case 'l': case 'L': Put(buf, tmp[..8], little, (ulong)Int(s, arg, c)); break;
                    case 'f':
                        Put(buf, tmp[..4], little, BitConverter.SingleToUInt32Bits((float)Num(s, arg)));
                        break;
                    case 'd': case 'n':
                        Put(buf, tmp[..8], little, BitConverter.DoubleToUInt64Bits(Num(s, arg)));
                        break;
                    case 'z':
                        {
                            var b = Str(s, arg);
                            // A zero inside the string would end it early when it is read back.
                            if (Array.IndexOf(b, (byte)0) >= 0) throw new LuaScriptError($"bad argument #{arg} to 'pack' (string contains zeros)");
                            buf.AddRange(b);
                            buf.Add(0);
                            break;
                        }
                    case 'p': case 'P': case 'a':
                        {
                            var b = Str(s, arg);
                            int width = c == 'p' ? 1 : c == 'P' ? 2 : 4;
                            // Width 1 allows (1 << 8) - 1 = 255 bytes and width 2 allows 65535.
                            // The check comes before the prefix is written, so the prefix cannot
                            // be cut short.
                            ulong max = width == 4 ? uint.MaxValue : (1UL << (8 * width)) - 1;
                            if ((ulong)b.Length > max) throw new LuaScriptError($"bad argument #{arg} to 'pack' (string too long for '{c}')");
                            Put(buf, tmp[..width], little, (ulong)b.Length);
                            buf.AddRange(b);
                            break;
                        }
                    // When packing, the count is a number of strings: "A3" takes three arguments,
                    // while Unpack reads three bytes as one string.
                    case 'A': buf.AddRange(Str(s, arg)); break;
                    default: throw new LuaScriptError($"invalid format option '{c}'");
                }
            }
        }
        s.PushBuffer([.. buf]);
        return 1;
    }

    private static int Unpack(Lua s)
    {
        var data = s.ToBuffer(1, false) ?? throw new LuaScriptError("bad argument #1 to 'unpack' (string expected)");
        string fmt = s.ToString(2, false) ?? throw new LuaScriptError("bad argument #2 to 'unpack' (format string expected)");
        long init = s.IsNoneOrNil(3) ? 1 : s.ToInteger(3);
        // Positions are 1-based. Length + 1, just past the end, is allowed, so the position
        // returned by one call can start the next even when all data is used.
        if (init < 1 || init > data.Length + 1) throw new LuaScriptError("bad argument #3 to 'unpack' (initial position out of string)");
        int pos = (int)init - 1;
        bool little = true;
        int pushed = 0;
        // Holds the first result's place, since the next position is known only after the last
        // value is read.
        s.PushNil();
        for (int i = 0; i < fmt.Length; i++)
        {
            char c = fmt[i];
            int count = ReadCount(fmt, ref i, out bool hadCount);
            if (char.IsWhiteSpace(c)) continue;
            if (c is '<' or '>' or '=')
            {
                little = c != '>';
                continue;
            }
            if (c == 'A')
            {
                if (!hadCount) throw new LuaScriptError("format 'A' needs a length when unpacking");
                // Must precede the slice, which would otherwise fail with a .NET range exception
                // instead of a script error.
                Need(data, pos, count);
                s.PushBuffer(data[pos..(pos + count)]);
                pos += count;
                pushed++;
                continue;
            }
            // Asks for room for this run of values and for the final position.
            s.CheckStack(count + 1);
            for (int k = 0; k < count; k++)
            {
                switch (c)
                {
                    case 'c': Need(data, pos, 1); s.PushInteger((sbyte)data[pos++]); break;
                    case 'b': Need(data, pos, 1); s.PushInteger(data[pos++]); break;
                    // Get returns unsigned bits and the cast restores the sign: FF FE in big order
                    // gives -2 for 'h' and 65534 for 'H'.
                    case 'h': s.PushInteger((short)Get(data, ref pos, 2, little)); break;
                    case 'H': s.PushInteger((ushort)Get(data, ref pos, 2, little)); break;
                    case 'i': s.PushInteger((int)Get(data, ref pos, 4, little)); break;
                    case 'I': s.PushInteger((uint)Get(data, ref pos, 4, little)); break;
                    case 'l': case 'L': s.PushInteger((long)Get(data, ref pos, 8, little)); break;
                    case 'f': s.PushNumber(BitConverter.UInt32BitsToSingle((uint)Get(data, ref pos, 4, little))); break;
                    case 'd': case 'n': s.PushNumber(BitConverter.UInt64BitsToDouble(Get(data, ref pos, 8, little))); break;
                    case 'z':
                        {
                            int end = Array.IndexOf(data, (byte)0, pos);
                            if (end < 0) throw new LuaScriptError("unfinished string for format 'z'");
                            s.PushBuffer(data[pos..end]);
                            pos = end + 1;
                            break;
                        }
                    case 'p': case 'P': case 'a':
                        {
                            int width = c == 'p' ? 1 : c == 'P' ? 2 : 4;
                            ulong len = Get(data, ref pos, width, little);
                            // Compared as ulong before the casts to int, because a 4-byte prefix
                            // can claim more than int can hold.
                            if (len > (ulong)(data.Length - pos)) throw new LuaScriptError("data string too short");
                            s.PushBuffer(data[pos..(pos + (int)len)]);
                            pos += (int)len;
                            break;
                        }
                    default: throw new LuaScriptError($"invalid format option '{c}'");
                }
                pushed++;
            }
        }
        s.PushInteger(pos + 1);
        // The stack is nil, the values, the position. With two values the nil is at -4, which is
        // -pushed - 2, and Replace pops the position into it.
        s.Replace(-pushed - 2);
        return pushed + 1;
    }

    private static int ReadCount(string fmt, ref int i, out bool had)
    {
        int n = 0;
        had = false;
        // Stops on the last digit so that the caller's i++ lands on the next letter: for "h12" i
        // goes from 0 to 2 and 12 is returned. Without checked, a huge count could wrap to a
        // negative number.
        while (i + 1 < fmt.Length && char.IsAsciiDigit(fmt[i + 1]))
        {
            had = true;
            n = checked(n * 10 + (fmt[++i] - '0'));
        }
        return had ? n : 1;
    }

    private static long Int(Lua s, int arg, char c)
    {
        // Lua integers are read directly, because a double cannot hold all of them beyond 2^53.
        // Floats and numeric strings go on to the whole-number test, which also rejects NaN.
        if (s.IsInteger(arg)) return s.ToInteger(arg);
        var d = s.ToNumberX(arg) ?? throw new LuaScriptError($"bad argument #{arg} to 'pack' (number expected for '{c}', got {s.TypeName(s.Type(arg))})");
        if (d != Math.Floor(d)) throw new LuaScriptError($"bad argument #{arg} to 'pack' (number has no integer representation)");
        return (long)d;
    }

    private static double Num(Lua s, int arg)
        => s.ToNumberX(arg) ?? throw new LuaScriptError($"bad argument #{arg} to 'pack' (number expected, got {s.TypeName(s.Type(arg))})");

    private static byte[] Str(Lua s, int arg)
    {
        // Numbers are accepted and packed as their text.
        if (s.Type(arg) is not (LuaType.String or LuaType.Number))
            throw new LuaScriptError($"bad argument #{arg} to 'pack' (string expected, got {s.TypeName(s.Type(arg))})");
        return s.ToBuffer(arg, false)!;
    }

    private static void Put(List<byte> buf, Span<byte> tmp, bool little, ulong v)
    {
        int n = tmp.Length;
        for (int i = 0; i < n; i++)
        {
            // Takes the lowest byte first and picks its slot by order: 0x0102 in two bytes becomes
            // 02 01 in little and 01 02 in big.
            byte b = (byte)(v >> (8 * i));
            tmp[little ? i : n - 1 - i] = b;
        }
        foreach (var b in tmp) buf.Add(b);
    }

    private static ulong Get(byte[] data, ref int pos, int n, bool little)
    {
        Need(data, pos, n);
        ulong v = 0;
        for (int i = 0; i < n; i++)
        {
            // The mirror of Put: i is the byte's weight, and only the place it is read from
            // depends on the order.
            ulong b = data[pos + (little ? i : n - 1 - i)];
            v |= b << (8 * i);
        }
        pos += n;
        return v;
    }

    private static void Need(byte[] data, int pos, int n)
    {
        // Subtracting keeps the test right for a very large n, where pos + n could overflow. It
        // relies on pos never exceeding the length.
        if (data.Length - pos < n) throw new LuaScriptError("data string too short");
    }
}
