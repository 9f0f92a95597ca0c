/*
 * Prepares a fresh Lua state for scripts by opening selected standard libraries and then running a
 * Lua prelude that replaces some of their functions. Open must run before script code, since the
 * prelude changes the globals that scripts see.
 */
using KeraLua;

namespace Shell.Scripting;

/// <summary>
/// Opens only the safe standard libraries and replaces every way to reach the file system, the process or
/// binary chunks with a function that raises a clear error.
/// </summary>
internal static class LuaSandbox
{
    /// <summary>
    /// Originals such as load are kept in locals before their globals are replaced, because the
    /// wrappers still call them. Replaced libraries are also written to package.loaded, or require
    /// would hand back the old table. The load wrapper passes env only when given, since an
    /// explicit nil would leave the chunk without globals.
    /// </summary>
    public const string Source = """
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

return true
""";

    public static void Open(LuaEnv env)
    {
        var L = env.L;
        // io and debug are never opened; os is opened only to keep its clock and date functions.
        L.OpenBasicLibrary();
        // The prelude writes to package.loaded, so this library has to be open before it runs.
        L.OpenPackageLibrary();
        L.OpenCoroutineLibrary();
        L.OpenTableLibrary();
        L.OpenStringLibrary();
        L.OpenMathLibrary();
        L.OpenUTF8Library();
        L.OpenOSLibrary();
        L.SetTop(0);
        var src = System.Text.Encoding.UTF8.GetBytes(Source);
        // PCall runs only if loading succeeded; either failure leaves its message on top of the
        // stack, where the exception reads it.
        if (L.LoadBuffer(src, "=sandbox", "t") != LuaStatus.OK || L.PCall(0, 1, 0) != LuaStatus.OK)
            throw new InvalidOperationException("sandbox setup failed: " + L.ToString(-1, false));
        // Drops the prelude's single return value.
        L.SetTop(0);
    }
}
