using DevServer.Http;
using Shell.Core;
using Shell.Scripting;

namespace Client;

/// <summary>
/// The servers a run talks to: the game server (<c>--server</c>, the settings' one, or the dev server in-process) and
/// the resource server (<c>--res-url</c>, the settings' one, or the built-in server on loopback over the version the
/// build published beside the executable, with this run's game server as the one entry of its signed server list).
/// Built ones stop when the run ends.
/// </summary>
public sealed class LocalServers : IDisposable
{
    private LocalServers(GameServerLink link, StaticFileServer? resources, string? resUrl, string? runListKey)
        => (Link, Resources, ResUrl, RunListKey) = (link, resources, resUrl, runListKey);

    public GameServerLink Link { get; }

    /// <summary>The built-in resource server, or null when another serves the resources.</summary>
    public StaticFileServer? Resources { get; }

    /// <summary>Where the launcher asks for updates, ending in '/', or null: the launcher's own default address.</summary>
    public string? ResUrl { get; }

    /// <summary>The public key this run signed the built-in server list with (trusted for server lists only).</summary>
    public string? RunListKey { get; }

    /// <summary>Starts or names the run's servers; null (with one line said) when the game server cannot be used.</summary>
    public static LocalServers? Start(ClientOptions o)
    {
        // The game server of this run: the one --server or the settings name, else the dev server in-process until the run ends.
        var link = GameServerLink.Open(o.Server ?? ShellSettings.GameServer, Console.Error);
        if (link is null) return null;
        link.Publish();
        link.Announce(Console.Out);

        var configuredUrl = o.ResUrl ?? ShellSettings.ResourceUrl;
        if (configuredUrl is not null) return new LocalServers(link, null, configuredUrl.EndsWith('/') ? configuredUrl : configuredUrl + "/", null);
        var root = Path.Combine(AppContext.BaseDirectory, ClientApp.ResServerFolder);
        if (!Directory.Exists(root))
        {
            // The shipped content still boots; the launcher then asks its own default address.
            Console.Error.WriteLine($"no published resources at {root} (build the client, or pass --res-url); the launcher uses its default address.");
            return new LocalServers(link, null, null, null);
        }
        var server = StaticFileServer.Start(root);
        // The login's server list: this run's game server as its one entry, signed with a key made for this run only,
        // since the scripts take a server list only with a trusted signature.
        var list = System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(
            new[] { new { name = "本機伺服器", host = link.Endpoint.Host, port = link.Endpoint.Port } });
        var (privateKey, runListKey) = Shell.Boot.ResListSigner.CreateKeyPair();
        server.Publish("/" + ClientApp.ServerListFile, list);
        server.Publish("/" + ClientApp.ServerListFile + ".sig", Shell.Boot.ResListSigner.SignDocument(list, ClientApp.ServerListFile, privateKey));
        Console.WriteLine($"resource server: {server.BaseUrl} serving {root}");
        ClientSettings.TrustDemoKey();
        ClientSettings.UseDevChannelCredentials();
        return new LocalServers(link, server, server.BaseUrl, runListKey);
    }

    /// <summary>Points the running shell at these servers: the launcher's resource address, the login's server list and its key.</summary>
    public void Apply()
    {
        if (ResUrl is not null) XLuaHelper.setResUrl(ResUrl);
        if (Resources is not null) Shell.Boot.Setting.SERVER_LIST_URL = Resources.BaseUrl + ClientApp.ServerListFile;
        if (RunListKey is not null) Shell.Boot.ServerListTrust.TrustRunKey(RunListKey);
    }

    public void Dispose()
    {
        Resources?.Dispose();
        Link.Dispose();
    }
}
