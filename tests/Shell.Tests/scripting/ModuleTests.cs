/*
 * Runs short Lua chunks against the modules that scripts load with require, rapidjson, pack and
 * pb, and compares the results with known text, bytes or values. The constructor builds a LuaEnv
 * and stores the modules in the globals json, pack and pb; xUnit constructs the class anew for
 * every test case, so globals set by one case do not reach the next. Byte arrays travel in and out
 * through env.Global. The pb tests call LoadSchema first, and several take the C# protobuf runtime
 * as the reference for both values and bytes.
 */
using Google.Protobuf;
using Shell.Scripting;
using Shell.Scripting.Modules;
using Shell.Tests.Scripting.Proto;

namespace Shell.Tests.Scripting;

public sealed class ModuleTests : IDisposable
{
    private readonly LuaEnv env;

    public ModuleTests()
    {
        env = new LuaEnv();
        BuiltinModules.RegisterAll(env);
        // The assignments have no local, so the names become globals that later chunks can see.
        // RegisterAll comes first because require has to find the modules.
        env.DoString("json = require('rapidjson') pack = require('pack') pb = require('pb')");
    }

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Returns the chunk's results in order, so index 0 is the first. Lua integers arrive as long
    /// and floats as double, and expected values are boxed to match.
    /// </summary>
    private object?[] Run(string code) => env.DoString(code);

    [Theory]
    [InlineData("return json.encode({1, 2, 3})", "[1,2,3]")]
    [InlineData("return json.encode({a = 1})", "{\"a\":1}")]
    [InlineData("return json.encode({b = 2, a = {true, false}}, {sort_keys = true})", "{\"a\":[true,false],\"b\":2}")]
    [InlineData("return json.encode({})", "{}")]
    [InlineData("return json.encode({}, {empty_table_as_array = true})", "[]")]
    [InlineData("return json.encode(json.array())", "[]")]
    [InlineData("return json.encode(json.object({1, 2}))", "{\"1\":1,\"2\":2}")]
    [InlineData("return json.encode({json.null, 1.5, 'q\"\\n\\1'})", "[null,1.5,\"q\\\"\\n\\u0001\"]")]
    [InlineData("return json.encode('中文')", "\"中文\"")]
    [InlineData("return json.encode(json.decode('{\"list\":[]}'))", "{\"list\":[]}")]
    [InlineData("local t = json.decode('{\"a\":[1,2.5,\"x\",null,{\"b\":false}]}') return tostring(t.a[1]) .. '|' .. t.a[2] .. '|' .. t.a[3] .. '|' .. tostring(t.a[4] == json.null) .. '|' .. tostring(t.a[5].b)", "1|2.5|x|true|false")]
    [InlineData("return json.decode('\"\\\\u4e2d\"')", "中")]
    [InlineData("return tostring(json.isarray(json.decode('[]'))) .. tostring(json.isobject(json.decode('{}')))", "truetrue")]
    [InlineData("return math.type(json.decode('12')) .. math.type(json.decode('12.0'))", "integerfloat")]
    public void Rapidjson_encodes_and_decodes(string code, string expected)
    {
        Assert.Equal(expected, Run(code)[0]);
    }

    [Theory]
    [InlineData("{\"a\":")]
    [InlineData("[1,2")]
    [InlineData("nope")]
    [InlineData("[1] 2")]
    [InlineData("")]
    public void Rapidjson_decode_of_bad_text_gives_nil_and_message(string text)
    {
        env.Global.Set("text", text);
        var r = Run("return json.decode(text)");
        // Bad input does not raise here, unlike in encode: decode returns nil plus a message, and
        // an empty text counts as bad input too.
        Assert.Null(r[0]);
        Assert.StartsWith("rapidjson.decode:", (string)r[1]!);
    }

    [Theory]
    [InlineData("local t = {} t.self = t return json.encode(t)", "cycle")]
    [InlineData("return json.encode({f = print})", "cannot encode a function")]
    [InlineData("return json.encode(0/0)", "cannot be encoded")]
    public void Rapidjson_encode_of_unencodable_values_raises(string code, string fragment)
    {
        var ex = Assert.Throws<LuaException>(() => Run(code));
        Assert.Contains(fragment, ex.Message);
    }

    /// <summary>
    /// A count repeats the option, so c2 takes two values: -2 and 3 give FE-03. Strings differ in
    /// how their end is marked: z adds a zero byte, while p, P and a put a length of one, two or
    /// four bytes in front, in the chosen byte order, and A writes the bytes alone. For &gt;pP, 'x'
    /// gives 01-78 and 'yz' gives 00-02-79-7A.
    /// </summary>
    [Theory]
    [InlineData("<bhHiIlL", "-1, 255, 65535, -2, 4000000000, -3, 7", "FF-FF-00-FF-FF-FE-FF-FF-FF-00-28-6B-EE-FD-FF-FF-FF-FF-FF-FF-FF-07-00-00-00-00-00-00-00")]
    [InlineData(">hI", "258, 16909060", "01-02-01-02-03-04")]
    [InlineData("<c2", "-2, 3", "FE-03")]
    [InlineData(">f", "1.5", "3F-C0-00-00")]
    [InlineData("<d", "-2", "00-00-00-00-00-00-00-C0")]
    [InlineData("z", "'ab'", "61-62-00")]
    [InlineData(">pP", "'x', 'yz'", "01-78-00-02-79-7A")]
    [InlineData("<a", "'hi'", "02-00-00-00-68-69")]
    [InlineData("A", "'raw'", "72-61-77")]
    public void Pack_writes_the_expected_bytes(string fmt, string args, string hex)
    {
        // args is spliced in as Lua source, which is why string arguments carry their own quotes
        // in the rows.
        var r = Run($"local s = pack.pack('{fmt}', {args}) local t = {{}} for i = 1, #s do t[i] = string.format('%02X', s:byte(i)) end return table.concat(t, '-')");
        Assert.Equal(hex, r[0]);
    }

    [Fact]
    public void Pack_round_trips_every_format_and_reports_the_next_position()
    {
        var r = Run("""
            local s = pack.pack('>bchHiIlLfdzpPa', 200, -100, -30000, 60000, -2000000000, 4000000000, -9000000000000, 9000000000000, 0.25, 1e300, 'zero', 'p1', 'p2', 'p4')
            local v = { pack.unpack(s, '>bchHiIlLfdzpPa') }
            return #s + 1, table.unpack(v)
            """);
        // unpack returns the next position ahead of the values, so r[1] holds it and the fourteen
        // values start at r[2]. Positions count from 1, which puts the next one at #s + 1.
        Assert.Equal(r[0], r[1]);
        Assert.Equal(new object?[] { 200L, -100L, -30000L, 60000L, -2000000000L, 4000000000L, -9000000000000L, 9000000000000L, 0.25, 1e300, "zero", "p1", "p2", "p4" }, r[2..]);
        // The third argument is the start position: two 4-byte integers fill bytes 1 to 8, so
        // starting at 5 reads only the 6 and reports 9.
        var part = Run("local s = pack.pack('<ii', 5, 6) return pack.unpack(s, '<i', 5)");
        Assert.Equal(new object?[] { 9L, 6L }, part);
    }

    [Theory]
    [InlineData("return pack.unpack('\\1\\2', '<i')", "data string too short")]
    [InlineData("return pack.unpack('abc', 'z')", "unfinished string")]
    [InlineData("return pack.pack('q', 1)", "invalid format option 'q'")]
    [InlineData("return pack.pack('i', 'x')", "number expected")]
    [InlineData("return pack.pack('i', 1.5)", "no integer representation")]
    [InlineData("return pack.pack('p', string.rep('x', 256))", "too long")]
    [InlineData("return pack.unpack('\\5ab', 'p')", "data string too short")]
    public void Pack_errors_are_lua_errors(string code, string fragment)
    {
        var ex = Assert.Throws<LuaException>(() => Run(code));
        Assert.Contains(fragment, ex.Message);
    }

    /// <summary>
    /// Loads bag.pb from the test output directory into this case's env. Encode and decode look
    /// message types up by name, so this has to run before them.
    /// </summary>
    private void LoadSchema()
    {
        env.Global.Set("schema", File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "bag.pb")));
        Assert.Equal(true, Run("return pb.load(schema)")[0]);
    }

    /// <summary>
    /// Must stay value for value the same as CsBag, since the encoding test compares the two. The
    /// raw literal leaves the backslashes to Lua, so blob is the bytes 0, 1 and 255. In colors the
    /// number 2 means the same as 'BLUE', so enums are accepted by name or by number.
    /// </summary>
    private const string LuaBag = """
        return {
          i32 = -5, i64 = -9000000000, u32 = 4000000000, u64 = 9000000000000, s32 = -7, s64 = -8000000000,
          f32 = 123456, f64 = 1234567890123, sf32 = -3, sf64 = -4, fl = 1.5, db = -2.25, ok = true,
          text = '中文 text', blob = '\0\1\255', color = 'BLUE', item = { id = 3, name = 'sword' },
          items = { { id = 1, name = 'a' }, { id = 2 } }, nums = { 1, -2, 300 }, tags = { 'x', '' },
          counts = { gold = 10 }, by_id = { [7] = { id = 7, name = 'seven' } }, maybe = 0, loose = { -1, 2 },
          colors = { 'GREEN', 2, 'RED' },
        }
        """;

    /// <summary>
    /// Builds a new message on each call. Both maps hold a single entry, so the byte comparison
    /// does not depend on entry order.
    /// </summary>
    private static Bag CsBag() => new()
    {
        I32 = -5, I64 = -9000000000, U32 = 4000000000, U64 = 9000000000000, S32 = -7, S64 = -8000000000,
        F32 = 123456, F64 = 1234567890123, Sf32 = -3, Sf64 = -4, Fl = 1.5f, Db = -2.25, Ok = true,
        Text = "中文 text", Blob = ByteString.CopyFrom(0, 1, 255), Color = Color.Blue, Item = new Item { Id = 3, Name = "sword" },
        Items = { new Item { Id = 1, Name = "a" }, new Item { Id = 2 } }, Nums = { 1, -2, 300 }, Tags = { "x", "" },
        Counts = { ["gold"] = 10 }, ById = { [7] = new Item { Id = 7, Name = "seven" } }, Maybe = 0, Loose = { -1, 2 },
        Colors = { Color.Green, Color.Blue, Color.Red },
    };

    [Fact]
    public void Pb_encoding_from_lua_is_byte_identical_to_the_protobuf_runtime()
    {
        LoadSchema();
        // LuaBag starts with return, so it is wrapped in a function called on the spot to become
        // an expression. The type name is accepted with a leading dot, as here, or without.
        env.DoString("encoded = pb.encode('.demo.Bag', (function() " + LuaBag + " end)())");
        var encoded = env.Global.Get<byte[]>("encoded")!;
        var parsed = Bag.Parser.ParseFrom(encoded);
        Assert.Equal(CsBag(), parsed);
        Assert.Equal(CsBag().ToByteArray(), encoded);
    }

    [Fact]
    public void Pb_decodes_what_the_protobuf_runtime_wrote()
    {
        LoadSchema();
        env.Global.Set("wire", CsBag().ToByteArray());
        var r = Run("""
            local b = pb.decode('demo.Bag', wire)
            return b.i32, b.i64, b.u32, b.u64, b.s32, b.s64, b.f32, b.f64, b.sf32, b.sf64, b.fl, b.db, b.ok, b.text, table.concat({ b.blob:byte(1, -1) }, ','), b.color,
              b.item.name, #b.items, b.items[2].id, b.items[2].name, table.concat(b.nums, ','), #b.tags, b.counts.gold, b.by_id[7].name,
              b.maybe, table.concat(b.loose, ','), table.concat(b.colors, ',')
            """);
        Assert.Equal(new object?[]
        {
            -5L, -9000000000L, 4000000000L, 9000000000000L, -7L, -8000000000L, 123456L, 1234567890123L, -3L, -4L, 1.5, -2.25, true,
            "中文 text", "0,1,255", "BLUE", "sword", 2L, 2L, "", "1,-2,300", 2L, 10L, "seven", 0L, "-1,2", "GREEN,BLUE,RED",
        }, r);
    }

    [Theory]
    // nums (packed) sent unpacked, loose (unpacked) sent packed: a parser must take both forms.
    [InlineData("98 01 05 98 01 06 C2 01 02 01 04")]
    // A field this schema does not know (99, varint and length-delimited) is skipped (not kept for re-encoding).
    [InlineData("98 06 01 9A 06 03 61 62 63 98 01 07")]
    // The last occurrence of a singular field wins; submessages that arrive twice are merged.
    [InlineData("08 01 08 02 8A 01 02 08 04 8A 01 03 12 01 7A")]
    // Of a oneof, the member that came last is the one set.
    [InlineData("D2 01 01 61 DA 01 02 08 05")]
    [InlineData("DA 01 02 08 05 D2 01 01 61")]
    public void Pb_decodes_alternative_wire_forms_like_the_protobuf_runtime(string hex)
    {
        LoadSchema();
        // A field starts with a varint holding field number × 8 + wire type: 98 01 is 152 = 19 × 8
        // + 0, field 19 as a varint, and C2 01 is 194 = 24 × 8 + 2, field 24 with a length in
        // front. FromHexString rejects spaces, so they are removed first.
        var wire = Convert.FromHexString(hex.Replace(" ", ""));
        // Unknown fields are dropped here because the Lua side drops them; otherwise the runtime
        // would write them back and the final byte comparison would fail.
        var cs = Bag.Parser.WithDiscardUnknownFields(true).ParseFrom(wire);
        env.Global.Set("wire", wire);
        // An unset submessage or oneof member is nil in Lua, where the C# properties give null or
        // an empty string; the or fallbacks bring both sides to 0 or ''.
        var r = Run("""
            local b = pb.decode('demo.Bag', wire)
            return b.i32, table.concat(b.nums, ','), table.concat(b.loose, ','), b.item and b.item.id or 0, b.item and b.item.name or '',
              b.word or '', b.thing and b.thing.id or 0
            """);
        Assert.Equal(new object?[]
        {
            (long)cs.I32, string.Join(',', cs.Nums), string.Join(',', cs.Loose), (long)(cs.Item?.Id ?? 0), cs.Item?.Name ?? "",
            cs.Word, (long)(cs.Thing?.Id ?? 0),
        }, r);
        // Encoding what Lua decoded gives what the runtime writes for the parsed message.
        env.DoString("again = pb.encode('demo.Bag', pb.decode('demo.Bag', wire))");
        Assert.Equal(cs.ToByteArray(), env.Global.Get<byte[]>("again"));
    }

    [Fact]
    public void Pb_fills_defaults_and_keeps_presence()
    {
        LoadSchema();
        // zeros gives plain fields their default values, RED being the default of the enum, and
        // these are not written, so no bytes result. maybe tracks presence, so its explicit 0 is
        // written.
        env.DoString("zeros = pb.encode('demo.Bag', { i32 = 0, text = '', ok = false, color = 'RED' }) withMaybe = pb.encode('demo.Bag', { maybe = 0 })");
        Assert.Empty(env.Global.Get<byte[]>("zeros")!);
        Assert.True(Bag.Parser.ParseFrom(env.Global.Get<byte[]>("withMaybe")).HasMaybe);
        // Empty input is a valid message: scalars read as defaults, repeated fields and maps as
        // empty tables, while an unset submessage and maybe stay nil.
        var r = Run("local b = pb.decode('demo.Bag', '') return b.i32, b.text, b.ok, b.color, #b.items, b.item, b.maybe, next(b.counts)");
        Assert.Equal(new object?[] { 0L, "", false, "RED", 0L, null, null, null }, r);
    }

    [Theory]
    [InlineData("return pb.encode('demo.Nope', {})", "unknown message type 'demo.Nope'")]
    [InlineData("return pb.encode('demo.Bag', { i32 = 'x' })", "field 'i32' expects a integer")]
    [InlineData("return pb.encode('demo.Bag', { i32 = 1.5 })", "needs an integer")]
    [InlineData("return pb.encode('demo.Bag', { color = 'PINK' })", "'PINK' is not a value of enum demo.Color")]
    [InlineData("return pb.encode('demo.Bag', { item = 5 })", "field 'item' expects a table")]
    [InlineData("return pb.decode('demo.Bag', '\\255\\255\\255')", "pb.decode")]
    [InlineData("return pb.load('garbage!')", "pb.load")]
    public void Pb_errors_are_lua_errors(string code, string fragment)
    {
        // With the schema loaded, the unknown-type row fails on the name itself. In the decode
        // row, bytes of 255 keep the varint continuation bit set, so the tag does not end.
        LoadSchema();
        var ex = Assert.Throws<LuaException>(() => Run(code));
        Assert.Contains(fragment, ex.Message);
    }
}
