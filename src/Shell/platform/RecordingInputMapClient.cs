namespace Shell.Platform;

/// <summary>
/// Stand-in for the games service's client where the service does not exist (the desktop, tests):
/// it keeps what the game registered so that it can be inspected.
/// </summary>
public sealed class RecordingInputMapClient : IInputMapClient
{
    private readonly List<MappedContext> contexts = [];

    public object? Activity { get; }
    public IInputMapProvider? Provider { get; private set; }
    public IReadOnlyList<MappedContext> ContextsSet => contexts;
    public MappedContext? ActiveContext => contexts.Count == 0 ? null : contexts[^1];

    public RecordingInputMapClient(object? activity) => Activity = activity;

    public void SetInputMappingProvider(IInputMapProvider provider) => Provider = provider;

    public void SetInputContext(MappedContext context) => contexts.Add(context);
}
