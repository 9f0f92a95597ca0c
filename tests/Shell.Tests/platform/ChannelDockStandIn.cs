using System.Runtime.InteropServices;
using System.Text;
using Shell.Platform;

namespace Shell.Tests.Platform;

/// <summary>
/// The stand-in channel SDK library that the build compiles beside the tests: its configuration file,
/// its record of the calls it received (every text decoded from the bytes it was given), and a wait
/// for the answers it is still sending from threads of its own.
/// </summary>
public sealed unsafe class ChannelDockStandIn : IDisposable
{
    private static nint library;
    private readonly TempDir dir = new();

    public ChannelDockStandIn()
    {
        Configure(ConfigFile, RecordFile);
        Config("");
    }

    public static string LibraryPath => Path.Combine(AppContext.BaseDirectory, ChannelDockLibrary.PlatformFileName);

    public string ConfigFile => dir["channeldock.cfg"];

    public string RecordFile => dir["calls.txt"];

    public TempDir Dir => dir;

    /// <summary>Replaces the configuration; the library reads it on every call.</summary>
    public void Config(string text) => File.WriteAllText(ConfigFile, text, new UTF8Encoding(false));

    /// <summary>Waits until the library has sent every answer it started; false if some are still on their way.</summary>
    public static bool WaitIdle(int milliseconds = 10_000) =>
        ((delegate* unmanaged[Cdecl]<int, int>)Export("channeldock_wait_idle"))(milliseconds) == 0;

    /// <summary>The calls received so far, in order, with the stand-in's answer lines ("@gameInit success").</summary>
    public List<Call> Calls()
    {
        if (!File.Exists(RecordFile)) return [];
        return File.ReadAllLines(RecordFile).Where(l => l.Length > 0).Select(Call.Parse).ToList();
    }

    public List<Call> Calls(string name) => Calls().Where(c => c.Name == name).ToList();

    public void Dispose()
    {
        WaitIdle();
        Configure(null, null);
        dir.Dispose();
    }

    private static void Configure(string? config, string? record)
    {
        var c = Marshal.StringToCoTaskMemUTF8(config);
        var r = Marshal.StringToCoTaskMemUTF8(record);
        try { ((delegate* unmanaged[Cdecl]<nint, nint, void>)Export("channeldock_configure"))(c, r); }
        finally
        {
            Marshal.FreeCoTaskMem(c);
            Marshal.FreeCoTaskMem(r);
        }
    }

    private static nint Export(string name)
    {
        if (library == 0)
        {
            Assert.True(File.Exists(LibraryPath), $"the stand-in library was not built at {LibraryPath} (is there a C compiler?)");
            library = NativeLibrary.Load(LibraryPath);
        }
        return NativeLibrary.GetExport(library, name);
    }

    /// <summary>One recorded call: its entry point and one token per argument ("p:0", "i:3", "s:HEX", "n", "f:1").</summary>
    public sealed record Call(string Name, string[] Args)
    {
        public static Call Parse(string line)
        {
            var parts = line.Split(' ');
            return new Call(parts[0], parts[1..]);
        }

        /// <summary>The bytes of text argument <paramref name="i"/> as the library received them.</summary>
        public byte[] Bytes(int i)
        {
            Assert.StartsWith("s:", Args[i]);
            return Convert.FromHexString(Args[i][2..]);
        }

        public string Text(int i) => Encoding.UTF8.GetString(Bytes(i));
    }
}
