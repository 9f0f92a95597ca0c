using Engine;
using Shell.Core;

namespace Shell.Boot;

/// <summary>
/// Whether a game-server list fetched from the resource server may be used. The list decides where the session
/// connects (and so who sees the player's login), so it is signed with the publisher's key as the resource list
/// is: "serverlist.json.sig" beside it signs the line "serverlist.json" and then the file's bytes.
/// </summary>
public static class ServerListTrust
{
    /// <summary>Name of the server list on the resource server; its signature file adds ".sig".</summary>
    public const string FileName = "serverlist.json";

    // A key the running client made for a list it serves itself (the built-in loopback server); only for server lists.
    private static string? runKey;

    static ServerListTrust()
    {
        EngineRuntime.Disposing += _ => runKey = null;
    }

    /// <summary>Also trusts lists signed with this public key until the runtime ends (a list this process serves itself).</summary>
    public static void TrustRunKey(string publicKeyPem) => runKey = publicKeyPem;

    /// <summary>
    /// The list's text when <paramref name="signature"/> signs it with a trusted key, else null with the reason logged.
    /// Texts are the bodies as fetched (UTF-8); with the development flag the list is taken unchecked.
    /// </summary>
    public static string? Checked(string? list, string? signature)
    {
        if (list is null) return null;
        if (ResListTrust.CheckSwitchedOff) return list;
        var data = System.Text.Encoding.UTF8.GetBytes(list);
        var sig = signature is null ? null : System.Text.Encoding.ASCII.GetBytes(signature);
        string? reason = ResListTrust.NoKeyReason;
        foreach (var key in new[] { ResListTrust.PublicKey, runKey })
        {
            if (key is null) continue;
            if (ResListSigner.VerifyDocument(data, FileName, sig, key, out reason)) return list;
        }
        Logger.LogError("server list refused: {0}", reason);
        return null;
    }
}
