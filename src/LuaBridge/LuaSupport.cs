/*
 * Holds the Lua chunk that builds the script side of the bridge. The chunk takes one argument, the
 * marker ERR, and returns table H, whose functions wrap native functions or make metatables. A
 * native call signals failure by returning ERR and a message; the Lua code around it compares the
 * first result with ERR and raises the message. The metatable makers keep the tables and functions
 * they are given as upvalues, so the lookup order inside __index and __newindex decides what a
 * script reaches.
 */
namespace LuaBridge;

/// <summary>The Lua half of the bridge: wrappers that turn a native error result into a Lua error, and the metatables.</summary>
internal static class LuaSupport
{
    /// <summary>
    /// Level 2 in the error calls blames the caller, not this chunk. In wrapn and __call that holds
    /// because chk is reached by a tail call, which replaces the calling frame; keeping its results
    /// in locals first would shift the blame to the wrapper. Functions in methods go to scripts
    /// unchanged, so they must already be wrapped, or a script would receive ERR and the message as
    /// results; getters and setters are checked here instead. error, tostring, next and type are
    /// captured at load, so replacing those globals later does not alter these functions. A
    /// namespace lookup that resolves to nil is not cached.
    /// </summary>
    public const string Source = """
local ERR = ...
local error, tostring, next, type = error, tostring, next, type
local H = {}

-- Native functions return ERR, message instead of raising: raising from native code would unwind managed frames.
function H.wrap(f)
  return function(...)
    local r, e = f(...)
    if r == ERR then error(e, 2) end
    return r
  end
end

local function chk(r, ...)
  if r == ERR then error((...), 2) end
  return r, ...
end

function H.wrapn(f)
  return function(...) return chk(f(...)) end
end

function H.instance(tname, methods, getters, setters, gc, tostr, eq)
  local mt = { __metatable = tname, __name = tname, __gc = gc, __tostring = tostr, __eq = eq }
  -- Getters first: a field read is then one lookup and one native call. No name is in both tables.
  mt.__index = function(o, k)
    local g = getters[k]
    if g ~= nil then
      local r, e = g(o)
      if r == ERR then error(e, 2) end
      return r
    end
    local m = methods[k]
    if m ~= nil then return m end
    -- Lists and other indexed objects: o[i] is o:get_Item(i), counted from 0 as in native code and arrays.
    if type(k) == "number" and methods.get_Item ~= nil then return methods.get_Item(o, k) end
    error("'" .. tostring(k) .. "' is not an exposed member of " .. tname, 2)
  end
  mt.__newindex = function(o, k, v)
    local s = setters[k]
    if s ~= nil then
      local r, e = s(o, v)
      if r == ERR then error(e, 2) end
      return
    end
    if type(k) == "number" and methods.set_Item ~= nil then return methods.set_Item(o, k, v) end
    error("'" .. tostring(k) .. "' is not a writable exposed member of " .. tname, 2)
  end
  return mt
end

-- Native one-dimensional arrays: arr[i] with i from 0 to #arr - 1 (as in native code and list:get_Item), arr.Length.
function H.array(tname, get, set, len, gc, tostr)
  local mt = { __metatable = tname, __name = tname, __gc = gc, __tostring = tostr }
  mt.__index = function(o, k)
    if k == "Length" then return len(o) end
    local r, e = get(o, k)
    if r == ERR then error(e, 2) end
    return r
  end
  mt.__newindex = function(o, k, v)
    local r, e = set(o, k, v)
    if r == ERR then error(e, 2) end
  end
  mt.__len = len
  return mt
end

-- Type and namespace objects are userdata made by the host: a script can neither rawset into them nor build
-- one (scripts cannot make userdata), so the bridge recognises its own by identity. Values live in upvalues.
function H.typetable(tname, values, methods, getters, setters, ctor)
  local mt = { __metatable = tname, __name = tname }
  mt.__index = function(_, k)
    local v = values[k]
    if v ~= nil then return v end
    local g = getters[k]
    if g ~= nil then
      local r, e = g()
      if r == ERR then error(e, 2) end
      return r
    end
    local m = methods[k]
    if m ~= nil then return m end
    error("'" .. tostring(k) .. "' is not an exposed static member of " .. tname, 2)
  end
  mt.__newindex = function(_, k, v)
    local s = setters[k]
    if s ~= nil then
      local r, e = s(v)
      if r == ERR then error(e, 2) end
      return
    end
    error("'" .. tostring(k) .. "' is not a writable exposed static member of " .. tname, 2)
  end
  -- Enumerates enum values without handing out the table that holds them.
  mt.__pairs = function(o)
    return function(_, k) return next(values, k) end, o, nil
  end
  mt.__tostring = function() return "type: " .. tname end
  if ctor ~= nil then
    mt.__call = function(_, ...) return chk(ctor(...)) end
  end
  return mt
end

function H.namespace(path, resolve)
  local cache = {}
  return {
    __metatable = "namespace",
    __name = "namespace",
    __index = function(_, k)
      local v = cache[k]
      if v ~= nil then return v end
      local r, e = resolve(path, k)
      if r == ERR then error(e, 2) end
      cache[k] = r
      return r
    end,
    __newindex = function() error("namespaces are read-only", 2) end,
    __tostring = function() return "namespace: " .. path end,
  }
end

return H
""";
}
