/*
 * Compares the cost of crossing between C# and Lua in four hosts: the raw KeraLua API as baseline,
 * the bridge, NLua and MoonSharp. Each class holds one Lua snippet, which its setup hands to
 * LuaBenchSetup (raw and bridge states) and LuaPeers (the other two), so the hosts run the same
 * source. Setup also resolves the function for every host but the raw one, which looks its global
 * up by name on each call. To keep crossings from being drowned in call overhead, most snippets
 * loop inside Lua, and only the first class times a single call.
 */
using BenchmarkDotNet.Attributes;
using KeraLua;
using Shell.Scripting;

namespace Bench.Lua;

/// <summary>Native → Lua: calling a global Lua function with two numbers.</summary>
[ShortRunJob, MemoryDiagnoser]
public class NativeToLuaCallBenchmarks
{
    private const string Code = "function add(a, b) return a + b end";
    private LuaBenchSetup setup = null!;
    private LuaPeers peers = null!;
    private Func<double, double, double> add = null!;
    private NLua.LuaFunction nluaAdd = null!;
    private MoonSharp.Interpreter.DynValue moonAdd = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The constructor runs Code in both of its states, so the function exists by the time it
        // is fetched below.
        setup = new LuaBenchSetup(Code);
        peers = new LuaPeers(Code);
        // The typed delegate is fetched once; the benchmark then pays for the call, not for the
        // lookup or conversion.
        add = setup.Env.Global.Get<Func<double, double, double>>("add")!;
        nluaAdd = peers.NLua.GetFunction("add");
        moonAdd = peers.MoonSharp.Globals.Get("add");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        setup.Dispose();
        peers.Dispose();
    }

    [Benchmark(Baseline = true)]
    public double RawKeraLua()
    {
        // Pushes the function and then its arguments in order. PCall takes all three off the stack
        // and leaves one result, here 4.
        var L = setup.Raw;
        L.GetGlobal("add");
        L.PushNumber(1.5);
        L.PushNumber(2.5);
        if (L.PCall(2, 1, 0) != LuaStatus.OK) throw new InvalidOperationException();
        double r = L.ToNumber(-1);
        // Without this pop, every invocation would leave one more value on the Lua stack, which
        // lives as long as the state.
        L.Pop(1);
        return r;
    }

    [Benchmark]
    public double Bridge() => add(1.5, 2.5);

    /// <summary>
    /// Call returns its results as objects, and unboxing needs the exact type. 1.5 + 2.5 is a Lua
    /// float and arrives as a double; integer arguments would give a long, and the cast would
    /// throw.
    /// </summary>
    [Benchmark]
    public double NLua() => (double)nluaAdd.Call(1.5, 2.5)[0];

    [Benchmark]
    public double MoonSharp() => peers.MoonSharp.Call(moonAdd, 1.5, 2.5).Number;
}

/// <summary>Lua → native: 1000 calls of an exposed instance method with two numbers, per invocation.</summary>
[ShortRunJob, MemoryDiagnoser]
public class LuaToNativeCallBenchmarks
{
    /// <summary>
    /// The local o keeps the global lookup of obj out of the loop, leaving the method lookup and
    /// the call. The sum is 501500, but the callers here discard it.
    /// </summary>
    private const string Code = "function calls() local o, s = obj, 0 for i = 1, 1000 do s = s + o:Add(i, 1) end return s end";
    private LuaBenchSetup setup = null!;
    private LuaPeers peers = null!;
    private Action calls = null!;
    private NLua.LuaFunction nlua = null!;
    private MoonSharp.Interpreter.DynValue moon = null!;

    [GlobalSetup]
    public void Setup()
    {
        setup = new LuaBenchSetup(Code);
        peers = new LuaPeers(Code);
        // As an Action the delegate asks for no result, which matches RawCall requesting zero
        // results from PCall.
        calls = setup.Env.Global.Get<Action>("calls")!;
        nlua = peers.NLua.GetFunction("calls");
        moon = peers.MoonSharp.Globals.Get("calls");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        setup.Dispose();
        peers.Dispose();
    }

    [Benchmark]
    public void NLua() => nlua.Call();

    [Benchmark]
    public void MoonSharp() => peers.MoonSharp.Call(moon);

    /// <summary>
    /// RawCall adds one global lookup by name per invocation, spread over the 1000 method calls,
    /// and throws if the script fails.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void RawKeraLua() => setup.RawCall("calls");

    [Benchmark]
    public void Bridge() => calls();
}

/// <summary>1000 reads of a field of an exposed object, per invocation.</summary>
[ShortRunJob, MemoryDiagnoser]
public class FieldReadBenchmarks
{
    /// <summary>
    /// Value is a C# field holding 42, so the loop sums to 42000. In the raw state each read runs
    /// the hand-written __index function, which finds member number 1 and pushes the field.
    /// </summary>
    private const string Code = "function reads() local o, s = obj, 0 for i = 1, 1000 do s = s + o.Value end return s end";
    private LuaBenchSetup setup = null!;
    private LuaPeers peers = null!;
    private Action reads = null!;
    private NLua.LuaFunction nlua = null!;
    private MoonSharp.Interpreter.DynValue moon = null!;

    [GlobalSetup]
    public void Setup()
    {
        setup = new LuaBenchSetup(Code);
        peers = new LuaPeers(Code);
        reads = setup.Env.Global.Get<Action>("reads")!;
        nlua = peers.NLua.GetFunction("reads");
        moon = peers.MoonSharp.Globals.Get("reads");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        setup.Dispose();
        peers.Dispose();
    }

    [Benchmark]
    public void NLua() => nlua.Call();

    [Benchmark]
    public void MoonSharp() => peers.MoonSharp.Call(moon);

    [Benchmark(Baseline = true)]
    public void RawKeraLua() => setup.RawCall("reads");

    [Benchmark]
    public void Bridge() => reads();
}

/// <summary>1000 reads of a property of an exposed object, per invocation.</summary>
[ShortRunJob, MemoryDiagnoser]
public class PropertyReadBenchmarks
{
    /// <summary>
    /// Same loop as for the field, but Speed is a C# property, so the getter is what differs; its
    /// value of 3 sums to 3000. The raw __index reaches it as member number 2.
    /// </summary>
    private const string Code = "function reads() local o, s = obj, 0 for i = 1, 1000 do s = s + o.Speed end return s end";
    private LuaBenchSetup setup = null!;
    private LuaPeers peers = null!;
    private Action reads = null!;
    private NLua.LuaFunction nlua = null!;
    private MoonSharp.Interpreter.DynValue moon = null!;

    [GlobalSetup]
    public void Setup()
    {
        setup = new LuaBenchSetup(Code);
        peers = new LuaPeers(Code);
        reads = setup.Env.Global.Get<Action>("reads")!;
        nlua = peers.NLua.GetFunction("reads");
        moon = peers.MoonSharp.Globals.Get("reads");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        setup.Dispose();
        peers.Dispose();
    }

    [Benchmark]
    public void NLua() => nlua.Call();

    [Benchmark]
    public void MoonSharp() => peers.MoonSharp.Call(moon);

    [Benchmark(Baseline = true)]
    public void RawKeraLua() => setup.RawCall("reads");

    [Benchmark]
    public void Bridge() => reads();
}

/// <summary>Creating 10,000 userdata for new native objects, dropping them, collecting and releasing.</summary>
[ShortRunJob, MemoryDiagnoser]
public class UserDataChurnBenchmarks
{
    /// <summary>
    /// Each object becomes garbage as soon as its iteration ends. The full collection is part of
    /// the function, so finalizing is timed together with creating; in the raw state, __gc frees
    /// the GCHandle of each object made here.
    /// </summary>
    private const string Code = "function churn() for i = 1, 10000 do local o = BenchTarget() end collectgarbage() end";
    private LuaBenchSetup setup = null!;
    private LuaPeers peers = null!;
    private Action churn = null!;
    private NLua.LuaFunction nlua = null!;
    private MoonSharp.Interpreter.DynValue moon = null!;

    [GlobalSetup]
    public void Setup()
    {
        setup = new LuaBenchSetup(Code);
        peers = new LuaPeers(Code);
        churn = setup.Env.Global.Get<Action>("churn")!;
        nlua = peers.NLua.GetFunction("churn");
        moon = peers.MoonSharp.Globals.Get("churn");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        setup.Dispose();
        peers.Dispose();
    }

    [Benchmark]
    public void NLua() => nlua.Call();

    [Benchmark]
    public void MoonSharp() => peers.MoonSharp.Call(moon);

    [Benchmark(Baseline = true)]
    public void RawKeraLua() => setup.RawCall("churn");

    [Benchmark]
    public void Bridge()
    {
        churn();
        // Tick is inside the timed body, so work the environment leaves for it is counted here
        // instead of carrying over into later invocations.
        setup.Env.Tick();
    }
}

/// <summary>A pure-Lua arithmetic loop of 1000 iterations per invocation: what the state itself costs scripts.</summary>
[ShortRunJob, MemoryDiagnoser]
public class LuaLoopBenchmarks
{
    /// <summary>
    /// Touches no native object, so the border is crossed only to enter and leave the function. The
    /// product is taken before the remainder: i = 5 adds 15 % 7 = 1.
    /// </summary>
    private const string Code = "function loop() local s = 0 for i = 1, 1000 do s = s + i * 3 % 7 end return s end";
    private LuaBenchSetup setup = null!;
    private LuaPeers peers = null!;
    private Action loop = null!;
    private NLua.LuaFunction nlua = null!;
    private MoonSharp.Interpreter.DynValue moon = null!;

    [GlobalSetup]
    public void Setup()
    {
        setup = new LuaBenchSetup(Code);
        peers = new LuaPeers(Code);
        // With 1000 iterations per call, the cost of entering through the delegate weighs little
        // against the loop itself.
        loop = setup.Env.Global.Get<Action>("loop")!;
        nlua = peers.NLua.GetFunction("loop");
        moon = peers.MoonSharp.Globals.Get("loop");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        setup.Dispose();
        peers.Dispose();
    }

    [Benchmark]
    public void NLua() => nlua.Call();

    [Benchmark]
    public void MoonSharp() => peers.MoonSharp.Call(moon);

    [Benchmark(Baseline = true)]
    public void RawKeraLua() => setup.RawCall("loop");

    [Benchmark]
    public void Bridge() => loop();
}
