using System.Text;

namespace LuaBridge.Tests;

/// <summary>
/// Lua's own test files (lua-testes/, with their licence) run in the game's script environment with its limits on,
/// once as it routes pattern calls and once with every pattern call on the step-counted matcher. The only lines
/// added are stubs for what the sandbox refuses on purpose, each with its reason.
/// </summary>
public sealed class ReferenceSuiteTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "lua-testes");

    private const string Common = """
        _port = true _soft = true _nomsg = true
        """;

    // Scripts may not change how the collector runs: the options answer as the library would and change nothing.
    private const string GcOptions = """
        do local cg, mode, pause, mul, running = collectgarbage, 'incremental', 200, 100, true
          collectgarbage = function(o, ...)
            if o == 'stop' or o == 'restart' then running = o == 'restart' return 0 end
            if o == 'isrunning' then return running end
            if o == 'incremental' or o == 'generational' then local m = mode mode = o return m end
            if o == 'setpause' then local v = pause pause = ... or 0 return v end
            if o == 'setstepmul' then local v = mul mul = ... or 0 return v end
            return cg(o, ...)
          end
        end
        """;

    // io is refused: where a file only needs some userdata (its address, a value no length applies to, a table
    // key), a native object stands in for io.stdin.
    private const string IoStdin = "io = { stdin = STDIN }";

    // The library tables are read-only to scripts: a file that adds its own functions to one gets a table of its own.
    private static string OwnTable(string name) => $"{name} = setmetatable({{}}, {{ __index = {name} }}) package.loaded.{name} = {name}";

    // Per file: the refused features it touches, replaced before it runs.
    private static readonly Dictionary<string, string> Stubs = new()
    {
        ["strings"] = IoStdin,
        // os.setlocale is refused: no locale other than the one in use is available.
        ["literals"] = "os = setmetatable({ setlocale = function() return nil end }, { __index = os })",
        ["events"] = IoStdin,
        ["nextvar"] = GcOptions + " " + IoStdin + " " + OwnTable("table"),
        ["locals"] = GcOptions + " package.preload.tracegc = function() return { start = function() end, stop = function() end } end",
        ["errors"] = GcOptions,
        ["gc"] = GcOptions,
    };

    private const string NoDebug = "debug is refused to scripts";

    // Per file: lines that use a refused feature and cannot run without it, blanked (or replaced by what the
    // rest of the file needs from them) so that every other line keeps its number.
    private static readonly Dictionary<string, (int From, int To, string Text, string Reason)[]> LineStubs = new()
    {
        ["constructs"] = [(306, 306, "", NoDebug + ": reads its own function name")],
        ["goto"] = [(187, 218, "", NoDebug + ": compares upvalue identities")],
        ["literals"] =
        [
            (35, 38, "  local f = assert(load('return ' .. x, '')) assert(f() == y)", NoDebug + ": checks the line a string ends on"),
            (247, 247, "return nil", NoDebug + ": reads the line a chunk ends on"),
            (252, 252, "  dostring(prog)", NoDebug + ": compares that line"),
        ],
        ["closure"] = [(253, 278, "", NoDebug + ": compares and joins upvalues")],
        ["events"] = [(452, 479, "", NoDebug + ": debug.setmetatable gives numbers, booleans and nil metatables shared by every script")],
        ["locals"] =
        [
            (80, 80, "", NoDebug + ": reads a function's _ENV upvalue"),
            (82, 82, "", NoDebug + ": reads a function's _ENV upvalue"),
            (165, 165, "", NoDebug + ": reads a function's _ENV upvalue"),
            (262, 262, "", NoDebug + ": reads the caller's name"),
            (429, 429, "", NoDebug + ": reads the caller's name"),
            (435, 435, "", NoDebug + ": reads the caller's name"),
            (444, 444, "", NoDebug + ": reads the caller's name"),
            (452, 452, "", NoDebug + ": reads the caller's name"),
            (483, 483, "  local st, msg = xpcall(foo, function(m) return m end)", NoDebug + ": debug.traceback as the handler; the message is what is checked"),
            (491, 491, "  local st, msg = xpcall(foo, function(m) return m end)", NoDebug + ": debug.traceback as the handler; the message is what is checked"),
            (493, 493, "", NoDebug + ": looks for a traceback line"),
            (784, 808, "", NoDebug + ": return hooks"),
        ],
        ["errors"] =
        [
            (227, 227, "", NoIo + ": names a file handle's type"),
            (236, 241, "", NoDebug + ": makes a light userdata"),
            (245, 245, "", NoIo + ": names a file handle's type"),
            (248, 248, "", NoIo + ": names a file handle's type"),
            (250, 250, "", NoIo + ": names a file handle's type"),
            (253, 253, "", NoIo + ": names a file handle's type"),
            (277, 290, "", NoBinary),
            (340, 340, "", NoIo + ": a file handle's finalizer"),
            (356, 356, "", ReadOnlyViews),
            (587, 587, "  assert(tonumber(line) == 585)", NoDebug + ": the line is read through debug.getinfo; stubs keep every line's number"),
        ],
        ["coroutine"] =
        [
            (230, 230, "", NoDebug + ": reads which function runs a __close"),
            (238, 238, "  assert(X == 43)", NoDebug + ": the rest of the line checks what line 230 read"),
            (339, 356, "", NoDebug + ": a script's own hook would take the place of the budget's"),
            (360, 361, "", NoDebug + ": reads current and defining lines"),
            (969, 971, "", NoDebug + ": debug.setupvalue"),
        ],
        ["gc"] =
        [
            (96, 96, "local function GC() collectgarbage() collectgarbage() end", Deferred + ": GC() waits, inside one call, for a finalizer to run"),
            (322, 331, "", Deferred),
            (455, 464, "", Deferred),
            (487, 487, "", Deferred + ": what earlier finalizers were queued with stays allocated until then"),
            (554, 554, "", Deferred),
            (693, 700, "", Deferred + ": a finalizer that collects"),
        ],
        ["calls"] =
        [
            (314, 314, "", NoDebug + ": reads a chunk's source name"),
            (331, 332, "", NoBinary),
            (335, 342, "", NoBinary),
            (345, 350, "", NoBinary),
            (368, 372, "", NoBinary + " (and debug.setupvalue)"),
            (391, 393, "", NoBinary),
            (398, 411, "", NoBinary + " (and debug.setupvalue)"),
            (428, 434, "", NoBinary + " (and debug.upvaluejoin)"),
            (453, 494, "", NoBinary),
        ],
    };

    // The library tables scripts see are read-only views, so the library cannot find a function it raises from by
    // its global name when native code (here table.sort) called it.
    private const string ReadOnlyViews = "the library tables are read-only views to scripts";

    // Finalizers of script tables run as bounded calls at the host's next frame, not inside the collection.
    private const string Deferred = "finalizers are deferred to the next frame";

    private const string NoIo = "io is refused to scripts";

    private const string NoBinary = "string.dump and binary chunks are refused to scripts";

    private static string ApplyLineStubs(string file, string source)
    {
        if (!LineStubs.TryGetValue(file, out var stubs)) return source;
        var lines = source.Split('\n');
        foreach (var (from, to, text, reason) in stubs)
        {
            Assert.False(string.IsNullOrEmpty(reason));
            for (int i = from; i <= to; i++) lines[i - 1] = i == from ? text : "";
        }
        return string.Join('\n', lines);
    }

    // Scripts may not change the shared string metatable, which bwcoercion.lua extends: the host runs it with the
    // real metatable in hand, as a native module would.
    private static void InstallStringCoercions(LuaEnv env)
    {
        var lua = env.L;
        lua.PushString("");
        lua.GetMetaTable(-1);
        lua.SetGlobal("STRING_MT");
        lua.Pop(1);
        env.Global.Set("BWCOERCION", File.ReadAllText(Path.Combine(Folder, "bwcoercion.lua")));
        env.DoString("""
            local smt, src = STRING_MT, BWCOERCION
            STRING_MT, BWCOERCION = nil, nil
            package.preload.bwcoercion = function()
              local e = setmetatable({ getmetatable = function() return smt end }, { __index = _G })
              return load(src, '@bwcoercion.lua', 't', e)()
            end
            """, "host");
    }

    public static TheoryData<string, bool> Files()
    {
        var d = new TheoryData<string, bool>();
        foreach (var f in new[] { "pm", "strings", "utf8", "sort", "tpack", "math", "nextvar", "closure", "coroutine", "events", "calls", "constructs", "goto", "literals", "locals", "bitwise", "vararg", "errors", "gc" })
        {
            d.Add(f, false);
            d.Add(f, true);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Passes_in_the_game_environment(string file, bool allCounted)
    {
        BridgeTypes.Ensure();
        using var env = new LuaEnv();
        env.Global.Set("STDIN", new Counter());
        if (allCounted) env.SetUncountedPatternLimit(-1);
        InstallStringCoercions(env);
        var printed = new StringBuilder();
        env.PrintSink = line => printed.AppendLine(line);
        env.AddLoader((ref string name) =>
        {
            var path = Path.Combine(Folder, name + ".lua");
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        });
        string stub = Stubs.GetValueOrDefault(file, "");
        // Stubs go on the file's first line so that its line numbers, which some tests check, stay as they are.
        string source = ApplyLineStubs(file, File.ReadAllText(Path.Combine(Folder, file + ".lua")));
        string code = Common.Replace('\n', ' ') + " " + stub.Replace('\n', ' ') + " " + source;
        Assert.DoesNotContain("--", stub);
        try
        {
            env.DoString(code, "@" + file + ".lua");
        }
        catch (LuaException e)
        {
            Assert.Fail(e.Message + "\n" + e.LuaTraceback + "\nprinted:\n" + printed);
        }
    }
}
