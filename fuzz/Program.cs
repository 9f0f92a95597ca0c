using System.Text;
using SharpFuzz;

namespace Fuzz;

/// <summary>
/// fuzz list | fuzz afl TARGET | fuzz replay TARGET PATH... | fuzz seed STORE OUT.
/// Under AFL++ a fault becomes an unhandled exception, which the fuzzer records as a crash.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.OutputEncoding = Encoding.UTF8;
        if (args.Length == 1 && args[0] == "list")
        {
            foreach (var t in Targets.All) Console.WriteLine(t.Name);
            return 0;
        }
        if (args.Length == 2 && args[0] == "afl" && Targets.Find(args[1]) is { } target)
        {
            // Instrumented code may run only inside the fuzzer's loop, where its coverage map exists.
            Fuzzer.Run(stream =>
            {
                // Quiet engine logs: AFL++ runs millions of inputs and the log would swamp the disk.
                Engine.EngineLog.consoleEnabled = false;
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                target.Check(copy.ToArray());
            });
            return 0;
        }
        if (args.Length >= 3 && args[0] == "replay" && Targets.Find(args[1]) is { } replayed)
        {
            Engine.EngineLog.consoleEnabled = false;
            int faults = 0, count = 0;
            foreach (var file in args.Skip(2).SelectMany(Inputs))
            {
                count++;
                try { replayed.Check(File.ReadAllBytes(file)); }
                catch (FuzzFault f) { faults++; Console.WriteLine($"{file}: {f.Message}"); }
            }
            Console.WriteLine($"{replayed.Name}: {count} inputs, {faults} faults");
            return faults == 0 ? 0 : 1;
        }
        if (args.Length == 3 && args[0] == "seed")
        {
            Seeds.Write(args[1], args[2]);
            return 0;
        }
        Console.Error.WriteLine("usage: fuzz list | afl TARGET | replay TARGET PATH... | seed STORE OUT");
        return 2;
    }

    private static IEnumerable<string> Inputs(string path) =>
        Directory.Exists(path) ? Directory.EnumerateFiles(path).Order(StringComparer.Ordinal) : File.Exists(path) ? [path] : [];
}
