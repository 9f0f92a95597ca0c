/*
 * Prepares a fresh Lua state for scripts: it opens the standard libraries, then runs a Lua chunk
 * that keeps the raw functions in locals and puts checked wrappers or refusals in the globals. The
 * eight values pushed before the call are the chunk's link to the host, and the six functions it
 * returns stay on the stack for the caller. Afterwards the count hook asks the host about budget
 * and time, while resume and close tell it which coroutine runs. The library tables stay writable
 * until the returned freeze function is called, so host functions have to be added before that.
 */
using KeraLua;

namespace LuaBridge;

/// <summary>
/// Opens only the safe standard libraries and replaces every way to reach the file system, the process or
/// binary chunks with a function that raises a clear error; installs the instruction budget.
/// </summary>
internal static class LuaSandbox
{
    /// <summary>
    /// The first line unpacks the arguments by position and the last returns the results, so both
    /// must match Open. Raw functions are taken into locals before their globals are replaced;
    /// moving a replacement above its capture would make a wrapper call itself or a refusal.
    /// setmetatable hides __gc during the raw call, so Lua does not mark the table for
    /// finalization, and a sentinel queues the table instead. run_finalizers advances duehead
    /// before calling a finalizer, so one that raises is not called again and the next run starts
    /// with its successor. Replaced fields reach debuggers only through rearm, which copies events
    /// into locals.
    /// </summary>
    public const string Source = """
local spend, escalated, COUNT, overtime, coenter, coleave, events, unraised = ...
local function refuse(what)
  return function() error(what .. " is not available to scripts", 2) end
end
local function closed(name)
  return setmetatable({}, {
    __index = function(_, k) error(name .. "." .. tostring(k) .. " is not available to scripts", 2) end,
    __newindex = function() error(name .. " is not available to scripts", 2) end,
    __metatable = false,
  })
end

-- Every call from the host gets an instruction budget; a script that never returns gets an error instead of
-- freezing the game. Past the budget the hook fires on every instruction, so a pcall loop cannot swallow it.
-- A hook with a count sends every instruction through the hook path, so threads have none (IDLE) until a watchdog
-- thread finds the call past its first tick and gives its threads the count; from then on it counts. The
-- watchdog also makes the hook fire at once when a call runs past its time limit (slow native calls in a loop
-- run few instructions); overtime() then stays true until the call returns.
local sethook, gethook, getinfo = debug.sethook, debug.gethook, debug.getinfo
local IDLE = 0
local select, tostring, type, rawget, rawgetmetatable = select, tostring, type, rawget, debug.getmetatable

-- Wrappers check arguments before they call the library, with its messages: the library's own check would name
-- the wrapper's local and point into this chunk. Level 2 is the wrapper, named as its caller named it.
local function argerror(arg, msg, gname)
  local ar = getinfo(2, "n")
  local name = ar and ar.name
  if ar and ar.namewhat == "method" then
    arg = arg - 1
    if arg == 0 then error("calling '" .. tostring(name) .. "' on bad self", 3) end
  end
  error("bad argument #" .. arg .. " to '" .. (name or gname) .. "' (" .. msg .. ")", 3)
end
local function typename(v, none)
  if none then return "no value" end
  local mt = rawgetmetatable(v)
  local n = mt and rawget(mt, "__name")
  if type(n) == "string" then return n end
  return type(v)
end
-- The message handler of calls from the host is Lua too: the traceback it builds is then made under the
-- memory cap, where a refused allocation first collects the failed script's garbage.
local traceback, ltype, ltostring = debug.traceback, type, tostring
local function describe(e)
  local t = ltype(e)
  if t == "string" or t == "number" then return ltostring(e) end
  if t == "nil" then return "nil" end
  return "(error object is a " .. t .. " value)"
end
-- A callback that native code makes inside a call (a gsub replacement) runs under inner_handler: it takes the
-- traceback where the error happened and leaves the value as it is; native code raises the value again, and
-- the message handler gives that traceback for it rather than one that starts where it was raised again.
local rawequal, pending_e, pending_tb = rawequal, nil, nil
-- A debugger attached to the state hears of errors through events.uncaught and events.caught, and of the
-- lines it watches through events.line; with none attached all three are nil and the hook counts only.
-- rearm copies them into these upvalues, which the hot paths read.
local watch_line, watch_all, watch_lines, report_caught, report_uncaught = nil, false, {}, nil, nil
local function message_handler(e)
  if report_uncaught ~= nil then report_uncaught(e) end
  if pending_tb ~= nil and rawequal(e, pending_e) then
    local tb = pending_tb
    pending_e, pending_tb = nil, nil
    return tb
  end
  return traceback(describe(e), 2)
end
local function inner_handler(e)
  pending_e, pending_tb = e, traceback(describe(e), 2)
  return e
end
-- One hook per thread serves both the budget and the debugger: its mask adds line events only while a
-- debugger watches lines (breakpoints, stepping, a pause), and the set of watched lines filters them before any
-- native call.
local mask = ""
-- Threads that count the budget but never take line events (what a debugger evaluates).
local quiet = setmetatable({}, { __mode = "k" })
local running = coroutine.running
local function hook(ev, line)
  if ev == "line" then
    if watch_line ~= nil and (watch_all or watch_lines[line]) then watch_line(line) end
    return
  end
  -- A bridge method that failed asks for the return event and its error is raised here, as it returns: level 3
  -- is its caller.
  if ev == "return" then
    local e = unraised()
    if e ~= nil then error(e, 3) end
    return
  end
  -- spend() counts COUNT instructions against the call's budget (kept natively, so a new call starts one
  -- without touching the state) and says whether the budget is gone.
  if spend() then
    sethook(hook, "", 1)
    error("script exceeded its instruction budget (endless loop?)", 2)
  end
  local late = overtime()
  if late then
    escalated()
    sethook(hook, "", 1)
    error("script exceeded its time limit of " .. late .. " ms", 2)
  end
  -- A coroutine the watchdog hurried along in an earlier call goes back to the normal interval.
  sethook(hook, quiet[running()] and "" or mask, COUNT)
end
-- Installed with its count so that the host learns the hook; the host then takes the count away.
sethook(hook, mask, COUNT)
local cocreate, coresume, costatus, coclose = coroutine.create, coroutine.resume, coroutine.status, coroutine.close
local pack, unpack = table.pack, table.unpack
local mainthread = coroutine.running()
-- Coroutines made so far, so a debugger attaching later can give them its line events too.
local threads = setmetatable({}, { __mode = "k" })
local lnext = next
local function create(f)
  local co = cocreate(f)
  sethook(co, hook, mask, IDLE)
  threads[co] = true
  return co
end
coroutine.create = function(...)
  local f = ...
  if type(f) ~= "function" then argerror(1, "function expected, got " .. typename(f, select("#", ...) == 0), "coroutine.create") end
  return create(f)
end
-- Re-arms every thread's hook after the debugger changed what it watches; a thread keeps its count.
local function counted(co)
  local _, _, n = gethook(co)
  return n or IDLE
end
local function rearm()
  watch_line, watch_all, watch_lines = events.line, events.all, events.lines
  report_caught, report_uncaught = events.caught, events.uncaught
  mask = (watch_line ~= nil and (watch_all or lnext(watch_lines) ~= nil)) and "l" or ""
  sethook(mainthread, hook, mask, counted(mainthread))
  for co in lnext, threads do sethook(co, hook, mask, counted(co)) end
end
-- The watchdog learns which coroutines are running, so it can hurry their hooks too.
local function resume(...)
  local co = ...
  if type(co) ~= "thread" then argerror(1, "thread expected, got " .. typename(co, select("#", ...) == 0), "coroutine.resume") end
  coenter(co)
  local r = pack(coresume(...))
  coleave()
  return unpack(r, 1, r.n)
end
coroutine.resume = resume
-- Closing runs the coroutine's pending __close handlers on the coroutine itself: watched as a resume is.
local function close(...)
  local co = ...
  if type(co) ~= "thread" then argerror(1, "thread expected, got " .. typename(co, select("#", ...) == 0), "coroutine.close") end
  local st = costatus(co)
  if st ~= "suspended" and st ~= "dead" then error("cannot close a " .. st .. " coroutine", 2) end
  coenter(co)
  local r = pack(coclose(co))
  coleave()
  return unpack(r, 1, r.n)
end
coroutine.close = close
-- As the library's: an error inside closes the coroutine's to-be-closed variables before it reaches the caller.
coroutine.wrap = function(...)
  local f = ...
  if type(f) ~= "function" then argerror(1, "function expected, got " .. typename(f, select("#", ...) == 0), "coroutine.wrap") end
  local co = create(f)
  return function(...)
    local r = pack(resume(co, ...))
    if r[1] then return unpack(r, 2, r.n) end
    local e = r[2]
    if costatus(co) == "dead" then
      local ok, ce = close(co)
      if not ok then e = ce end
    end
    error(e, 2)
  end
end
local function reset_hook() sethook(hook, mask, IDLE) end

-- The collector runs finalizers with hooks off, where no budget or time limit could stop a script. So a
-- script table never gets a finalizer of its own: a hidden sentinel tied to it notices its collection
-- and queues it, and the host runs the queued __gc functions later as ordinary, bounded calls.
local rawsetmetatable, rawgetmetatable, rawget, rawset, type, pcall = setmetatable, debug.getmetatable, rawget, rawset, type, pcall
local dueq, duehead, duetail = {}, 1, 0
local sentinels = rawsetmetatable({}, { __mode = "k" })
local sentinel_mt = {
  __gc = function(s)
    duetail = duetail + 1
    dueq[duetail] = s[1]
  end,
  __metatable = false,
}
local function safe_setmetatable(...)
  local t, mt = ...
  if type(t) ~= "table" then argerror(1, "table expected, got " .. typename(t, select("#", ...) == 0), "setmetatable") end
  if mt ~= nil and type(mt) ~= "table" or select("#", ...) < 2 then
    argerror(2, "nil or table expected, got " .. typename(mt, select("#", ...) < 2), "setmetatable")
  end
  local old = rawgetmetatable(t)
  if old ~= nil and rawget(old, "__metatable") ~= nil then error("cannot change a protected metatable", 2) end
  if mt ~= nil then
    local gc = rawget(mt, "__gc")
    if gc ~= nil then
      rawset(mt, "__gc", nil)
      local ok, r = pcall(rawsetmetatable, t, mt)
      rawset(mt, "__gc", gc)
      if not ok then error(r, 2) end
      if sentinels[t] == nil then sentinels[t] = rawsetmetatable({ t }, sentinel_mt) end
      return r
    end
  end
  return rawsetmetatable(t, mt)
end
setmetatable = safe_setmetatable

-- Runs the finalizers that came due, oldest first; one that raises is reported and the rest wait for the next run.
local function run_finalizers()
  while duehead <= duetail do
    local o = dueq[duehead]
    dueq[duehead] = nil
    duehead = duehead + 1
    sentinels[o] = nil
    local mt = rawgetmetatable(o)
    local f = mt ~= nil and rawget(mt, "__gc") or nil
    if f ~= nil then f(o) end
  end
  dueq, duehead, duetail = {}, 1, 0
end

-- Errors that a script catches itself reach a debugger that asked for them; without one pcall is the plain one.
local rawpcall, rawxpcall = pcall, xpcall
local function caught(e)
  if report_caught ~= nil then report_caught(e) end
  return e
end
pcall = function(f, ...)
  if report_caught == nil then return rawpcall(f, ...) end
  return rawxpcall(f, caught, ...)
end
xpcall = function(f, handler, ...)
  if report_caught == nil then return rawxpcall(f, handler, ...) end
  return rawxpcall(f, function(e) caught(e) return handler(e) end, ...)
end

debug = closed("debug")
package.loaded.debug = debug

-- Binary chunks stay refused, answered as the library answers a mode that forbids them: fail and a message.
local rawload, tostring, strfind = load, tostring, string.find
load = function(...)
  local chunk, name, mode, env = ...
  local n = select("#", ...)
  if mode ~= nil and type(mode) ~= "string" and type(mode) ~= "number" then argerror(3, "string expected, got " .. typename(mode), "load") end
  mode = mode == nil and "bt" or tostring(mode)
  if name ~= nil and type(name) ~= "string" and type(name) ~= "number" then argerror(2, "string expected, got " .. typename(name), "load") end
  local tc = type(chunk)
  if tc ~= "string" and tc ~= "number" and tc ~= "function" then argerror(1, "function expected, got " .. typename(chunk, n == 0), "load") end
  local f, e
  if n >= 4 then f, e = rawload(chunk, name, "t", env) else f, e = rawload(chunk, name, "t") end
  if f == nil then
    if strfind(mode, "b", 1, true) and strfind(e, "attempt to load a binary chunk", 1, true) then
      e = "attempt to load a binary chunk (binary chunks are not available to scripts)"
    end
    return nil, e
  end
  if not strfind(mode, "t", 1, true) then return nil, "attempt to load a text chunk (mode is '" .. mode .. "')" end
  return f
end
loadfile = refuse("loadfile")
dofile = refuse("dofile")
string.dump = refuse("string.dump")

-- What a debugger evaluates runs as script code does: text only, in a coroutine with the budget hook.
local function evaluate(code, env)
  local function compile(text)
    if env == nil then return rawload(text, "=(eval)", "t") end
    return rawload(text, "=(eval)", "t", env)
  end
  local f, err = compile("return " .. code)
  if f == nil then f, err = compile(code) end
  if f == nil then return false, err end
  -- Breakpoints never stop an evaluation, so its coroutine counts the budget without line events.
  local co = cocreate(f)
  quiet[co] = true
  sethook(co, hook, "", COUNT)
  return resume(co)
end
local function index(u, k) return u[k] end
local function peek(u, k) return rawpcall(index, u, k) end
events.rearm, events.evaluate, events.peek = rearm, evaluate, peek

local safe_os = {
  time = os.time, clock = os.clock, date = os.date, difftime = os.difftime,
}
for _, k in ipairs({ "execute", "remove", "rename", "exit", "getenv", "tmpname", "setlocale" }) do
  safe_os[k] = refuse("os." .. k)
end
os = safe_os
package.loaded.os = safe_os

io = closed("io")
package.loaded.io = io

package.loadlib = refuse("package.loadlib")
package.searchpath = refuse("package.searchpath")
package.cpath = ""
package.path = ""

-- Scripts share the string metatable: protected, its __index (the library's string table) stays out of reach.
getmetatable("").__metatable = false

local rawcollect = collectgarbage
local allowed = { collect = true, count = true, step = true, isrunning = true }
local known = { stop = true, restart = true, incremental = true, generational = true, setpause = true, setstepmul = true }
collectgarbage = function(...)
  local opt = ...
  if opt == nil or allowed[opt] then return rawcollect(...) end
  if known[opt] then error("collectgarbage('" .. tostring(opt) .. "') is not available to scripts", 2) end
  if type(opt) ~= "string" then argerror(1, "string expected, got " .. typename(opt), "collectgarbage") end
  argerror(1, "invalid option '" .. opt .. "'", "collectgarbage")
end

-- The library loops once per copy even when every copy is empty, out of reach of the budget's hook.
local rawrep, tointeger, tonumber = string.rep, math.tointeger, tonumber
local function strarg(v, i, none, fname)
  local t = type(v)
  if t ~= "string" and t ~= "number" then return argerror(i, "string expected, got " .. typename(v, none), fname) end
end
string.rep = function(...)
  local s, n, sep = ...
  local argc = select("#", ...)
  if type(s) ~= "string" then strarg(s, 1, argc < 1, "string.rep") end
  if math.type(n) ~= "integer" then
    local k = n
    if type(k) == "string" then k = tonumber(k) end
    if type(k) ~= "number" then argerror(2, "number expected, got " .. typename(n, argc < 2), "string.rep") end
    if not tointeger(k) then argerror(2, "number has no integer representation", "string.rep") end
  end
  if sep ~= nil and type(sep) ~= "string" then strarg(sep, 3, false, "string.rep") end
  -- The library's own size check, made here so that its message points at the caller.
  local k = tointeger(type(n) == "string" and tonumber(n) or n)
  if k > 0 and #tostring(s) + (sep == nil and 0 or #tostring(sep)) > 2147483647 // k then
    error("resulting string too large", 2)
  end
  if s == "" and (sep == nil or sep == "") then
    local k = n
    if type(k) == "string" then k = tonumber(k) end
    if k ~= nil and tointeger(k) then return "" end
  end
  return rawrep(...)
end

-- The library moves every element in one native loop: a long move goes in slices, so the budget and the time
-- limit are checked between them.
local rawmove, SLICE = table.move, 4096
table.move = function(...)
  local a1, f, e, t, a2 = ...
  f, e, t = tointeger(f), tointeger(e), tointeger(t)
  if f == nil or e == nil or t == nil or e < f or e - f < SLICE or f <= 0 and e >= math.maxinteger + f
      or t > math.maxinteger - (e - f) then
    return rawmove(...)
  end
  local dest = a2
  if dest == nil then dest = a1 end
  local function tab(v, field)
    if type(v) == "table" then return true end
    local mt = rawgetmetatable(v)
    return mt ~= nil and rawget(mt, field) ~= nil
  end
  if not tab(a1, "__index") then argerror(1, "table expected, got " .. typename(a1), "table.move") end
  if not tab(dest, "__newindex") then argerror(a2 == nil and 1 or 5, "table expected, got " .. typename(dest), "table.move") end
  local n = e - f + 1
  if t > e or t <= f or (a2 ~= nil and a1 ~= a2) then
    for i = 0, n - 1, SLICE do
      local last = i + SLICE - 1
      if last > n - 1 then last = n - 1 end
      rawmove(a1, f + i, f + last, t + i, dest)
    end
  else
    -- Overlapping, from the top down: element by element, so metamethods see the library's order.
    for i = n - 1, 0, -1 do dest[t + i] = a1[f + i] end
  end
  return dest
end

-- Every script shares the library tables, so none may change them for the others: each global becomes an
-- empty read-only view of its table (rawset included). Run once the host has put its own functions in place.
local rawrawset, next = rawset, next
local frozen = setmetatable({}, { __mode = "k" })
local function freeze()
  for _, name in ipairs({ "string", "table", "math", "utf8", "coroutine", "os" }) do
    local lib = _G[name]
    local view = rawsetmetatable({}, {
      __index = lib,
      __newindex = function() error("the standard library table '" .. name .. "' is read-only", 2) end,
      __pairs = function() return next, lib, nil end,
      __metatable = false,
    })
    frozen[view] = name
    _G[name] = view
    package.loaded[name] = view
  end
  _G.rawset = function(...)
    local t = ...
    if type(t) ~= "table" then argerror(1, "table expected, got " .. typename(t, select("#", ...) == 0), "rawset") end
    if select("#", ...) < 2 then argerror(2, "value expected", "rawset") end
    if select("#", ...) < 3 then argerror(3, "value expected", "rawset") end
    local name = frozen[t]
    if name then error("the standard library table '" .. name .. "' is read-only", 2) end
    return rawrawset(...)
  end
end

return reset_hook, run_finalizers, safe_setmetatable, message_handler, freeze, inner_handler
""";

    /// <summary>Instructions between two budget checks.</summary>
    public const int HookCount = 1_000_000;

    /// <summary>
    /// Opens the libraries and runs the sandbox chunk (the table at <paramref name="eventsRef"/> is where a debugger
    /// plugs in, and receives the sandbox's rearm, evaluate and peek functions); leaves its hook reset function, its
    /// finalizer runner, its setmetatable, the message handler, the function that makes the library tables read-only
    /// and the handler of callbacks made inside a call on the stack, in that order.
    /// </summary>
    public static void Open(LuaEnv env, LuaFunction spend, LuaFunction onEscalated, LuaFunction overtime, LuaFunction coEnter, LuaFunction coLeave, int eventsRef, LuaFunction unraised)
    {
        // The chunk, its arguments and its results all pass through this stack. The chunk also
        // records the thread it runs on as mainthread and installs its hook there, so this has to
        // be the thread on which the host makes its calls.
        var lua = env.L;
        // io and debug are never opened; os is opened only to keep its clock and date functions.
        lua.OpenBasicLibrary();
        // The chunk writes its replacements for debug, os and io into package.loaded as well as
        // the globals, since require would otherwise still return the library's own tables. It
        // also empties package.path and package.cpath, which leaves require with no files to
        // search.
        lua.OpenPackageLibrary();
        // The chunk keeps the raw create, resume, status and close and wraps them. A hook belongs
        // to one thread, so create installs it on each new coroutine, with count 0 until the
        // watchdog gives it one. resume and close pack the raw results with their number, so
        // coleave can run before they are returned and nils among them survive.
        lua.OpenCoroutineLibrary();
        // The chunk needs pack and unpack, and it replaces move. Up to 4,096 elements go to the
        // library in one call; a move of 10,000 goes as offsets 0 to 4095, 4096 to 8191 and 8192
        // to 9999. An overlapping move to a higher position copies single elements from the top
        // down, because going upwards would overwrite elements not yet read.
        lua.OpenTableLibrary();
        // string.rep checks the size before the library does: for 1,000 copies, text and separator
        // together may have at most 2147483647 // 1000 = 2,147,483 bytes. The test k > 0 comes
        // first, since a count of zero would otherwise divide by zero. An empty text with no
        // separator, or an empty one, returns at once without the library's loop.
        lua.OpenStringLibrary();
        // The wrappers for rep and move take tointeger, type and maxinteger from here. move
        // compares t with maxinteger - (e - f) rather than adding, because the sum could wrap
        // around; ranges that would overflow go to the library, which gives its own error.
        lua.OpenMathLibrary();
        // The chunk does not change utf8, but freeze looks it up by name and makes it the __index
        // of a read-only view. Without the library that view would have nothing behind it, and
        // pairs on it would fail.
        lua.OpenUTF8Library();
        // Scripts do not get this table itself: the chunk copies time, clock, date and difftime
        // into a new one and fills seven other names with refusals, so that os.execute() raises
        // "os.execute is not available to scripts" at the caller rather than a message about
        // calling nil.
        lua.OpenOSLibrary();
        // The chunk cannot start without this library: it takes sethook, gethook, getinfo,
        // traceback and getmetatable from it, the last because it sees metatables that a
        // __metatable field hides. Only then does it replace the global with a table on which
        // every read or write of a field raises.
        lua.OpenDebugLibrary();
        // Drops what opening the libraries left, and anything the caller had on the stack. With an
        // empty stack here, the six results end up at indexes 1 to 6.
        lua.SetTop(0);
        var src = System.Text.Encoding.UTF8.GetBytes(Source);
        // Compiles without running anything and leaves the function below the arguments pushed
        // next. The "=" makes Lua use the rest of the name as it stands, so messages begin with
        // "sandbox:" and a line number. On failure the message is on top of the stack instead,
        // where ToString reads it.
        if (lua.LoadBuffer(src, "=sandbox", "t") != LuaStatus.OK) throw new InvalidOperationException("sandbox: " + lua.ToString(-1, false));
        // First argument, spend: the hook calls it without arguments at every count event, and a
        // true result means the budget is gone. The hook then sets its interval to one instruction
        // before it raises, so a script that catches the error meets it again on its next
        // instruction.
        env.PushFunction(spend);
        // Becomes escalated, called without arguments when the time limit has passed and just
        // before the interval drops to 1. The budget branch raises without calling it, so it
        // signals a timeout only.
        env.PushFunction(onEscalated);
        // Becomes COUNT, the interval of a thread that counts. A loop of 3.5 million instructions
        // reaches the hook three times, so the budget is charged in whole steps of a million. It
        // has to be above zero: a count of 0 is the chunk's IDLE, which asks for no count events.
        lua.PushInteger(HookCount);
        // Asked only when spend found budget left. It has to return nil or false within the limit
        // and otherwise the limit as a number or string, because the hook joins the value into its
        // message: 500 gives "time limit of 500 ms", while true would fail in the concatenation.
        env.PushFunction(overtime);
        // Gets the coroutine just before the raw resume or close, after the wrapper has checked
        // that it is a thread. Functions made by coroutine.wrap and a debugger's evaluate reach it
        // too, since both go through resume.
        env.PushFunction(coEnter);
        // Called without arguments, so the host has to know by itself which coroutine is left.
        // When one coroutine resumes another there are two enters before the first leave, and the
        // inner one leaves first. A yield and an error count as leaving too, because the raw
        // resume returns in both cases.
        env.PushFunction(coLeave);
        // The registry entry has to be a table already, because the chunk stores rearm, evaluate
        // and peek in it and would fail on nil. A debugger sets line, all, lines, caught and
        // uncaught there and then calls rearm. If it sets line without all, lines must be a table,
        // as rearm passes it to next.
        lua.RawGetInteger(LuaRegistry.Index, eventsRef);
        // Asked at a return event; a value other than nil is raised at level 3, and nil lets the
        // return go on. The chunk's own masks are only "" and "l", so the return event has to be
        // requested from the native side.
        env.PushFunction(unraised);
        // The 8 has to equal the number of values pushed above, and the 6 the number the chunk
        // returns. On success the stack holds the hook reset at 1, the finalizer runner at 2,
        // setmetatable at 3, the message handler at 4, freeze at 5 and the inner handler at 6. The
        // main thread's hook still has its full count then; calling the reset function takes it
        // away. The last 0 means no message handler, so a failure gives the bare message without a
        // traceback.
        if (lua.PCall(8, 6, 0) != LuaStatus.OK) throw new InvalidOperationException("sandbox setup failed: " + lua.ToString(-1, false));
    }
}
