/*
 * Finds the window handle passed to the SDK and keeps it in Handle. On Windows, GetProcessWnd runs
 * an enumeration whose callback leaves its match in a static field. The process id is shared the
 * same way, so searches must not overlap.
 */
using System.Runtime.InteropServices;
using Engine;
using Shell.Core;

namespace Shell.Platform;

public static partial class DeskSDK
{
    private static readonly WNDENUMPROC enumWindow = EnumWindowProc;
    private static uint ownProcessId;
    private static nint foundWindow;

    /// <summary>
    /// The game's top-level window, stored in <see cref="Handle"/>: on Windows the first parentless window of
    /// this process, elsewhere the window backend's handle; 0 without a window.
    /// </summary>
    public static nint GetProcessWnd()
    {
        Handle = OperatingSystem.IsWindows() ? FindProcessWindow() : Application.windowHandle;
        Logger.Log("DeskSDK window handle: {0}", Handle);
        return Handle;
    }

    private static nint FindProcessWindow()
    {
        ownProcessId = (uint)Environment.ProcessId;
        foundWindow = 0;
        Marshal.SetLastPInvokeError(0);
        bool ranToEnd = EnumWindows(Marshal.GetFunctionPointerForDelegate(enumWindow), 0);
        // EnumWindows returns false both when the callback stops it and when it fails; only an
        // error code still at the zero set above marks a match. A full run found nothing.
        return ranToEnd || Marshal.GetLastPInvokeError() != 0 ? 0 : foundWindow;
    }

    private static int EnumWindowProc(nint hwnd, uint lParam)
    {
        // GetParent also returns a popup's owner, so owned dialogs are skipped too; 1 continues
        // the enumeration, 0 ends it.
        if (GetParent(hwnd) != 0) return 1;
        GetWindowThreadProcessId(hwnd, out var pid);
        if (pid != ownProcessId) return 1;
        foundWindow = hwnd;
        return 0;
    }

    [LibraryImport("user32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool EnumWindows(nint lpEnumFunc, uint lParam);

    [LibraryImport("user32.dll")]
    private static partial nint GetParent(nint hWnd);

    [LibraryImport("user32.dll")]
    private static partial uint GetWindowThreadProcessId(nint hWnd, out uint lpdwProcessId);
}
