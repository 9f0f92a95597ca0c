using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Whether a window can be opened at all. The window library does not stop when it finds no display: it goes on and
/// crashes the process, so the host asks first.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>
    /// Null when a display is reachable (or the check does not apply here), else why not. The test connection is
    /// handed back in <paramref name="held"/>: close it with <see cref="Release"/> only once the window is open, since
    /// an X server resets when its last client leaves and refuses connections for a moment while it does.
    /// </summary>
    public static string? Problem(out IntPtr held)
    {
        held = IntPtr.Zero;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "the DISPLAY environment variable is not set";
        try
        {
            held = XOpenDisplay(null);
            return held == IntPtr.Zero ? $"the X display {display} does not answer" : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the client library here the window library brings its own way of connecting; let it try.
            return null;
        }
    }

    /// <summary>Closes a connection <see cref="Problem"/> handed back.</summary>
    public static void Release(IntPtr held)
    {
        if (held != IntPtr.Zero) XCloseDisplay(held);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
