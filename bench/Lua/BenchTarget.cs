namespace Bench.Lua;

/// <summary>The exposed object the bridge benchmarks call into.</summary>
public sealed class BenchTarget
{
    public double Value = 42;

    public double Speed { get; set; } = 3;

    public double Add(double a, double b) => a + b;
}
