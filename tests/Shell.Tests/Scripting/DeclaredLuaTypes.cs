/*
 * Declares small types that differ in how assembly attributes expose them to scripts: Vault hides
 * a member, Gauge lists the one it shows, Shelf sets no filter and Ledger has no attribute here.
 */
using Shell.Scripting;

[assembly: LuaExpose(typeof(Shell.Tests.Scripting.Vault), Hide = [nameof(Shell.Tests.Scripting.Vault.Open)])]
[assembly: LuaExpose(typeof(Shell.Tests.Scripting.Gauge), Only = [nameof(Shell.Tests.Scripting.Gauge.Read)])]
[assembly: LuaExpose(typeof(Shell.Tests.Scripting.Shelf))]

namespace Shell.Tests.Scripting;

// Types registered the way a subsystem declares its own: one assembly attribute each, in its own folder.
internal sealed class Vault
{
    public int Peek() => 1;

    public int Open() => 2;

    /// <summary>
    /// nameof yields just the text "Open", so the Hide entry carries no signature that could tell
    /// this overload from the other.
    /// </summary>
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

internal sealed class Ledger
{
    public int Balance() => 1;

    public void Wipe() { }
}
