/*
 * Runs small Lua snippets against native types and checks what crosses the border in both
 * directions: call results, events, delegates, byte arrays, arrays and errors. The constructor
 * registers the fixture types through BridgeTypes.Ensure and opens a LuaEnv, and Dispose closes
 * it. A test sets globals on that env, runs code through DoString or Eval, then compares the
 * returned values or the LuaException text. Registration and the static members of Counter belong
 * to the process rather than to the env, so a test that changes them affects later ones.
 */
using LuaBridge;

namespace LuaBridge.Tests;

public sealed class BridgeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so globals such as c or S set
    /// by one case are gone in the next.
    /// </summary>
    private readonly LuaEnv env;

    public BridgeTests()
    {
        // Has to come before any script names a CS.LuaBridge.Tests type. Ensure flips a static
        // flag, so the constructor can call it for every case while the registration happens once
        // per process.
        BridgeTypes.Ensure();
        env = new LuaEnv();
    }

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Gives the first value the chunk returns and drops the rest; a chunk that returns nothing
    /// yields null.
    /// </summary>
    private object? Eval(string code) => env.DoString(code) is [var first, ..] ? first : null;

    /// <summary>
    /// The expected values are chosen to tell overloads apart. Add(2, 3) gives 5 through the int
    /// overload, while Add(2.5, 3) gives 6.0 because the double overload adds 0.5. Add3(1, 2)
    /// reaches 13.0 through the default c of 10. TryHalf(9) hands its out parameter back as a
    /// second result, hence "false" and 4. Echo is generic, so the script passes the type as the
    /// first argument.
    /// </summary>
    [Theory]
    [InlineData("return CS.LuaBridge.Tests.Counter():Add(2, 3)", 5L)]
    [InlineData("return CS.LuaBridge.Tests.Counter():Add(2.5, 3)", 6.0)]
    [InlineData("return CS.LuaBridge.Tests.Counter():Add('a', 'b')", "ab")]
    [InlineData("return CS.LuaBridge.Tests.Counter():Add3(1, 2)", 13.0)]
    [InlineData("return CS.LuaBridge.Tests.Counter():Add3(1, 2, 3)", 6.0)]
    [InlineData("return CS.LuaBridge.Tests.Counter(7).Value", 7L)]
    [InlineData("return CS.LuaBridge.Tests.Counter(7).ReadOnlyTwice", 14.0)]
    [InlineData("return CS.LuaBridge.Tests.Counter.Scale(3, 4)", 12.0)]
    [InlineData("return CS.LuaBridge.Tests.Counter.Limit", 99L)]
    [InlineData("return CS.LuaBridge.Tests.Mood.Angry", 5L)]
    [InlineData("return CS.LuaBridge.Tests.Counter().Mood", 1L)]
    [InlineData("local c = CS.LuaBridge.Tests.Counter() c.Mood = CS.LuaBridge.Tests.Mood.Angry return c.Mood", 5L)]
    [InlineData("local c = CS.LuaBridge.Tests.Counter() c.Label = 'x' c.Value = 4 return c.Label .. c.Value", "x4")]
    [InlineData("local ok, half = CS.LuaBridge.Tests.Counter():TryHalf(9) return tostring(ok) .. half", "false4")]
    [InlineData("return CS.LuaBridge.Tests.Counter():Apply(function(x) return x * 3 end, 5)", 15L)]
    [InlineData("local p = CS.LuaBridge.Tests.Pair(1.5, 2) return p:Sum()", 3.5)]
    [InlineData("local p = CS.LuaBridge.Tests.Pair(1, 2) p.A = 10 return p:Sum()", 12.0)]
    [InlineData("local p = CS.LuaBridge.Tests.Pair() return p.A", 0.0)]
    [InlineData("return CS.LuaBridge.Tests.Counter():PairSum(CS.LuaBridge.Tests.Pair(4, 5))", 9L)]
    [InlineData("return CS.LuaBridge.Tests.SpecialCounter():Add(1, 1) .. CS.LuaBridge.Tests.SpecialCounter().Kind", "2special")]
    [InlineData("local c = CS.LuaBridge.Tests.Counter() return c:Echo(CS.LuaBridge.Tests.Counter, c) == c", true)]
    public void Calls_reach_members_with_the_right_overload(string code, object expected)
    {
        // The literal's suffix matters: native int and enum results arrive as Lua integers and are
        // read back as long, doubles as double.
        Assert.Equal(expected, Eval(code));
    }

    /// <summary>
    /// ShadowingCounter redeclares Self and Scale as properties returning -1. A script must still
    /// get the inherited methods, so S.Scale(3, 4) is 12.0 and S().Self is a function. Own does not
    /// clash with a method and stays readable: 3 plus a Value of 0 gives 3.
    /// </summary>
    [Theory]
    [InlineData("local c = S() return c:Self() == c", true)]
    [InlineData("return S.Scale(3, 4)", 12.0)]
    [InlineData("return S().Own + S().Value", 3L)]
    [InlineData("return type(S().Self)", "function")]
    public void A_method_keeps_its_name_over_a_property_declared_lower(string code, object expected)
    {
        // S is a global because a local would end with this chunk and be unknown to the code
        // passed to Eval.
        env.DoString("S = CS.LuaBridge.Tests.ShadowingCounter");
        Assert.Equal(expected, Eval(code));
    }

    [Fact]
    public void Static_properties_read_and_write()
    {
        // Both directions in one statement: reads "count" from the static property and writes
        // "count!" back.
        env.DoString("local C = CS.LuaBridge.Tests.Counter C.Motto = C.Motto .. '!'");
        Assert.Equal("count!", Counter.Motto);
        // Motto is static and outlives the env, so the starting value is put back for other tests
        // and for a repeat of this one.
        Counter.Motto = "count";
    }

    [Fact]
    public void Identity_is_kept_for_one_object()
    {
        var c = new Counter();
        env.Global.Set("a", c);
        env.Global.Set("b", c);
        // rawequal ignores metamethods, so this proves that both globals hold the same userdata
        // and not two wrappers that merely compare equal. Self then returns the native object
        // through a call and must arrive as that userdata too.
        Assert.Equal(true, Eval("return rawequal(a, b) and a:Self() == a"));
        // Fresh builds a different Counter, which rules out an equality that is true for any two
        // counters.
        Assert.Equal(false, Eval("return a:Fresh() == a"));
        Assert.Same(c, env.Global.Get<Counter>("a"));
    }

    [Fact]
    public void Dropped_objects_are_released_on_tick_and_kept_ones_stay()
    {
        var kept = new Counter();
        env.Global.Set("kept", kept);
        env.DoString("for i = 1, 100 do local c = CS.LuaBridge.Tests.Counter() c.Value = i end");
        // The 100 loop objects plus kept make 101. The dropped ones still count here because no
        // Tick has run yet.
        Assert.True(env.LiveObjectCount >= 101);
        env.FullGc();
        // Order matters: the collection finds the dead userdata, and Tick then lets go of the
        // native objects behind them. Only the one held by the global remains.
        env.Tick();
        Assert.Equal(1, env.LiveObjectCount);
        Assert.Equal(true, Eval("return kept:Self() == kept"));
        // An object pushed again after its userdata died gets a fresh, working userdata.
        var c = new Counter(3);
        env.Global.Set("tmp", c);
        env.DoString("tmp = nil");
        env.FullGc();
        // Pushed between the collection and the Tick, while the release of the old userdata is
        // still pending. The Tick that follows must not take the new userdata's object away with
        // it.
        env.Global.Set("tmp", c);
        env.Tick();
        Assert.Equal(3L, Eval("return tmp.Value"));
    }

    [Fact]
    public void Events_take_lua_functions_and_remove_them()
    {
        var c = new Counter();
        env.Global.Set("c", c);
        // onChange is a global so that the later chunk can pass the same function to Remove.
        env.DoString("seen = 0 function onChange(v) seen = seen + v end c.Changed:Add(onChange)");
        c.Bump();
        c.Bump();
        // Bump raises Changed with the new Value, so the two calls add 1 and 2.
        Assert.Equal(3L, Eval("return seen"));
        env.DoString("c.Changed:Remove(onChange)");
        c.Bump();
        // Value is now 3; had the handler stayed attached, seen would be 6.
        Assert.Equal(3L, Eval("return seen"));
    }

    [Fact]
    public void Global_function_reads_as_typed_delegate()
    {
        env.DoString("function Mix(a, b) return a * 10 + b end function Boom() error('kaboom') end");
        // The Lua function is called through the delegate's signature, with arguments and result
        // converted: 4 * 10 + 2 is 42.
        var mix = env.Global.Get<Func<double, double, double>>("Mix")!;
        Assert.Equal(42.0, mix(4, 2));
        var boom = env.Global.Get<Action>("Boom")!;
        // A Lua error inside a delegate call surfaces as a LuaException at the native call site,
        // with the Lua stack kept apart in LuaTraceback.
        var ex = Assert.Throws<LuaException>(() => boom());
        Assert.Contains("kaboom", ex.Message);
        Assert.Contains("stack traceback", ex.LuaTraceback);
        // An earlier delegate must keep working after another one failed, which would break if the
        // error left the Lua stack unbalanced.
        Assert.Equal(43.0, mix(4, 3));
    }

    [Fact]
    public void Bytes_cross_as_lua_strings()
    {
        // The bytes are picked to break a text conversion: a zero would end a C string, and 255 is
        // not valid UTF-8. A length of 4 in Lua shows that none was cut or re-encoded.
        var c = new Counter { Payload = [0, 1, 255, 0x1b] };
        env.Global.Set("c", c);
        Assert.Equal(4L, Eval("return #c.Payload"));
        env.DoString("c.Payload = string.char(9, 0, 200)");
        Assert.Equal(new byte[] { 9, 0, 200 }, c.Payload);
    }

    /// <summary>
    /// Each case fails for a different reason, yet all must surface as a Lua error and not as a raw
    /// native exception. Add(5, 1, 2) with a dot passes 5 where the object belongs. Get and Boxed
    /// differ in declared return type, Secret against object, and neither way may open the members
    /// of an unexposed type.
    /// </summary>
    [Theory]
    [InlineData("CS.LuaBridge.Tests.Counter():Throw('bad thing')", "bad thing")]
    [InlineData("CS.LuaBridge.Tests.Counter():Add({}, 1)", "no overload of 'Add'")]
    [InlineData("CS.LuaBridge.Tests.Counter():Add3(1)", "Add3")]
    [InlineData("CS.LuaBridge.Tests.Counter().Add(5, 1, 2)", "as self")]
    [InlineData("CS.LuaBridge.Tests.Counter().Nope()", "'Nope' is not an exposed member")]
    [InlineData("CS.LuaBridge.Tests.Counter().ReadOnlyTwice = 3", "not a writable")]
    [InlineData("CS.LuaBridge.Tests.Counter().Value = 'x'", "number expected")]
    [InlineData("CS.LuaBridge.Tests.Nope()", "'LuaBridge.Tests.Nope' is not an exposed type")]
    [InlineData("local s = CS.LuaBridge.Tests.SecretHolder():Get() return s.Password", "'Password' is not an exposed member")]
    [InlineData("local s = CS.LuaBridge.Tests.SecretHolder():Boxed() return s.Password", "'Password' is not an exposed member")]
    public void Bad_calls_raise_lua_errors_at_the_calling_line(string code, string fragment)
    {
        var ex = Assert.Throws<LuaException>(() => env.DoString(code, "probe"));
        Assert.Contains(fragment, ex.Message);
        Assert.StartsWith("[string \"probe\"]:1:", ex.Message);
        // The state is still usable afterwards.
        Assert.Equal(2L, Eval("return 1 + 1"));
    }

    [Theory]
    // Where a method fails: a Lua caller, pcall or another library function calling it directly, a coroutine,
    // a callback the method's own native call made, and again right after (nothing is left to raise later).
    [InlineData("local ok, e = pcall(function() return obj:Throw('boom') end) return ok, e", "[string \"probe\"]:1: InvalidOperationException: boom")]
    [InlineData("local ok, e = pcall(obj.Throw, obj, 'boom') return ok, e", "InvalidOperationException: boom")]
    [InlineData("local ok, e = pcall(table.sort, { 3, 1, 2 }, function(a, b) return obj:Add({}, b) end) return ok, e", "[string \"probe\"]:1: Add: no overload of 'Add' takes these 2 argument(s)")]
    [InlineData("local ok, e = pcall(string.gsub, 'ab', '%w', function(c) obj:Throw(c) end) return ok, e", "[string \"probe\"]:1: InvalidOperationException: a")]
    [InlineData("local ok, e = coroutine.resume(coroutine.create(function()\n obj:Throw('co')\n end)) return ok, e", "[string \"probe\"]:2: InvalidOperationException: co")]
    [InlineData("local ok, e = pcall(obj.Apply, obj, function(x) return obj:Add3() end, 1) return ok, e", "[string \"probe\"]:1: Add3: 'Add3' takes 2 to 3 argument(s), got 0")]
    [InlineData("local ok, e = pcall(obj.Throw, obj, 'once') local v = obj:Add(1, 2) return v == 3 and ok, e", "InvalidOperationException: once")]
    public void A_failing_method_raises_its_error_where_its_caller_can_catch_it(string code, string message)
    {
        env.Global.Set("obj", new Counter());
        // Compares the whole result list, so an extra or missing return value fails as well.
        Assert.Equal([false, message], env.DoString(code, "probe"));
        // The state goes on: a successful call of a method that failed raises nothing later.
        Assert.Equal(3L, Eval("local v = obj:Add(1, 2) local w = obj:Add(0, v) return w"));
    }

    [Fact]
    public void Errors_can_be_caught_by_pcall_in_lua()
    {
        Assert.Equal("caught", Eval("local ok, e = pcall(function() CS.LuaBridge.Tests.Counter():Throw('x') end) return ok and 'no' or 'caught'"));
    }

    [Fact]
    public void Tables_and_metatables_from_native()
    {
        var t = env.NewTable();
        var meta = env.NewTable();
        env.DoString("fallback = { hello = 'world' }");
        // The fallback table is created in Lua first, since Get reads it from the globals at this
        // point.
        meta.Set("__index", env.Global.Get<LuaTable>("fallback"));
        t.SetMetaTable(meta);
        t.Set("own", 1);
        env.Global.Set("t", t);
        // hello is missing in t and found through __index, while own is t's own field, so the
        // parts join to "world1".
        Assert.Equal("world1", Eval("return t.hello .. t.own"));
        // Holds when Keys lists exactly one key: own is counted and hello, reachable only through
        // the metatable, is not.
        Assert.Equal(2, t.Keys().Count == 1 ? 2 : 0);
    }

    [Fact]
    public void Native_calls_work_inside_coroutines()
    {
        // Inside a coroutine, native calls run on that coroutine's own Lua thread and not on the
        // main one. Counter(6) has Value 6, Add makes 7, and the yield hands it to the caller of
        // co.
        Assert.Equal(7L, Eval("local co = coroutine.wrap(function(a) local c = CS.LuaBridge.Tests.Counter(a) coroutine.yield(c:Add(c.Value, 1)) end) return co(6)"));
    }

    /// <summary>
    /// A null refused means the call must succeed and return an integer; otherwise it is a fragment
    /// of the expected error. Hiding Open by name covers both overloads, with and without an
    /// argument. Gauge lists Read alone, so its other method and its public field are both refused.
    /// </summary>
    [Theory]
    [InlineData("return CS.LuaBridge.Tests.Vault():Peek()", null)]
    [InlineData("return CS.LuaBridge.Tests.Vault():Open()", "'Open' is not an exposed member")]
    [InlineData("return CS.LuaBridge.Tests.Vault():Open(5)", "'Open' is not an exposed member")]
    [InlineData("return CS.LuaBridge.Tests.Gauge():Read()", null)]
    [InlineData("return CS.LuaBridge.Tests.Gauge():Write(1)", "'Write' is not an exposed member")]
    [InlineData("return CS.LuaBridge.Tests.Gauge().Level", "'Level' is not an exposed member")]
    public void Types_declared_by_assembly_attributes_expose_only_what_they_allow(string code, string? refused)
    {
        // Runs again for every case here and in the array tests, so applying the same attributes
        // repeatedly has to be harmless.
        LuaExposeAttribute.ApplyAll(typeof(BridgeTests).Assembly);
        if (refused == null) Assert.IsType<long>(Eval(code));
        else Assert.Contains(refused, Assert.Throws<LuaException>(() => Eval(code)).Message);
    }

    /// <summary>
    /// Indexes follow the native array, from 0 to 2 for three elements, unlike Lua tables. Storing
    /// 20 in Counts[1] must reach the real array: Sum then sees 1 + 20 + 3 = 24. Pairs[1] is (3,
    /// 4), hence 7. Stored values are converted to the element type, so 1.5 is refused for an int
    /// array.
    /// </summary>
    [Theory]
    [InlineData("return #s.Names, s.Names.Length, s.Names[0], s.Names[2]", "3,3,a,c")]
    [InlineData("local n = '' for i = 0, #s.Names - 1 do n = n .. s.Names[i] end return n", "abc")]
    [InlineData("s.Counts[1] = 20 return s:Sum(s.Counts), s.Counts[1]", "24,20")]
    [InlineData("return s.Pairs[1]:Sum(), s.Names == s.Names", "7,True")]
    [InlineData("return s.Names[3]", "array index 3 out of range (length 3)")]
    [InlineData("return s.Names[-1]", "array index -1 out of range (length 3)")]
    [InlineData("return s.Names.Count", "array index must be an integer from 0 to 2, got 'Count'")]
    [InlineData("s.Counts[0] = 1.5", "number has no integer representation")]
    [InlineData("s.Counts[0] = 'x'", "bad argument")]
    public void Native_arrays_index_from_zero_measure_with_length_and_convert_what_is_stored(string code, string expected)
    {
        LuaExposeAttribute.ApplyAll(typeof(BridgeTests).Assembly);
        env.Global.Set("s", new Shelf());
        string got;
        // Results are joined with commas in the invariant culture, and an error's message takes
        // their place, so one Contains check serves both good and failing snippets.
        try { got = string.Join(",", env.DoString(code).Select(v => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture))); }
        catch (LuaException e) { got = e.Message; }
        Assert.Contains(expected, got);
    }

    [Fact]
    public void A_type_cannot_be_registered_again_with_other_member_rules()
    {
        // Kept in a variable because the second registration passes the same delegate instance and
        // is accepted; a call with no filter, or with another lambda, is refused.
        Func<System.Reflection.MemberInfo, bool> noWipe = m => m.Name != nameof(Ledger.Wipe);
        LuaBinder.Expose<Ledger>(noWipe);
        LuaBinder.Expose<Ledger>(noWipe);
        // A later plain registration would otherwise widen the type again.
        var ex = Assert.Throws<InvalidOperationException>(() => LuaBinder.Expose<Ledger>());
        Assert.Contains("LuaBridge.Tests.Ledger is exposed twice", ex.Message);
        Assert.Throws<InvalidOperationException>(() => LuaBinder.Expose<Ledger>(m => true));
        env.Global.Set("l", new Ledger());
        // The refused registrations must leave the first filter in force.
        Assert.Contains("'Wipe' is not an exposed member", Assert.Throws<LuaException>(() => env.DoString("l:Wipe()")).Message);
    }
}
