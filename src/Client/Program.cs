namespace Client;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["lua", ..]) return LuaRunCommand.Run(args, Console.Out, Console.Error);
        Console.WriteLine("client: " + Shell.ShellInfo.Name);
        return 0;
    }
}
