/*
 * Declares small types that test scripts use to check member rules and array access. The assembly
 * attributes register the first three when LuaExposeAttribute.ApplyAll runs over this assembly:
 * one hides a name, one allows a single name, one has no restriction.
 */
using LuaBridge;

[assembly: LuaExpose(typeof(LuaBridge.Tests.Vault), Hide = [nameof(LuaBridge.Tests.Vault.Open)])]
[assembly: LuaExpose(typeof(LuaBridge.Tests.Gauge), Only = [nameof(LuaBridge.Tests.Gauge.Read)])]
[assembly: LuaExpose(typeof(LuaBridge.Tests.Shelf))]

namespace LuaBridge.Tests;

// Types registered the way a subsystem declares its own: one assembly attribute each, in its own folder.
internal sealed class Vault
{
    public int Peek() => 1;

    public int Open() => 2;

    public int Open(int code) => code;
}

internal sealed class Gauge
{
    public int Level = 3;

    public int Read() => Level;

    public void Write(int v) => Level = v;
}

internal sealed class Shelf
{
    public string[] Names = ["a", "b", "c"];
    public int[] Counts = [1, 2, 3];
    public Pair[] Pairs = [new(1, 2), new(3, 4)];

    public int Sum(int[] xs) => xs.Sum();
}

/// <summary>
/// Has no attribute, because its test registers it in code with a filter.
/// </summary>
internal sealed class Ledger
{
    public int Balance() => 1;

    public void Wipe() { }
}
