namespace Pack;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("pack");
        return 0;
    }
}
