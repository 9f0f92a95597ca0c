using DevServer.Game;
using Shell.Net;
using Shell.Scripting;

namespace Demo.Tests.Play;

/// <summary>
/// The world the play-scene tests run in: a fresh runtime with the demo's types and built content, the dev game
/// server on loopback as the session's server, and the scripts' Lua state; the scene the test started is stopped
/// before the runtime ends.
/// </summary>
public abstract class PlaySceneFixture : IDisposable
{
    protected readonly ShellRuntime rt = new();
    protected readonly GameServer server = GameServer.Start();
    protected readonly LuaEnv env;

    protected PlaySceneFixture()
    {
        DemoLuaTypes.Register();
        DemoStore.Use();
        env = XLuaManager.Instance.GetLuaEnv()!;
        GameServerInfo.Host = "127.0.0.1";
        GameServerInfo.Port = server.Port;
        GameServerInfo.ProtoSchema = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "game.pb"));
    }

    public void Dispose()
    {
        try { env.DoString("if Play and Play.current then Play.current:Stop() end"); }
        finally
        {
            server.Dispose();
            rt.Dispose();
        }
    }
}
