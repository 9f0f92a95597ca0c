/*
 * Checks that TryParse, Parse and ToString agree on which "host:port" texts are valid.
 */
using Shell.Net;

namespace Shell.Tests.Net;

public class GameServerEndpointTests
{
    /// <summary>
    /// Outer spaces are dropped, and an IPv6 host loses its brackets in Host but gets them back
    /// when printed.
    /// </summary>
    public static TheoryData<string, string, int> Good => new()
    {
        { "127.0.0.1:7000", "127.0.0.1", 7000 },
        { " localhost:1 ", "localhost", 1 },
        { "game.example:65535", "game.example", 65535 },
        { "[::1]:9", "::1", 9 },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Parses_host_and_port_and_prints_them_back(string text, string host, int port)
    {
        Assert.True(GameServerEndpoint.TryParse(text, out GameServerEndpoint e));
        Assert.Equal((host, port), (e.Host, e.Port));
        Assert.Equal(text.Trim(), e.ToString());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("127.0.0.1")]
    [InlineData(":7000")]
    [InlineData("127.0.0.1:0")]
    [InlineData("127.0.0.1:65536")]
    [InlineData("127.0.0.1:+80")]
    [InlineData("127.0.0.1:80x")]
    [InlineData("::1:80")]
    [InlineData("[::1]80")]
    [InlineData("[nothost]:80")]
    [InlineData("bad host:80")]
    public void Refuses_anything_else(string? text)
    {
        Assert.False(GameServerEndpoint.TryParse(text, out _));
        // Parse must raise FormatException for null too, so a caller has one exception type to
        // handle; the `!` only quiets the compiler.
        Assert.Throws<FormatException>(() => GameServerEndpoint.Parse(text!));
    }
}
