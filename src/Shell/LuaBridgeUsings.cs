// The Lua bridge was part of Shell.Scripting; code of the shell and of the projects above it keeps naming its
// types unqualified.
global using LuaBridge;
