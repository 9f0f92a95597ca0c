/*
 * Checks where a run gets its game server from. GameServerLink.Open starts a server in the process
 * when given no address, wraps an external address without starting anything, or returns null and
 * writes the reason to the given writer. Publish then copies the endpoint and the schema into the
 * static GameServerInfo. Further tests follow the --server flag through the parser and
 * ClientApp.Run.
 */
using System.CommandLine;
using System.Net.Sockets;
using Client;
using Shell.Net;

namespace Desktop.Tests;

/// <summary>The run's game server: the dev server in-process by default, or the external one the flag names.</summary>
[Collection("Runtime")]
public class GameServerLinkTests
{
    private static bool Accepts(GameServerEndpoint endpoint)
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            probe.Connect(endpoint.Host, endpoint.Port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    [Fact]
    public void Without_the_flag_a_dev_server_runs_in_process_until_disposed()
    {
        var stderr = new StringWriter();
        GameServerLink link = GameServerLink.Open(null, stderr)!;
        // Kept in a local because it is probed again after the link has been disposed.
        GameServerEndpoint endpoint = link.Endpoint;
        try
        {
            Assert.True(link.InProcess);
            Assert.Equal("127.0.0.1", endpoint.Host);
            Assert.True(Accepts(endpoint), "the in-process server must accept connections");
        }
        finally
        {
            link.Dispose();
        }
        // The same probe succeeded before Dispose, so a failure now shows that the listener has
        // gone.
        Assert.False(Accepts(endpoint), "the server must stop with the link");
        Assert.Equal("", stderr.ToString());
    }

    /// <summary>
    /// The brackets of an IPv6 address separate its colons from the port's and are not part of the
    /// host: [::1]:7100 gives ::1 and 7100.
    /// </summary>
    [Theory]
    [InlineData("game.example.org:7000", "game.example.org", 7000)]
    [InlineData("[::1]:7100", "::1", 7100)]
    public void The_flag_names_an_external_server_and_starts_nothing(string arg, string host, int port)
    {
        using GameServerLink link = GameServerLink.Open(arg, TextWriter.Null)!;
        Assert.False(link.InProcess);
        Assert.Equal(new GameServerEndpoint(host, port), link.Endpoint);
    }

    /// <summary>
    /// The cases are a missing host, an empty port and a port above 65535, the largest there is.
    /// </summary>
    [Theory]
    [InlineData("7000")]
    [InlineData("host:")]
    [InlineData("host:70000")]
    public void A_malformed_address_is_reported_and_gives_no_link(string arg)
    {
        var stderr = new StringWriter();
        Assert.Null(GameServerLink.Open(arg, stderr));
        Assert.Contains("--server must be HOST:PORT", stderr.ToString());
        Assert.Contains(arg, stderr.ToString());
    }

    /// <summary>
    /// The parser takes any text for --server, so even no-port exits with 0 and is kept as typed.
    /// The address is judged later, by Problem().
    /// </summary>
    [Theory]
    [InlineData(new[] { "--server", "game.example.org:7000" }, "game.example.org:7000", null)]
    [InlineData(new string[0], null, null)]
    [InlineData(new[] { "--server", "no-port" }, "no-port", "--server must be HOST:PORT")]
    public void The_flag_reaches_the_client_options_and_a_bad_one_is_a_problem(string[] args, string? server, string? problem)
    {
        ClientOptions? seen = null;
        var root = new RootCommand("test");
        ClientOptions.AddTo(root);
        root.SetAction(parse => { seen = ClientOptions.From(parse); return 0; });
        Assert.Equal(0, root.Parse(args).Invoke(new InvocationConfiguration { Output = TextWriter.Null, Error = TextWriter.Null }));

        Assert.Equal(server, seen!.Server);
        if (problem is null) Assert.Null(seen.Problem());
        else Assert.Contains(problem, seen.Problem());
    }

    [Fact]
    public void A_run_with_a_bad_server_address_exits_2_before_starting()
    {
        var stderr = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        // Port 0 is refused as well. The other options are valid, so the address is the only cause
        // of the exit code.
        try { Assert.Equal(2, ClientApp.Run(new ClientOptions(true, 1, null, null, Server: "host:0"))); }
        finally { Console.SetError(stderr); }
        Assert.Contains("--server", err.ToString());
    }

    [Fact]
    public void Publish_hands_the_scripts_the_address_and_the_shipped_schema()
    {
        using GameServerLink link = GameServerLink.Open("10.1.2.3:7200", TextWriter.Null)!;
        try
        {
            link.Publish();
            Assert.Equal(("10.1.2.3", 7200), (GameServerInfo.Host, GameServerInfo.Port));
            Assert.Equal(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, GameServerLink.SchemaFileName)), GameServerInfo.ProtoSchema);
        }
        finally
        {
            // GameServerInfo is static, so the published address has to be cleared before other
            // tests run.
            GameServerInfo.Clear();
        }
    }
}
