using BenchmarkDotNet.Running;
using Bench.Lua;

// `dotnet run -c Release --project bench -- --filter '*'` runs every benchmark; each class holds its own baseline.
// `... -- lua-rounds [rounds]` runs the Lua bridge cases and their peers in alternating rounds in one process.
if (args is ["lua-rounds", ..])
{
    LuaRounds.Run(args.Length > 1 ? int.Parse(args[1]) : 21);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program;
