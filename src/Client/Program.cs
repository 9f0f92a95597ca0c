namespace Client;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("client: " + Shell.ShellInfo.Name);
        return 0;
    }
}
