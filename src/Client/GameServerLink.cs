using System.CommandLine;
using DevServer.Game;
using Shell.Net;

namespace Client;

/// <summary>
/// The game server this run plays against: an external one named by <c>--server HOST:PORT</c>, or,
/// without that flag, the dev game server started in-process on a free loopback port.
/// </summary>
public sealed class GameServerLink : IDisposable
{
    /// <summary>Descriptor set of the demo protocol, built beside the binaries from game.proto.</summary>
    public const string SchemaFileName = "game.pb";

    private readonly GameServer? _server;

    private GameServerLink(GameServerEndpoint endpoint, GameServer? server)
    {
        Endpoint = endpoint;
        _server = server;
    }

    /// <summary>Where the scripts should connect.</summary>
    public GameServerEndpoint Endpoint { get; }

    /// <summary>True when this run owns the server (it stops with <see cref="Dispose"/>).</summary>
    public bool InProcess => _server != null;

    /// <summary>The <c>--server</c> option for the root command.</summary>
    public static Option<string?> CreateOption() =>
        new("--server") { Description = "Game server as HOST:PORT; without it a dev game server runs in-process." };

    /// <summary>
    /// Connects the run to <paramref name="serverArg"/>, or starts the dev server when it is null.
    /// A malformed address is reported on <paramref name="stderr"/> and gives null.
    /// </summary>
    public static GameServerLink? Open(string? serverArg, TextWriter stderr)
    {
        if (serverArg == null)
        {
            GameServer server = GameServer.Start();
            return new GameServerLink(GameServerEndpoint.Parse(server.Endpoint), server);
        }
        if (!GameServerEndpoint.TryParse(serverArg, out GameServerEndpoint endpoint))
        {
            stderr.WriteLine($"--server must be HOST:PORT (an IPv6 host in brackets), not \"{serverArg}\".");
            return null;
        }
        return new GameServerLink(endpoint, null);
    }

    /// <summary>
    /// Tells the scripts where to connect and hands them the protocol's descriptor set (game.pb beside
    /// the binaries) through <see cref="GameServerInfo"/>.
    /// </summary>
    public void Publish()
    {
        GameServerInfo.Host = Endpoint.Host;
        GameServerInfo.Port = Endpoint.Port;
        string schema = Path.Combine(AppContext.BaseDirectory, SchemaFileName);
        GameServerInfo.ProtoSchema = File.Exists(schema) ? File.ReadAllBytes(schema) : null;
    }

    public void Dispose() => _server?.Dispose();
}
