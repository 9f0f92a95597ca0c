using System.Runtime.InteropServices;

namespace Shell.Platform;

/// <summary>Callback of the window enumeration: a window handle and the caller's parameter; nonzero goes on.</summary>
[UnmanagedFunctionPointer(CallingConvention.StdCall)]
public delegate int WNDENUMPROC(nint hwnd, uint lParam);
