using Engine;
using Shell.Core;

namespace Shell.Boot;

/// <summary>
/// Whether a server resource list may be used. The list decides which scripts run, so by default only
/// a list signed with the configured publisher key is taken; a development flag takes unsigned lists,
/// and says so on every run that does.
/// </summary>
internal static class ResListTrust
{
    private static bool warned;

    static ResListTrust()
    {
        EngineRuntime.Disposing += _ => warned = false;
    }

    /// <summary>The configured public key (PEM), or none.</summary>
    public static string? PublicKey => string.IsNullOrWhiteSpace(ShellSettings.ResListPublicKey) ? null : ShellSettings.ResListPublicKey;

    /// <summary>True when the development flag switched the check off (warned once per run).</summary>
    public static bool CheckSwitchedOff
    {
        get
        {
            if (!ShellSettings.AllowUnsignedResources) return false;
            if (!warned)
            {
                warned = true;
                EngineLog.LogWarning("resource lists are not signature-checked (--allow-unsigned-resources): whoever serves them decides which scripts run; for development only");
            }
            return true;
        }
    }

    /// <summary>Why a list without a configured key is refused, naming the setting.</summary>
    public const string NoKeyReason = "no publisher key configured: set ResListPublicKey (or start with --allow-unsigned-resources for development)";
}
