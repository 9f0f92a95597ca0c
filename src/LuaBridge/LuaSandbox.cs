/*
 * Confines a Lua state: Open loads the standard libraries, then runs one Lua chunk that takes the
 * functions it needs into locals and replaces the globals a script must not reach. The chunk also
 * installs a count hook, which every HookCount instructions asks native callbacks whether the
 * running call has used up its budget or its time. It hands four functions back to the host, for
 * restoring the hook interval, running queued finalizers, setting metatables and formatting
 * errors. Open has to run before any script does, because the chunk's locals capture whatever the
 * globals hold at that moment.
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
    /// Order matters inside the chunk: originals such as debug.sethook and load go into locals
    /// before the globals are overwritten. Once spend() or overtime() reports a limit, the hook
    /// interval drops from 1,000,000 to 1, so a script that catches the error is stopped again at
    /// its next instruction. safe_setmetatable removes __gc while the real setmetatable runs, which
    /// keeps Lua from marking the table for finalization, then restores it; the sentinel queues the
    /// table in dueq instead. run_finalizers advances duehead before it calls f(o), so a finalizer
    /// that raises is not repeated and the next run continues behind it.
    /// </summary>
    public const string Source = """
local spend, escalated, COUNT, overtime, coenter, coleave = ...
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
local function message_handler(e)
  local t = ltype(e)
  if t == "string" or t == "number" then e = ltostring(e)
  elseif t == "nil" then e = "nil"
  else e = "(error object is a " .. t .. " value)" end
  return traceback(e, 2)
end
local function hook()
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
  sethook(hook, "", COUNT)
end
sethook(hook, "", COUNT)
local cocreate, coresume, costatus = coroutine.create, coroutine.resume, coroutine.status
local pack, unpack = table.pack, table.unpack
coroutine.create = function(f)
  local co = cocreate(f)
  sethook(co, hook, "", COUNT)
  return co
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
  local co = coroutine.create(f)
  return function(...)
    local r = pack(resume(co, ...))
    if not r[1] then error(r[2], 2) end
    return unpack(r, 2, r.n)
  end
end
local function reset_hook() sethook(hook, "", COUNT) end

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
    /// Opens the libraries and runs the sandbox chunk; leaves its hook reset function, its finalizer runner, its
    /// setmetatable and the message handler on the stack, in that order.
    /// </summary>
    public static void Open(LuaEnv env, LuaFunction spend, LuaFunction onEscalated, LuaFunction overtime, LuaFunction coEnter, LuaFunction coLeave)
    {
        var L = env.L;
        // io and debug are never opened; os is opened only to keep its clock and date functions.
        L.OpenBasicLibrary();
        // Needed by the chunk, which writes its replacements into package.loaded. It also empties
        // package.path and package.cpath, so require finds only modules already in package.loaded
        // or package.preload.
        L.OpenPackageLibrary();
        L.OpenCoroutineLibrary();
        L.OpenTableLibrary();
        // Creates the metatable shared by strings; the chunk locks it through getmetatable(""),
        // which would be nil without this library.
        L.OpenStringLibrary();
        L.OpenMathLibrary();
        L.OpenUTF8Library();
        // The chunk copies time, clock, date and difftime into a new os table. It replaces
        // package.loaded.os as well as the global, since require("os") would otherwise still
        // return the full library.
        L.OpenOSLibrary();
        // Opened because the chunk needs debug.sethook, debug.traceback and debug.getmetatable. It
        // keeps them as upvalues and then puts a closed table in place of debug, both as a global
        // and in package.loaded.
        L.OpenDebugLibrary();
        // Clears the whole stack, including anything the caller had on it, so the four results of
        // the chunk end up at indexes 1 to 4.
        L.SetTop(0);
        var src = System.Text.Encoding.UTF8.GetBytes(Source);
        // The "=" prefix makes Lua show the chunk name as plain "sandbox" in messages, and "t"
        // accepts source text only. A syntax error in Source surfaces here, before any global is
        // replaced.
        if (L.LoadBuffer(src, "=sandbox", "t") != LuaStatus.OK) throw new InvalidOperationException("sandbox: " + L.ToString(-1, false));
        // The six pushes match the chunk's first line by position: spend, escalated, COUNT,
        // overtime, coenter, coleave. Changing the order on one side alone would bind the wrong
        // callback without any error at load time.
        env.PushFunction(spend);
        env.PushFunction(onEscalated);
        // Passing the interval as an argument keeps HookCount the single definition of it; the Lua
        // source has no number of its own to keep in step.
        L.PushInteger(HookCount);
        env.PushFunction(overtime);
        env.PushFunction(coEnter);
        env.PushFunction(coLeave);
        // Six arguments in, exactly four results out, and no message handler, because the chunk
        // itself creates the one used later. A failure may leave some globals already replaced, so
        // the state is not usable after this exception.
        if (L.PCall(6, 4, 0) != LuaStatus.OK) throw new InvalidOperationException("sandbox setup failed: " + L.ToString(-1, false));
    }
}
