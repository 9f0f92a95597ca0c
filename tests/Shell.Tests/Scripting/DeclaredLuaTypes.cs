using Shell.Scripting;

[assembly: LuaExpose(typeof(Shell.Tests.Scripting.Vault), Hide = [nameof(Shell.Tests.Scripting.Vault.Open)])]
[assembly: LuaExpose(typeof(Shell.Tests.Scripting.Gauge), Only = [nameof(Shell.Tests.Scripting.Gauge.Read)])]

namespace Shell.Tests.Scripting;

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
