/*
 * Runs as a Lua chunk that swaps string.find, match, gmatch and gsub for wrappers. Each wrapper
 * bounds a call's worst case from the subject's length, the pattern's length and the number of
 * repetition items, then tail-calls the library's matcher below the limit and the native one above
 * it. The weights table, filled by analyse on the first use of a pattern, is shared by the four
 * wrappers. The chunk assigns into the string table, so it has to run while that table can still
 * be written. It returns a setter for the limit and a plain indexing function.
 */
namespace LuaBridge;

/// <summary>
/// string.find, match, gmatch and gsub with bounded cost: a call whose worst case is small (few repetition
/// items, a short subject) goes to the library's own matcher; any other goes to the step-counted matcher in
/// native code, whose steps count against the call's instruction budget and stop at its time limit.
/// </summary>
internal static class LuaPatterns
{
    /// <summary>
    /// With a subject of 99 characters, "a.-b" has weight 1 and costs 100 * 5 * 100 = 50,000, so
    /// the library runs it; "a.-b.-c" has weight 2 and costs 100 * 8 * 10,000 = 8,000,000, above
    /// 1e6, so it is counted. A cached false means analyse refused the pattern: gmatch then reckons
    /// with weight 3, the others go native. The two caches are dropped together at 512 patterns,
    /// because saferepl reads captures right after weight filled it. Native functions report
    /// failure by returning ERR, a message and an optional level, which chk turns into an error.
    /// </summary>
    public const string Source = """
local ERR, nfind, nmatch, ngmatch, gstep, ngsub = ...
local rawfind, rawmatch, rawgmatch, rawgsub = string.find, string.match, string.gmatch, string.gsub
local type, error, byte, tointeger = type, error, string.byte, math.tointeger
-- Worst-case steps the library's matcher may take unchecked (a few milliseconds).
local CHEAP = 1e6

-- The end of a set that starts at i ('['), as the library finds it; nil when it is missing.
local function setend(p, i, n)
  i = i + 1
  if byte(p, i) == 94 then i = i + 1 end
  repeat
    if i > n then return nil end
    local c = byte(p, i)
    i = i + 1
    if c == 37 then i = i + 1 end
  until byte(p, i) == 93
  return i
end

-- The items that multiply the backtracking (repetitions, balances), or false for a pattern on which the library
-- could raise: its message would then point into this chunk, so such a call goes to the counted matcher, which
-- raises at the caller. Also the number of captures, for checking a replacement text.
local function analyse(p)
  local k, open, caps = 0, 0, 0
  local i, n = 1, #p
  if n > 200 then return false end
  while i <= n do
    local b = byte(p, i)
    if b == 42 or b == 43 or b == 45 or b == 63 then
      k = k + 1
    elseif b == 37 then
      i = i + 1
      local c = byte(p, i)
      if c == nil or (c >= 48 and c <= 57) then return false end
      if c == 98 then
        if i + 2 > n then return false end
        k = k + 1
        i = i + 2
      elseif c == 102 then
        if byte(p, i + 1) ~= 91 then return false end
        i = setend(p, i + 1, n)
        if i == nil then return false end
      end
    elseif b == 91 then
      i = setend(p, i, n)
      if i == nil then return false end
    elseif b == 40 then
      open, caps = open + 1, caps + 1
      if caps >= 32 then return false end
    elseif b == 41 then
      if open == 0 then return false end
      open = open - 1
    end
    i = i + 1
  end
  if open ~= 0 then return false end
  return k, caps
end

local weights, captures, nweights = {}, {}, 0
local function weight(p)
  local k = weights[p]
  if k ~= nil then return k end
  local c
  k, c = analyse(p)
  if nweights >= 512 then weights, captures, nweights = {}, {}, 0 end
  weights[p], captures[p] = k, c
  nweights = nweights + 1
  return k
end

-- Even a pattern without repetitions costs the subject's length times its own (a plain search too), so the
-- wrappers bound (#s + 1) * (#p + 1) * (#s + 1) ^ weight.

-- A replacement text on which the library cannot raise for this pattern.
local function saferepl(r, p)
  if not rawfind(r, "%", 1, true) then return true end
  local caps = captures[p]
  local i, n = 1, #r
  while i <= n do
    if byte(r, i) == 37 then
      local c = byte(r, i + 1)
      if c == nil then return false end
      if c >= 49 and c <= 57 then
        if c - 48 > caps and not (caps == 0 and c == 49) then return false end
      elseif c ~= 37 and c ~= 48 then
        return false
      end
      i = i + 1
    end
    i = i + 1
  end
  return true
end

-- Tail-called by the wrappers: an error then points at the wrapper's caller, as the library's point at its caller.
local function chk(...)
  if (...) == ERR then
    local _, e, level = ...
    error(e, level or 2)
  end
  return ...
end

-- The wrappers test the common case inline: short plain strings, a cached pattern weight.
string.find = function(...)
  local s, p, init, plain = ...
  if type(s) == "string" and type(p) == "string" then
    local ls = #s + 1
    local c = ls * (#p + 1)
    if c <= CHEAP and (init == nil or tointeger(init)) then
      if plain then return rawfind(...) end
      local k = weights[p]
      if k == nil then k = weight(p) end
      if k == 0 or k and ls ^ k * c <= CHEAP then return rawfind(...) end
    end
  end
  return chk(nfind(...))
end

string.match = function(...)
  local s, p, init = ...
  if type(s) == "string" and type(p) == "string" then
    local ls = #s + 1
    local c = ls * (#p + 1)
    if c <= CHEAP and (init == nil or tointeger(init)) then
      local k = weights[p]
      if k == nil then k = weight(p) end
      if k == 0 or k and ls ^ k * c <= CHEAP then return rawmatch(...) end
    end
  end
  return chk(nmatch(...))
end

-- The library's iterator raises at its own caller, so any pattern may take it.
string.gmatch = function(...)
  local s, p, init = ...
  if type(s) == "string" and type(p) == "string" then
    local ls = #s + 1
    local c = ls * (#p + 1)
    if c <= CHEAP and (init == nil or tointeger(init)) then
      local k = weights[p]
      if k == nil then k = weight(p) end
      if ls ^ (k or 3) * c <= CHEAP then return rawgmatch(...) end
    end
  end
  local ss, ps, st = ngmatch(...)
  if ss == ERR then error(ps, 2) end
  return function() return chk(gstep(ss, ps, st)) end
end

-- A table or function may give a value the library refuses, and it would say so from here.
string.gsub = function(...)
  local s, p, repl, n = ...
  if type(s) == "string" and type(p) == "string" and type(repl) == "string" then
    local ls = #s + 1
    local c = ls * (#p + 1)
    if c <= CHEAP and (n == nil or tointeger(n)) then
      local k = weights[p]
      if k == nil then k = weight(p) end
      if (k == 0 or k and ls ^ k * c <= CHEAP) and saferepl(repl, p) then return rawgsub(...) end
    end
  end
  return chk(ngsub(...))
end

-- Tests compare both matchers on the same calls: a negative limit sends every call to the counted one.
return function(limit) CHEAP = limit end, function(t, k) return t[k] end
""";
}
