#if DEVELOPER_BUILD
using System.CommandLine;
using Engine;
using Shell.Scripting;

namespace Client;

/// <summary>
/// <c>lua FILE</c>: runs a Lua file headless in a fresh shell environment (the game's bindings and modules),
/// printing what it prints; a Lua error goes to stderr with its traceback and the exit code is 1.
/// </summary>
public static class LuaRunCommand
{
    public static Command Create()
    {
        var file = new Argument<string>("FILE") { Description = "The Lua file to run." };
        var command = new Command("lua", "Run a Lua file headless in a fresh shell environment.");
        command.Arguments.Add(file);
        command.SetAction(parse => Run(["lua", parse.GetValue(file)!], Console.Out, Console.Error));
        return command;
    }

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length != 2)
        {
            stderr.WriteLine("usage: lua FILE");
            return 2;
        }
        string file = args[1];
        byte[] source;
        try { source = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine("lua: cannot read " + file + ": " + e.Message);
            return 2;
        }

        using var runner = new HeadlessRunner();
        EngineLog.consoleEnabled = false;
        var env = XLuaManager.Instance.GetLuaEnv()!;
        env.PrintSink = stdout.WriteLine;
        // The file is the operator's own and may run for as long as it likes (a test peer pumps its session
        // for minutes in one chunk); the bounds are for content that the game runs.
        env.CallTimeLimitMs = 0;
        env.InstructionBudget = long.MaxValue;
        try
        {
            env.DoString(source, "@" + Path.GetFileName(file));
            runner.Frame();
            return 0;
        }
        catch (LuaException e)
        {
            stderr.WriteLine(e.Message);
            if (e.LuaTraceback.Length > 0) stderr.WriteLine(e.LuaTraceback);
            return 1;
        }
        finally
        {
            stdout.Flush();
        }
    }
}
#endif
