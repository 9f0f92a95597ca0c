namespace LuaBridge;

/// <summary>
/// Where the bridge writes what it cannot raise to a caller (script prints, errors of deferred finalizers,
/// failures inside print). The console until the host points these at its own log.
/// </summary>
public static class LuaBridgeLog
{
    public static Action<string> Info { get; set; } = Console.WriteLine;

    public static Action<string> Error { get; set; } = Console.Error.WriteLine;

    public static Action<Exception> Exception { get; set; } = e => Console.Error.WriteLine(e);
}
