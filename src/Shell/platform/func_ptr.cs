using System.Runtime.InteropServices;

namespace Shell.Platform;

/// <summary>Callback of the channel SDK library: one pointer to a NUL-terminated UTF-8 reply.</summary>
[UnmanagedFunctionPointer(CallingConvention.Cdecl)]
public delegate void func_ptr(nint reply);
