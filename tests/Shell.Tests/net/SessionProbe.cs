using Shell.Net;

namespace Shell.Tests.Net;

/// <summary>
/// Wraps a session the way the scripts use it: handlers that copy what they get, and a pump the
/// test calls. Waits are bounded so a broken session fails the test instead of hanging it.
/// </summary>
internal sealed class SessionProbe : IDisposable
{
    public const int MaxWaitMs = 10_000;

    public readonly record struct Packet(int Id, int Len, byte[]? Bytes);

    public readonly record struct Event(string Handler, int Result, string Msg);

    public SessionProbe(NqTcpNetwork? session = null, bool withPacketHandler = true)
    {
        Session = session ?? new NqTcpNetwork();
        Session.OnConnect = (_, r, m) => Events.Add(new Event("OnConnect", r, m));
        Session.OnClosed = (_, r, m) => Events.Add(new Event("OnClosed", r, m));
        if (withPacketHandler)
            Session.ReceivePkgHandle = (b, id, len) => Packets.Add(new Packet(id, len, b?.ToArray()));
    }

    public NqTcpNetwork Session { get; }

    public List<Packet> Packets { get; } = new();

    public List<Event> Events { get; } = new();

    /// <summary>Packets delivered by one pump each, for cases about when a packet arrives.</summary>
    public List<List<Packet>> PumpPackets(int pumps)
    {
        var result = new List<List<Packet>>();
        for (int i = 0; i < pumps; i++)
        {
            int before = Packets.Count;
            Session.UpdateNetwork();
            result.Add(Packets.GetRange(before, Packets.Count - before));
        }
        return result;
    }

    public void Connect(int port, string host = "127.0.0.1")
    {
        Session.SetHostPort(host, port);
        Session.Connect();
    }

    public void ConnectTo(RawPeer peer)
    {
        Connect(peer.Port);
        peer.Accept();
        PumpUntil(() => Events.Any(e => e.Handler == "OnConnect"), "connect event");
    }

    /// <summary>Pumps until the condition holds; fails with <paramref name="what"/> if it never does.</summary>
    public void PumpUntil(Func<bool> condition, string what)
    {
        if (!SpinUntil(() =>
            {
                if (condition())
                    return true;
                Session.UpdateNetwork();
                return condition();
            }))
            Assert.Fail("gave up waiting for " + what);
    }

    /// <summary>Waits without pumping (for state the receive thread reports).</summary>
    public static void WaitFor(Func<bool> condition, string what)
    {
        if (!SpinUntil(condition))
            Assert.Fail("gave up waiting for " + what);
    }

    private static bool SpinUntil(Func<bool> condition) => SpinWait.SpinUntil(condition, MaxWaitMs);

    public void Dispose() => Session.Dispose();
}
