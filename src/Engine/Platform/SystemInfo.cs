/*
 * Serves device strings from the runtime's settings; the memory and processor figures come from
 * .NET and need no running engine.
 */
namespace Engine;

/// <summary>Device facts.</summary>
public static class SystemInfo
{
    public static string deviceModel => EngineRuntime.Require().Settings.DeviceModel;
    public static string deviceUniqueIdentifier => EngineRuntime.Require().Settings.DeviceUniqueIdentifier;
    public static string operatingSystem => EngineRuntime.Require().Settings.OperatingSystem;
    /// <summary>
    /// Whole mebibytes, rounded down: 8,589,934,592 bytes give 8192.
    /// </summary>
    public static int systemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    public static int processorCount => Environment.ProcessorCount;
}
