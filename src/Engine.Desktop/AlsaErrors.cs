using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Switches the Linux sound library's own error printing off and on again. It writes straight to the standard error
/// stream, one line per configuration step it fails, which on a machine without a sound card is dozens of lines.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Alsa = "libasound.so.2";

    /// <summary>Replaces the library's error printer with one that prints nothing; false where there is no such library.</summary>
    public static bool Hush()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            snd_lib_error_set_handler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Puts the library's own error printer back.</summary>
    public static void Restore() => snd_lib_error_set_handler(IntPtr.Zero);

    // The library declares the handler with trailing variable arguments; a handler that reads none of them may
    // ignore them under the platform's C calling convention.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr fmt) { }

    [DllImport(Alsa)]
    private static extern int snd_lib_error_set_handler(IntPtr handler);
}
