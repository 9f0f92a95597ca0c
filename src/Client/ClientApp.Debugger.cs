/*
 * Holds one script debug link for the run, started only when the options give a port, then handed
 * the window host and finally disposed.
 */
using Engine;
using Engine.Desktop;

namespace Client;

// Development only: --debug-adapter. A player build leaves this file out.
public static partial class ClientApp
{
    private static ScriptDebugLink? debugLink;

    static partial void StartDebugAdapter(ClientOptions o, EngineRuntime runtime)
    {
        // Without a port the link stays null, so the later hooks do nothing.
        if (o.DebugAdapter is not int port) return;
        debugLink = ScriptDebugLink.Start(port, ClientOptions.DevContent(o.Content), runtime);
        if (o.DebugWait) debugLink.WaitForEditor(runtime);
    }

    static partial void ShowWhileStopped(DesktopHost host, ClientOptions o) => debugLink?.ShowWhileStopped(host, o.Screenshot);

    static partial void StopDebugAdapter()
    {
        // Clearing the field makes a repeated stop do nothing.
        debugLink?.Dispose();
        debugLink = null;
    }
}
