#if DEVELOPER_BUILD
using Engine;
using Engine.Desktop;

namespace Client;

// Development only: --debug-adapter. A player build compiles this file to nothing.
internal static partial class ClientHost
{
    private static ScriptDebugLink? debugLink;

    static partial void StartDebugAdapter(RunPlan plan, EngineRuntime runtime)
    {
        if (plan.DebugAdapter is not int port) return;
        debugLink = ScriptDebugLink.Start(port, plan.SourceFolder, runtime);
        if (plan.DebugWait) debugLink.WaitForEditor(runtime);
    }

    static partial void ShowWhileStopped(DesktopHost host, RunPlan plan) => debugLink?.ShowWhileStopped(host, plan.Screenshot);

    static partial void StopDebugAdapter()
    {
        debugLink?.Dispose();
        debugLink = null;
    }
}
#endif
