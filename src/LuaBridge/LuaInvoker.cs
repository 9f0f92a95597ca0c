using KeraLua;

namespace LuaBridge;

/// <summary>A compiled call of one native member: reads its arguments from the Lua stack, pushes its results, returns their count.</summary>
internal delegate int LuaInvoker(LuaEnv env, Lua s, object? self, int first, int argc);
