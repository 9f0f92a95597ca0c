using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace DevServer.Game;

/// <summary>
/// The demo game server on 127.0.0.1: the session framing (bodies above a size sent compressed),
/// login, enter map, move, chat, and broadcasts to the other players of the same map.
/// The client starts one in-process; <c>devserver game --port N</c> runs one on its own.
/// </summary>
public sealed class GameServer : IDisposable
{
    private readonly Socket _listener;
    private readonly GameWorld _world;
    private readonly GameServerOptions _options;
    private readonly ConcurrentDictionary<GameConnection, Task> _connections = new();
    private readonly CancellationTokenSource _stopping = new();
    private readonly Task _acceptLoop;
    private readonly ITimer _respawns;
    private int _stopped;

    private GameServer(Socket listener, GameServerOptions options)
    {
        _listener = listener;
        _options = options;
        _world = new GameWorld(options);
        Port = ((IPEndPoint)listener.LocalEndPoint!).Port;
        _acceptLoop = Task.Run(AcceptLoopAsync);
        _respawns = options.Time.CreateTimer(_ => _world.Tick(), null, RespawnCheck, RespawnCheck);
    }

    // How often dead monsters are checked for their respawn time.
    private static readonly TimeSpan RespawnCheck = TimeSpan.FromMilliseconds(100);

    /// <summary>The port the server listens on.</summary>
    public int Port { get; }

    /// <summary>Where a client should connect: "127.0.0.1:{Port}".</summary>
    public string Endpoint => $"127.0.0.1:{Port}";

    /// <summary>Clients connected right now.</summary>
    public int ConnectionCount => _connections.Count;

    /// <summary>Players currently in some map.</summary>
    internal int PlayersInMaps => _world.PlayerCount;

    /// <summary>Starts listening on 127.0.0.1; with no port (or 0) the system picks a free one.</summary>
    public static GameServer Start(int? port = null, GameServerOptions? options = null)
    {
        var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            listener.Bind(new IPEndPoint(IPAddress.Loopback, port ?? 0));
            listener.Listen(512);
        }
        catch
        {
            listener.Dispose();
            throw;
        }
        return new GameServer(listener, options ?? new GameServerOptions());
    }

    /// <summary>Stops accepting, drops every client and waits for their loops to end.</summary>
    public void Stop()
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0)
            return;
        _stopping.Cancel();
        _respawns.Dispose();
        _listener.Dispose();
        foreach (GameConnection conn in _connections.Keys)
            conn.Close();
        try
        {
            Task.WaitAll([_acceptLoop, .. _connections.Values], TimeSpan.FromSeconds(10));
        }
        catch (AggregateException)
        {
            // Loops end by faulting when their sockets go; that is the point of stopping.
        }
    }

    public void Dispose() => Stop();

    private async Task AcceptLoopAsync()
    {
        while (!_stopping.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await _listener.AcceptAsync(_stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException)
            {
                if (_stopping.IsCancellationRequested)
                    return;
                continue;
            }
            var conn = new GameConnection(client, _world, _options);
            var started = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            Task run = RunConnectionAsync(conn, started.Task);
            _connections[conn] = run;
            started.SetResult();
            if (_stopping.IsCancellationRequested)
                conn.Close();
        }
    }

    private async Task RunConnectionAsync(GameConnection conn, Task registered)
    {
        await registered.ConfigureAwait(false);
        try
        {
            await conn.RunAsync().ConfigureAwait(false);
        }
        finally
        {
            _connections.TryRemove(conn, out _);
        }
    }
}
