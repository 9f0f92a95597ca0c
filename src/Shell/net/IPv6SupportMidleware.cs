using System.Net;
using System.Net.Sockets;

namespace Shell.Net;

/// <summary>Picks the socket address family for a game-server host (IPv6-only networks need an IPv6 socket).</summary>
public static class IPv6SupportMidleware
{
    public static void getIPType(string serverIp, string serverPorts, out string newServerIp, out AddressFamily mIPType)
    {
        newServerIp = serverIp;
        mIPType = AddressFamily.InterNetwork;
        try
        {
            IPAddress[] addresses = Dns.GetHostAddresses(serverIp);
            if (addresses.Length > 0 && addresses[0].AddressFamily == AddressFamily.InterNetworkV6)
                mIPType = AddressFamily.InterNetworkV6;
        }
        catch (Exception)
        {
            // An unresolvable host still gets an IPv4 socket; the connect then reports the failure.
        }
    }
}
