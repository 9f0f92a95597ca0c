using System.Net;
using System.Net.Sockets;

namespace Shell.Tests.Net;

/// <summary>A loopback server socket the test drives by hand: it writes exactly the bytes a case needs.</summary>
internal sealed class RawPeer : IDisposable
{
    private readonly Socket _listener;
    private Socket? _conn;

    public RawPeer()
    {
        _listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        _listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _listener.Listen(16);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndPoint!).Port;

    public Socket Connection => _conn ?? throw new InvalidOperationException("no connection accepted yet");

    /// <summary>Accepts the session's connection (bounded: fails instead of hanging).</summary>
    public Socket Accept()
    {
        Task<Socket> accept = _listener.AcceptAsync();
        if (!accept.Wait(TimeSpan.FromSeconds(10)))
            throw new TimeoutException("the session never connected");
        _conn = accept.Result;
        _conn.NoDelay = true;
        return _conn;
    }

    public void Write(byte[] bytes) => Connection.Send(bytes);

    public byte[] ReadExactly(int count)
    {
        var data = new byte[count];
        Connection.ReceiveTimeout = 10_000;
        int got = 0;
        while (got < count)
        {
            int n = Connection.Receive(data, got, count - got, SocketFlags.None);
            if (n == 0)
                throw new IOException($"peer closed after {got} of {count} bytes");
            got += n;
        }
        return data;
    }

    /// <summary>Drops the connection with a reset instead of an orderly close.</summary>
    public void Reset()
    {
        Connection.LingerState = new LingerOption(true, 0);
        Connection.Close();
        _conn = null;
    }

    public void CloseConnection()
    {
        _conn?.Shutdown(SocketShutdown.Both);
        _conn?.Close();
        _conn = null;
    }

    public void Dispose()
    {
        _conn?.Dispose();
        _listener.Dispose();
    }

    /// <summary>A loopback port with nothing listening on it.</summary>
    public static int ClosedPort()
    {
        using var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)s.LocalEndPoint!).Port;
    }
}
