using KeraLua;

namespace LuaBridge;

/// <summary>
/// Opens only the safe standard libraries and replaces every way to reach the file system, the process or
/// binary chunks with a function that raises a clear error; installs the instruction budget.
/// </summary>
internal static class LuaSandbox
{
    public const string Source = """
local spend, escalated, COUNT, overtime, coenter, coleave, events = ...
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
-- A watchdog thread also makes the main thread's hook fire at once when a call runs past its time limit
-- (slow native calls in a loop run few instructions); overtime() then stays true until the call returns.
local sethook = debug.sethook
-- The message handler of calls from the host is Lua too: the traceback it builds is then made under the
-- memory cap, where a refused allocation first collects the failed script's garbage.
local traceback, ltype, ltostring = debug.traceback, type, tostring
-- A debugger attached to the state hears of errors through events.uncaught and events.caught, and of the
-- lines it watches through events.line; with none attached all three are nil and the hook counts only.
-- rearm copies them into these upvalues, which the hot paths read.
local watch_line, watch_all, watch_lines, report_caught, report_uncaught = nil, false, {}, nil, nil
local function message_handler(e)
  if report_uncaught ~= nil then report_uncaught(e) end
  local t = ltype(e)
  if t == "string" or t == "number" then e = ltostring(e)
  elseif t == "nil" then e = "nil"
  else e = "(error object is a " .. t .. " value)" end
  return traceback(e, 2)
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
sethook(hook, mask, COUNT)
local cocreate, coresume, costatus = coroutine.create, coroutine.resume, coroutine.status
local pack, unpack = table.pack, table.unpack
local mainthread = coroutine.running()
-- Coroutines made so far, so a debugger attaching later can give them its line events too.
local threads = setmetatable({}, { __mode = "k" })
local lnext = next
local function create(f)
  local co = cocreate(f)
  sethook(co, hook, mask, COUNT)
  threads[co] = true
  return co
end
coroutine.create = create
-- Re-arms every thread's hook after the debugger changed what it watches.
local function rearm()
  watch_line, watch_all, watch_lines = events.line, events.all, events.lines
  report_caught, report_uncaught = events.caught, events.uncaught
  mask = (watch_line ~= nil and (watch_all or lnext(watch_lines) ~= nil)) and "l" or ""
  sethook(mainthread, hook, mask, COUNT)
  for co in lnext, threads do sethook(co, hook, mask, COUNT) end
end
-- The watchdog learns which coroutines are running, so it can hurry their hooks too.
local function resume(co, ...)
  coenter(co)
  local r = pack(coresume(co, ...))
  coleave()
  return unpack(r, 1, r.n)
end
coroutine.resume = resume
coroutine.wrap = function(f)
  local co = create(f)
  return function(...)
    local r = pack(resume(co, ...))
    if not r[1] then error(r[2], 2) end
    return unpack(r, 2, r.n)
  end
end
local function reset_hook() sethook(hook, mask, COUNT) end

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
local function safe_setmetatable(t, mt)
  if type(t) == "table" and type(mt) == "table" then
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
  local setmetatable = rawsetmetatable
  local r = setmetatable(t, mt)
  return r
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

local rawload = load
load = function(chunk, name, mode, env)
  if mode ~= nil and mode ~= "t" then error("only text chunks can be loaded", 2) end
  if type(chunk) == "string" and chunk:byte(1) == 27 then error("binary chunks cannot be loaded", 2) end
  if env ~= nil then return rawload(chunk, name, "t", env) end
  return rawload(chunk, name, "t")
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

-- Scripts share the string metatable; none may replace string methods for the others.
getmetatable("").__metatable = false

local rawcollect = collectgarbage
collectgarbage = function(opt, ...)
  if opt == nil or opt == "collect" or opt == "count" or opt == "step" or opt == "isrunning" then
    return rawcollect(opt, ...)
  end
  error("collectgarbage('" .. tostring(opt) .. "') is not available to scripts", 2)
end

return reset_hook, run_finalizers, safe_setmetatable, message_handler
""";

    /// <summary>Instructions between two budget checks.</summary>
    public const int HookCount = 1_000_000;

    /// <summary>
    /// Opens the libraries and runs the sandbox chunk (the table at <paramref name="eventsRef"/> is where a debugger
    /// plugs in, and receives the sandbox's rearm, evaluate and peek functions); leaves its hook reset function, its finalizer runner, its
    /// setmetatable and the message handler on the stack, in that order.
    /// </summary>
    public static void Open(LuaEnv env, LuaFunction spend, LuaFunction onEscalated, LuaFunction overtime, LuaFunction coEnter, LuaFunction coLeave, int eventsRef)
    {
        var L = env.L;
        // io and debug are never opened; os is opened only to keep its clock and date functions.
        L.OpenBasicLibrary();
        L.OpenPackageLibrary();
        L.OpenCoroutineLibrary();
        L.OpenTableLibrary();
        L.OpenStringLibrary();
        L.OpenMathLibrary();
        L.OpenUTF8Library();
        L.OpenOSLibrary();
        L.OpenDebugLibrary();
        L.SetTop(0);
        var src = System.Text.Encoding.UTF8.GetBytes(Source);
        if (L.LoadBuffer(src, "=sandbox", "t") != LuaStatus.OK) throw new InvalidOperationException("sandbox: " + L.ToString(-1, false));
        env.PushFunction(spend);
        env.PushFunction(onEscalated);
        L.PushInteger(HookCount);
        env.PushFunction(overtime);
        env.PushFunction(coEnter);
        env.PushFunction(coLeave);
        L.RawGetInteger(LuaRegistry.Index, eventsRef);
        if (L.PCall(7, 4, 0) != LuaStatus.OK) throw new InvalidOperationException("sandbox setup failed: " + L.ToString(-1, false));
    }
}
