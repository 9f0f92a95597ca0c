/*
 * Holds a Lua chunk that replaces four functions in a state's string table. The chunk saves the
 * originals in locals before overwriting them, and still calls them for cheap patterns, plain
 * finds and arguments it does not handle itself. For costly calls, find and match hand the whole
 * search to pfind and pmatch, while gmatch and gsub call pmat once per match and carry src (next
 * start) and last (previous end) between calls. Scripts that took a reference to string.find
 * before the chunk ran keep the original.
 */
namespace LuaBridge;

/// <summary>
/// string.find, match, gmatch and gsub with bounded cost: a call whose worst case is small (few repetition
/// items, a short subject) goes to the library's own matcher; any other goes to the step-counted matcher,
/// whose steps count against the call's instruction budget and stop at its time limit.
/// </summary>
internal static class LuaPatterns
{
    /// <summary>
    /// Run with pfind, pmatch and pmat as arguments; it returns a setter for CHEAP. The cost
    /// estimate is (#s + 1) ^ (k + 1) * (#p + 1), with k from weight: for ".-b", k is 1, so 400
    /// subject bytes give 643,204 and use the library, while 500 give 1,004,004 and are counted. A
    /// k of 0 goes to the library whatever the limit. Marks inside sets also raise k, which errs
    /// towards counting. In gsub, pmat's results are first and last position, then captures, so
    /// "%1" reads r[3]; an empty match has e = q - 1, leaving src at q.
    /// </summary>
    public const string Source = """
local pfind, pmatch, pmat = ...
local rawfind, rawmatch, rawgmatch, rawgsub = string.find, string.match, string.gmatch, string.gsub
local type, tostring, error, byte, sub, concat = type, tostring, error, string.byte, string.sub, table.concat
local tointeger, pack, unpack = math.tointeger, table.pack, table.unpack
-- Worst-case steps the library's matcher may take unchecked (a few milliseconds).
local CHEAP = 1e6
-- Stands for an unfinished capture, which gsub reports only when the replacement uses it.
local UNFINISHED = {}
local weights, nweights = {}, 0

-- Items that multiply the backtracking: repetitions, balances and back-references.
local function weight(p)
  local k = weights[p]
  if k ~= nil then return k end
  k = 0
  local i, n = 1, #p
  while i <= n do
    local b = byte(p, i)
    if b == 42 or b == 43 or b == 45 or b == 63 then
      k = k + 1
    elseif b == 37 then
      i = i + 1
      local c = byte(p, i)
      if c == 98 or (c ~= nil and c >= 48 and c <= 57) then k = k + 1 end
    end
    i = i + 1
  end
  if n <= 200 then
    if nweights >= 512 then weights, nweights = {}, 0 end
    weights[p] = k
    nweights = nweights + 1
  end
  return k
end

local function cheap(s, p)
  local k = weight(p)
  return k == 0 or (#s + 1) ^ (k + 1) * (#p + 1) <= CHEAP
end

local function str(v)
  local t = type(v)
  if t == "string" then return v end
  if t == "number" then return tostring(v) end
  return nil
end

local function posrelat(pos, len)
  if pos > 0 then return pos end
  if pos == 0 or pos < -len then return 1 end
  return len + pos + 1
end

string.find = function(s, p, init, plain)
  local ss, ps = str(s), str(p)
  if ss == nil or ps == nil or plain or cheap(ss, ps) then return rawfind(s, p, init, plain) end
  local i = 1
  if init ~= nil then
    i = tointeger(init)
    if i == nil then return rawfind(s, p, init, plain) end
  end
  return pfind(ss, ps, i)
end

string.match = function(s, p, init)
  local ss, ps = str(s), str(p)
  if ss == nil or ps == nil or cheap(ss, ps) then return rawmatch(s, p, init) end
  local i = 1
  if init ~= nil then
    i = tointeger(init)
    if i == nil then return rawmatch(s, p, init) end
  end
  return pmatch(ss, ps, i)
end

string.gmatch = function(s, p, init)
  local ss, ps = str(s), str(p)
  if ss == nil or ps == nil or cheap(ss, ps) then return rawgmatch(s, p, init) end
  local ls, src, last = #ss, 1, -1
  if init ~= nil then
    local i = tointeger(init)
    if i == nil then return rawgmatch(s, p, init) end
    src = posrelat(i, ls)
  end
  if src > ls + 1 then src = ls + 2 end
  local function step(q, e, ...)
    if q == nil then
      src = ls + 2
      return nil
    end
    src, last = e + 1, e
    return ...
  end
  return function()
    if src > ls + 1 then return nil end
    return step(pmat(ss, ps, src, last, false))
  end
end

-- A replacement text as pieces: literal strings and capture numbers (0: the whole match).
local function template(rs)
  local t, i = {}, 1
  while true do
    local j = rawfind(rs, "%", i, true)
    if j == nil then
      t[#t + 1] = sub(rs, i)
      return t
    end
    if j > i then t[#t + 1] = sub(rs, i, j - 1) end
    local c = byte(rs, j + 1)
    if c == 37 then
      t[#t + 1] = "%"
    elseif c ~= nil and c >= 48 and c <= 57 then
      t[#t + 1] = c - 48
    else
      error("invalid use of '%' in replacement string", 3)
    end
    i = j + 2
  end
end

local function expand(t, r, whole)
  local parts = {}
  for i = 1, #t do
    local x = t[i]
    if type(x) == "string" then
      parts[i] = x
    elseif x == 0 then
      parts[i] = whole
    else
      if x > r.n - 2 then error("invalid capture index %" .. x .. " in replacement string", 3) end
      local c = r[x + 2]
      if c == UNFINISHED then error("unfinished capture", 3) end
      parts[i] = tostring(c)
    end
  end
  return concat(parts)
end

string.gsub = function(s, p, repl, n)
  local ss, ps = str(s), str(p)
  local tr = type(repl)
  if ss == nil or ps == nil or not (tr == "string" or tr == "number" or tr == "table" or tr == "function")
      or cheap(ss, ps) then
    return rawgsub(s, p, repl, n)
  end
  local ls = #ss
  local max_s = ls + 1
  if n ~= nil then
    max_s = tointeger(n)
    if max_s == nil then return rawgsub(s, p, repl, n) end
  end
  local anchor = byte(ps, 1) == 94
  local rtext = (tr == "string" or tr == "number") and tostring(repl) or nil
  local pieces
  local out, no, src, last, count = {}, 0, 1, -1, 0
  while count < max_s do
    local r = pack(pmat(ss, ps, src, last, anchor, UNFINISHED))
    local q = r[1]
    if q == nil then break end
    local e = r[2]
    if q > src then
      no = no + 1
      out[no] = sub(ss, src, q - 1)
    end
    count = count + 1
    local whole = sub(ss, q, e)
    local v
    if rtext ~= nil then
      pieces = pieces or template(rtext)
      v = expand(pieces, r, whole)
    else
      if tr == "table" then
        if r[3] == UNFINISHED then error("unfinished capture", 2) end
        v = repl[r[3]]
      else
        for i = 3, r.n do
          if r[i] == UNFINISHED then error("unfinished capture", 2) end
        end
        v = repl(unpack(r, 3, r.n))
      end
      if not v then
        v = whole
      elseif type(v) ~= "string" and type(v) ~= "number" then
        error("invalid replacement value (a " .. type(v) .. ")", 2)
      end
    end
    no = no + 1
    out[no] = v
    src, last = e + 1, e
    if anchor then break end
  end
  if src <= ls then
    no = no + 1
    out[no] = sub(ss, src)
  end
  return concat(out), count
end

-- Tests compare both matchers on the same calls: a negative limit sends every call to the counted one.
return function(limit) CHEAP = limit end
""";
}
