using LuaBridge;

namespace LuaBridge.Tests;

public enum Mood
{
    Calm = 1,
    Angry = 5,
}

public struct Pair
{
    public double A;
    public double B;

    public Pair(double a, double b)
    {
        A = a;
        B = b;
    }

    public readonly double Sum() => A + B;
}

public class Counter
{
    public static int Created;
    public static string Motto { get; set; } = "count";
    public const int Limit = 99;

    public Counter() => Created++;

    /// <summary>
    /// Chains to the parameterless constructor, so Created still rises by exactly one for each
    /// object.
    /// </summary>
    public Counter(int start) : this() => Value = start;

    public int Value;
    public string Label { get; set; } = "";
    public Mood Mood { get; set; } = Mood.Calm;
    public double ReadOnlyTwice => Value * 2;
    public byte[] Payload { get; set; } = [];

    public event Action<int>? Changed;

    public int Add(int a, int b) => a + b;
    /// <summary>
    /// The extra 0.5 shows which overload ran: 2.5 and 3 give 6.0 here, not 5.5.
    /// </summary>
    public double Add(double a, double b) => a + b + 0.5;
    public string Add(string a, string b) => a + b;
    public double Add3(double a, double b, double c = 10) => a + b + c;

    public void Bump()
    {
        Value++;
        Changed?.Invoke(Value);
    }

    public bool TryHalf(int v, out int half)
    {
        // Integer division drops the remainder: 9 gives half 4 and returns false. Scripts receive
        // the return value first, then the out value.
        half = v / 2;
        return v % 2 == 0;
    }

    public int Apply(Func<int, int> f, int x) => f(x);
    public void Throw(string msg) => throw new InvalidOperationException(msg);
    public Counter Self() => this;
    public Counter Fresh() => new();
    public T? Echo<T>(T? v) where T : class => v;
    public static double Scale(double v, double by) => v * by;
    public int PairSum(Pair p) => (int)p.Sum();
    // A slow native call: it runs no Lua instructions while the clock runs.
    public void Nap(int ms) => Thread.Sleep(ms);
    // Set by a test to look at the state from inside a call.
    public static Func<bool>? Probe;
    public bool Look() => Probe!();
}

public class SpecialCounter : Counter
{
    public string Kind => "special";
}

/// <summary>Properties that reuse names of inherited methods: scripts reach the methods under those names.</summary>
public class ShadowingCounter : Counter
{
    /// <summary>
    /// Hides the inherited method in C#, but a script asking for Self must still get the method,
    /// never -1.
    /// </summary>
    public new int Self => -1;
    public static new double Scale => -1;
    public int Own => 3;
}

/// <summary>Not exposed: scripts may hold one but reach none of its members.</summary>
public class Secret
{
    public string Password = "hunter2";
}

public class SecretHolder
{
    public Secret Get() => new();
    /// <summary>
    /// Declared as object, so the bridge has to apply its exposure rules to the runtime type.
    /// </summary>
    public object Boxed() => new Secret();
}

internal static class BridgeTypes
{
    private static int done;

    public static void Ensure()
    {
        // Exchange returns the previous value, so only the first caller gets past this line and
        // registers the types, however many test instances call it.
        if (Interlocked.Exchange(ref done, 1) == 1) return;
        LuaBinder.Expose<Counter>();
        LuaBinder.Expose<SpecialCounter>();
        LuaBinder.Expose<Pair>();
        LuaBinder.Expose<Mood>();
        LuaBinder.Expose<SecretHolder>();
        LuaBinder.Expose<ShadowingCounter>();
    }
}
