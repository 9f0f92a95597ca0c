/*
 * Turns server address text into a host and port and points a network session at them. TryParse
 * does the checking; Parse wraps it and throws where TryParse returns false. The host is stored
 * without brackets, and ToString puts them back.
 */
using System.Globalization;
using System.Net;

namespace Shell.Net;

/// <summary>A game-server address given as "HOST:PORT" (an IPv6 host in brackets: "[::1]:7000").</summary>
public readonly record struct GameServerEndpoint(string Host, int Port)
{
    public static bool TryParse(string? text, out GameServerEndpoint endpoint)
    {
        endpoint = default;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        text = text.Trim();
        string host;
        string port;
        if (text.StartsWith('['))
        {
            int close = text.IndexOf(']');
            if (close < 0 || close + 1 >= text.Length || text[close + 1] != ':')
                return false;
            host = text[1..close];
            port = text[(close + 2)..];
            if (!IPAddress.TryParse(host, out IPAddress? v6) || v6.AddressFamily != System.Net.Sockets.AddressFamily.InterNetworkV6)
                return false;
        }
        else
        {
            int colon = text.LastIndexOf(':');
            // A bare host may hold just one colon, so "::1:7000" fails here: where its host ends
            // would be ambiguous without brackets.
            if (colon <= 0 || text.IndexOf(':') != colon)
                return false;
            host = text[..colon];
            port = text[(colon + 1)..];
            if (Uri.CheckHostName(host) is UriHostNameType.Unknown or UriHostNameType.IPv6)
                return false;
        }
        // NumberStyles.None admits digits alone, so "+80", "-1" and "80 " inside the text fail, as
        // do an empty port, 0 and 65536.
        if (!int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out int p) || p is < 1 or > 65535)
            return false;
        endpoint = new GameServerEndpoint(host, p);
        return true;
    }

    public static GameServerEndpoint Parse(string text) =>
        TryParse(text, out GameServerEndpoint e) ? e : throw new FormatException($"not a HOST:PORT game-server address: \"{text}\"");

    /// <summary>Points a session at this address (the scripts still call Connect).</summary>
    public void ApplyTo(NqNetworkBase session) => session.SetHostPort(Host, Port);

    /// <summary>
    /// A colon in the host means IPv6, which needs brackets for TryParse to accept the text again.
    /// </summary>
    public override string ToString() => Host.Contains(':') ? $"[{Host}]:{Port}" : $"{Host}:{Port}";
}
