using Engine;
using Shell.Core;

namespace Shell.Boot;

/// <summary>
/// The publisher key that server resource lists must be signed with. Without one configured the
/// lists are taken unsigned, which is said once per run so that a deployment notices.
/// </summary>
internal static class ResListTrust
{
    private static bool warned;

    static ResListTrust()
    {
        EngineRuntime.Disposing += _ => warned = false;
    }

    /// <summary>The configured public key (PEM), or none after one warning per run.</summary>
    public static string? PublicKey
    {
        get
        {
            var key = ShellSettings.ResListPublicKey;
            if (!string.IsNullOrWhiteSpace(key)) return key;
            if (!warned)
            {
                warned = true;
                EngineLog.LogWarning("no resource list public key configured (ResListPublicKey); server resource lists are not signature-checked");
            }
            return null;
        }
    }
}
