/*
 * Converts between Lua values and JSON text for scripts. Open runs one Lua chunk to build the
 * module table and a second to wrap Encode and Decode so that they receive this table as their
 * first argument. Encode lets a Writer walk the value recursively and collect bytes, while Decode
 * moves a Utf8JsonReader through PushValue, which builds the result on the Lua stack. Both
 * directions rely on the module's null value and on its array and object metatables. Encoding
 * reports bad values by throwing, decoding reports malformed JSON as nil and a message.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using KeraLua;

namespace Shell.Scripting.Modules;

/// <summary>
/// The "rapidjson" module: <c>encode(value [, {pretty=, sort_keys=, empty_table_as_array=}])</c>, <c>decode(text)</c>
/// (nil and a message on bad input), <c>null</c>, and the markers <c>array(t)</c> / <c>object(t)</c> that fix how a
/// table encodes (decoded tables carry them, so empty arrays survive a round trip).
/// </summary>
internal static class RapidJsonModule
{
    /// <summary>
    /// The two marker metatables are shared by the tables they mark, which is why isarray and
    /// isobject can compare by identity. The encoder looks only at the __jsontype field. Marking
    /// changes the given table in place, replacing its metatable, and returns the same table;
    /// without an argument it makes a new one.
    /// </summary>
    private const string Support = """
local M = {}
local array_mt = { __jsontype = "array" }
local object_mt = { __jsontype = "object" }
M.null = setmetatable({}, { __tostring = function() return "null" end, __jsontype = "null" })
function M.array(t) return setmetatable(t or {}, array_mt) end
function M.object(t) return setmetatable(t or {}, object_mt) end
function M.isarray(t) return getmetatable(t) == array_mt end
function M.isobject(t) return getmetatable(t) == object_mt end
return M
""";

    /// <summary>
    /// Limits nesting in both directions, and with it the recursion of PushValue and Writer and the
    /// Lua stack that decoding needs.
    /// </summary>
    private const int MaxDepth = 512;

    /// <summary>
    /// Leaves just the finished module table on the stack when it succeeds.
    /// </summary>
    public static void Open(LuaEnv env)
    {
        var s = env.L;
        if (s.LoadBuffer(Encoding.UTF8.GetBytes(Support), "=rapidjson", "t") != LuaStatus.OK || s.PCall(0, 1, 0) != LuaStatus.OK)
            throw new InvalidOperationException(s.ToString(-1, false));
        // An absolute index, so it still points at the module table after more values are pushed.
        int module = s.GetTop();
        // encode and decode get the module table (null and the markers) as their first argument.
        var shim = """
local M, enc, dec = ...
M.encode = function(v, opt) return enc(M, v, opt) end
M.decode = function(text) return dec(M, text) end
return M
""";
        if (s.LoadBuffer(Encoding.UTF8.GetBytes(shim), "=rapidjson", "t") != LuaStatus.OK) throw new InvalidOperationException(s.ToString(-1, false));
        // The shim chunk lies below its three arguments: the module table, encode and decode. The
        // call consumes all four and returns the same table.
        s.PushCopy(module);
        env.PushModuleFunction(s, st => Encode(st, 1));
        env.PushModuleFunction(s, st => Decode(st, 1));
        if (s.PCall(3, 1, 0) != LuaStatus.OK) throw new InvalidOperationException(s.ToString(-1, false));
        // The table is now on the stack twice, so the lower copy is removed and the returned one
        // stays.
        s.Remove(module);
    }

    /// <summary>
    /// The shim fixes the stack layout: module at 1, value at 2, options at 3. Options that are nil
    /// or not a table leave the flags false.
    /// </summary>
    private static int Encode(Lua s, int module)
    {
        bool pretty = false, sortKeys = false, emptyAsArray = false;
        if (s.Type(3) == LuaType.Table)
        {
            pretty = Flag(s, 3, "pretty");
            sortKeys = Flag(s, 3, "sort_keys");
            emptyAsArray = Flag(s, 3, "empty_table_as_array");
        }
        // Null is recognised by identity, so the module's own value has to stay at a fixed index
        // while the writer runs.
        s.GetField(module, "null");
        int nullIdx = s.GetTop();
        var w = new Writer(s, nullIdx, pretty, sortKeys, emptyAsArray);
        w.Value(2, 0);
        s.PushBuffer(w.Bytes());
        return 1;
    }

    /// <summary>
    /// An absent option reads as nil and so counts as false; by Lua's rules any other value but
    /// false counts as true, even 0. The pop leaves the stack as it was.
    /// </summary>
    private static bool Flag(Lua s, int idx, string name)
    {
        s.GetField(idx, name);
        bool v = s.ToBoolean(-1);
        s.Pop(1);
        return v;
    }

    private static int Decode(Lua s, int module)
    {
        // Lua converts a number to its text here, so decode(5) gives 5; other types that are not
        // strings give null.
        var text = s.ToBuffer(2, false);
        if (text == null)
        {
            s.PushNil();
            s.PushString("bad argument #1 to 'decode' (string expected)");
            return 2;
        }
        // Remembered so that a failure halfway can drop the partly built tables before nil and the
        // message are pushed.
        int top = s.GetTop();
        try
        {
            var reader = new Utf8JsonReader(text, new JsonReaderOptions { MaxDepth = MaxDepth, CommentHandling = JsonCommentHandling.Disallow });
            if (!reader.Read()) throw new JsonException("empty document");
            // An open object keeps its table and current key on the stack, an open array just its
            // table. Three slots a level cover that, and the 8 extra leave room for the calls in
            // Mark.
            s.CheckStack(MaxDepth * 3 + 8);
            PushValue(s, ref reader, module);
            // Only whitespace may follow the value; a text such as "1 2" is an error rather than
            // giving its first value.
            if (reader.Read()) throw new JsonException($"extra text after the value at offset {reader.TokenStartIndex}");
            return 1;
        }
        catch (JsonException e)
        {
            s.SetTop(top);
            s.PushNil();
            s.PushString("rapidjson.decode: " + e.Message);
            return 2;
        }
    }

    /// <summary>
    /// Expects the reader on the first token of a value, leaves it on the last one, and pushes
    /// exactly one Lua value. The container loops depend on both.
    /// </summary>
    private static void PushValue(Lua s, ref Utf8JsonReader r, int module)
    {
        switch (r.TokenType)
        {
            // A Lua nil would remove the key or leave a hole in the array, so JSON null becomes
            // the module's null value.
            case JsonTokenType.Null: s.GetField(module, "null"); break;
            case JsonTokenType.True: s.PushBoolean(true); break;
            case JsonTokenType.False: s.PushBoolean(false); break;
            case JsonTokenType.String: s.PushBuffer(Unescaped(ref r)); break;
            case JsonTokenType.Number:
                // Whole numbers in the 64-bit range become Lua integers. Text such as 1.0 or 1e2,
                // or an integer too large, becomes a float.
                if (r.TryGetInt64(out long l)) s.PushInteger(l);
                else s.PushNumber(r.GetDouble());
                break;
            case JsonTokenType.StartArray:
                {
                    s.NewTable();
                    long n = 0;
                    while (r.Read() && r.TokenType != JsonTokenType.EndArray)
                    {
                        PushValue(s, ref r, module);
                        s.RawSetInteger(-2, ++n);
                    }
                    Mark(s, module, "array");
                    break;
                }
            case JsonTokenType.StartObject:
                {
                    s.NewTable();
                    while (r.Read() && r.TokenType != JsonTokenType.EndObject)
                    {
                        s.PushBuffer(Unescaped(ref r));
                        r.Read();
                        PushValue(s, ref r, module);
                        // Table, key and value lie at -3, -2 and -1. When a key is repeated in the
                        // JSON, the later value replaces the earlier one.
                        s.RawSet(-3);
                    }
                    Mark(s, module, "object");
                    break;
                }
            default: throw new JsonException("unexpected " + r.TokenType);
        }
    }

    /// <summary>
    /// Without escapes, the bytes between the quotes are already the UTF-8 that Lua needs; only
    /// escaped text takes the detour through a .NET string.
    /// </summary>
    private static byte[] Unescaped(ref Utf8JsonReader r)
    {
        if (!r.ValueIsEscaped) return r.ValueSpan.ToArray();
        return Encoding.UTF8.GetBytes(r.GetString()!);
    }

    /// <summary>
    /// Calls the module's array or object function on the table at the top of the stack. The
    /// function changes the table in place, so its result is discarded and the table stays on top.
    /// </summary>
    private static void Mark(Lua s, int module, string marker)
    {
        s.GetField(module, marker);
        s.PushCopy(-2);
        s.Call(1, 0);
    }

    /// <summary>
    /// Serves one Encode call. Values are read from the Lua stack, and each Value call leaves the
    /// stack at the height it found.
    /// </summary>
    private sealed class Writer(Lua s, int nullIdx, bool pretty, bool sortKeys, bool emptyAsArray)
    {
        private readonly MemoryStream o = new();
        /// <summary>
        /// Addresses of the tables being written on the current path. They are removed on the way
        /// out, so a table used twice side by side is written twice, and only one that contains
        /// itself is refused.
        /// </summary>
        private readonly HashSet<IntPtr> open = [];

        public byte[] Bytes() => o.ToArray();

        public void Value(int idx, int depth)
        {
            // Callers pass -1, which would point at something else as soon as the table code
            // pushes a key or metafield.
            idx = s.AbsIndex(idx);
            switch (s.Type(idx))
            {
                case LuaType.Nil: case LuaType.None: Raw("null"); break;
                case LuaType.Boolean: Raw(s.ToBoolean(idx) ? "true" : "false"); break;
                case LuaType.Number:
                    if (s.IsInteger(idx)) Raw(s.ToInteger(idx).ToString(CultureInfo.InvariantCulture));
                    else
                    {
                        double d = s.ToNumber(idx);
                        if (double.IsNaN(d) || double.IsInfinity(d)) throw new LuaScriptError("rapidjson.encode: " + d + " cannot be encoded");
                        // Whole floats keep a ".0" so that they decode as floats again: 3.0 gives
                        // "3.0", while the integer 3 gives "3". From 1e15 on, the round-trip
                        // format is used, which writes an exponent there.
                        Raw(d == Math.Floor(d) && Math.Abs(d) < 1e15 ? ((long)d).ToString(CultureInfo.InvariantCulture) + ".0" : d.ToString("R", CultureInfo.InvariantCulture));
                    }
                    break;
                case LuaType.String: Str(s.ToBuffer(idx, false)!); break;
                case LuaType.Table:
                    if (s.RawEqual(idx, nullIdx))
                    {
                        Raw("null");
                        break;
                    }
                    Table(idx, depth);
                    break;
                default:
                    throw new LuaScriptError("rapidjson.encode: cannot encode a " + s.TypeName(s.Type(idx)));
            }
        }

        private void Table(int idx, int depth)
        {
            // The outermost table has depth 0, so 512 nested tables are accepted and the 513th is
            // refused.
            if (depth >= MaxDepth) throw new LuaScriptError("rapidjson.encode: nesting too deep");
            var ptr = s.ToPointer(idx);
            if (!open.Add(ptr)) throw new LuaScriptError("rapidjson.encode: table contains a cycle");
            string? marker = null;
            // GetMetaField pushes nothing when the field is absent, so the pop belongs inside the
            // branch.
            if (s.GetMetaField(idx, "__jsontype") != LuaType.Nil)
            {
                marker = s.ToString(-1, false);
                s.Pop(1);
            }
            long n = (long)s.RawLen(idx);
            // A marker decides first; unmarked tables are judged by their keys. A table marked as
            // an array writes just the items 1 to n, with a nil among them written as null.
            bool isArray = marker == "array" || (marker != "object" && IsSequence(idx, n, emptyAsArray));
            if (isArray)
            {
                o.WriteByte((byte)'[');
                for (long i = 1; i <= n; i++)
                {
                    if (i > 1) o.WriteByte((byte)',');
                    Indent(depth + 1);
                    s.RawGetInteger(idx, i);
                    Value(-1, depth + 1);
                    s.Pop(1);
                }
                if (n > 0) Indent(depth);
                o.WriteByte((byte)']');
            }
            else
            {
                // Keys are gathered before anything is written so that they can be sorted. Each
                // keeps its JSON text and its original Lua form, since the integer 1 and the
                // string "1" are different keys in Lua.
                var keys = new List<(byte[] Text, object Key)>();
                s.PushNil();
                while (s.Next(idx))
                {
                    // The type is checked before reading, because fetching a number as a string
                    // would convert the key in place and confuse Next.
                    var kt = s.Type(-2);
                    if (kt == LuaType.String) keys.Add((s.ToBuffer(-2, false)!, s.ToBuffer(-2, false)!));
                    else if (kt == LuaType.Number)
                    {
                        object key = s.IsInteger(-2) ? s.ToInteger(-2) : s.ToNumber(-2);
                        keys.Add((Encoding.ASCII.GetBytes(Convert.ToString(key, CultureInfo.InvariantCulture)!), key));
                    }
                    else throw new LuaScriptError("rapidjson.encode: object keys must be strings or numbers");
                    s.Pop(1);
                }
                // Compares the bytes of the text, so the numeric keys 9 and 10 come out as "10",
                // "9". Without sorting, the order is that of Lua's own traversal.
                if (sortKeys) keys.Sort((a, b) => a.Text.AsSpan().SequenceCompareTo(b.Text));
                o.WriteByte((byte)'{');
                bool firstKey = true;
                foreach (var (text, key) in keys)
                {
                    if (!firstKey) o.WriteByte((byte)',');
                    firstKey = false;
                    Indent(depth + 1);
                    Str(text);
                    o.WriteByte((byte)':');
                    if (pretty) o.WriteByte((byte)' ');
                    // Pushes the key back in its original type, since a lookup by its JSON text
                    // would miss numeric keys.
                    switch (key)
                    {
                        case long l: s.PushInteger(l); break;
                        case double d: s.PushNumber(d); break;
                        default: s.PushBuffer((byte[])key); break;
                    }
                    s.RawGet(idx);
                    Value(-1, depth + 1);
                    s.Pop(1);
                }
                // An empty object stays "{}" even in pretty mode.
                if (keys.Count > 0) Indent(depth);
                o.WriteByte((byte)'}');
            }
            open.Remove(ptr);
        }

        /// <summary>
        /// True when the keys are exactly 1 to n. With n = 3, keys 1, 2, 3 count to 3 and pass;
        /// keys 1 and 3 count to 2 and fail, so that table is written as an object. The length
        /// alone is not enough, as Lua may report 3 for a table with a hole.
        /// </summary>
        private bool IsSequence(int idx, long n, bool emptyIsArray)
        {
            if (n == 0)
            {
                s.PushNil();
                // On an empty table Next has already removed the nil; otherwise it leaves a key
                // and a value to pop.
                if (!s.Next(idx)) return emptyIsArray;
                s.Pop(2);
                return false;
            }
            long count = 0;
            s.PushNil();
            while (s.Next(idx))
            {
                // Removes just the value, as Next needs the key to continue. The early returns
                // below must pop that key themselves.
                s.Pop(1);
                if (!s.IsInteger(-1)) { s.Pop(1); return false; }
                long k = s.ToInteger(-1);
                if (k < 1 || k > n) { s.Pop(1); return false; }
                count++;
            }
            return count == n;
        }

        /// <summary>
        /// Starts a new line with two spaces per level; in compact mode it writes nothing, so
        /// callers need not check.
        /// </summary>
        private void Indent(int depth)
        {
            if (!pretty) return;
            o.WriteByte((byte)'\n');
            for (int i = 0; i < depth; i++) o.Write("  "u8);
        }

        private void Raw(string text) => o.Write(Encoding.ASCII.GetBytes(text));

        /// <summary>
        /// Works on bytes, so multi-byte UTF-8 passes through unchanged; quotes, backslashes and
        /// control bytes are escaped.
        /// </summary>
        private void Str(byte[] b)
        {
            o.WriteByte((byte)'"');
            foreach (byte c in b)
            {
                switch (c)
                {
                    case (byte)'"': o.Write("\\\""u8); break;
                    case (byte)'\\': o.Write("\\\\"u8); break;
                    case (byte)'\n': o.Write("\\n"u8); break;
                    case (byte)'\r': o.Write("\\r"u8); break;
                    case (byte)'\t': o.Write("\\t"u8); break;
                    case (byte)'\b': o.Write("\\b"u8); break;
                    case (byte)'\f': o.Write("\\f"u8); break;
                    default:
                        if (c < 0x20) Raw("\\u" + c.ToString("x4", CultureInfo.InvariantCulture));
                        else o.WriteByte(c);
                        break;
                }
            }
            o.WriteByte((byte)'"');
        }
    }
}
