/*
 * Decides which server lists ServerListTrust.Checked lets through. One theory builds a list, a
 * signature and the trust settings for its case, then expects either the same text back or null
 * with an error logged. Trust is held in static settings, so Dispose resets ShellSettings after
 * every case, and the class shares the "Runtime" collection, whose classes xUnit does not run in
 * parallel with one another.
 */
using System.Text;
using Shell.Boot;
using Shell.Core;

namespace Shell.Tests.Boot;

[Collection("Runtime")]
public sealed class ServerListTrustTests : IDisposable
{
    private const string List = "[{\"name\": \"主服\", \"host\": \"203.0.113.9\", \"port\": 7000}]";

    public void Dispose() => ShellSettings.ResetToDefaults();

    public enum Case { Signed, Unsigned, Tampered, SignedForAnotherName, AnotherKey, NoKeyConfigured, RunKey, DevelopmentFlag }

    [Theory]
    [InlineData(Case.Signed, true)]
    [InlineData(Case.Unsigned, false)]
    [InlineData(Case.Tampered, false)]
    [InlineData(Case.SignedForAnotherName, false)]
    [InlineData(Case.AnotherKey, false)]
    [InlineData(Case.NoKeyConfigured, false)]
    [InlineData(Case.RunKey, true)]
    [InlineData(Case.DevelopmentFlag, true)]
    public void A_server_list_is_taken_only_with_a_trusted_signature(Case kind, bool taken)
    {
        using var rt = new ShellRuntime();
        TestPublisherKey.Trust();
        var publisher = File.ReadAllText(TestPublisherKey.PrivateKeyFile);
        var other = ResListSigner.CreateKeyPair();
        var data = Encoding.UTF8.GetBytes(List);
        // The signature is made over the untouched list. Signed, Tampered and NoKeyConfigured all
        // fall to the last arm and carry a good publisher signature, so the last two can fail only
        // through the changes made below. SignedForAnotherName has the right key and bytes but was
        // signed as notice.json.
        byte[]? sig = kind switch
        {
            Case.Unsigned or Case.DevelopmentFlag => null,
            Case.SignedForAnotherName => ResListSigner.SignDocument(data, "notice.json", publisher),
            Case.AnotherKey or Case.RunKey => ResListSigner.SignDocument(data, ServerListTrust.FileName, other.PrivateKeyPem),
            _ => ResListSigner.SignDocument(data, ServerListTrust.FileName, publisher),
        };
        // The host is swapped after signing, so the signature no longer covers the text.
        var text = kind == Case.Tampered ? List.Replace("203.0.113.9", "198.51.100.1", StringComparison.Ordinal) : List;
        if (kind == Case.NoKeyConfigured) ShellSettings.ResListPublicKey = null;
        // RunKey uses the same foreign signature as AnotherKey; registering that key is the one
        // difference that turns a refusal into acceptance.
        if (kind == Case.RunKey) ServerListTrust.TrustRunKey(other.PublicKeyPem);
        if (kind == Case.DevelopmentFlag) ShellSettings.AllowUnsignedResources = true;

        var got = ServerListTrust.Checked(text, sig is null ? null : Encoding.ASCII.GetString(sig));
        Assert.Equal(taken ? text : null, got);
        // A refusal must also leave a trace in the log, not just return null.
        if (!taken) Assert.Contains(rt.Errors, e => e.Contains("server list refused", StringComparison.Ordinal));
    }
}
