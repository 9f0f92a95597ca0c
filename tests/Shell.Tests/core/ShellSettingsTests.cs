/*
 * Checks how the static ShellSettings values are replaced from JSON or environment variables, and
 * which values are refused. LoadFromJson is expected to work as a whole: it applies the named
 * values, or throws FormatException and leaves the settings as they were. CheckJson is used where
 * only the validation and the returned values matter. The Lua test follows one setting through to
 * its effect on a new LuaEnv. Since the settings are shared by the whole process, the class resets
 * them after each test and runs in the "Runtime" collection.
 */
using Shell.Core;

namespace Shell.Tests.Core;

[Collection("Runtime")]
public class ShellSettingsTests : IDisposable
{
    public void Dispose() => ShellSettings.ResetToDefaults();

    [Fact]
    public void Json_overrides_only_the_named_values()
    {
        // "Unknown" matches no setting and is ignored without failing the load, and AesIv, which
        // is not named, keeps its default.
        ShellSettings.LoadFromJson("""{"ReportErrorUrl": "http://127.0.0.1:1/r", "ReportListBound": 5, "Unknown": "x"}""");
        Assert.Equal("http://127.0.0.1:1/r", ShellSettings.ReportErrorUrl);
        Assert.Equal(5, ShellSettings.ReportListBound);
        Assert.Equal(ShellSettings.DefaultAesIv, ShellSettings.AesIv);
    }

    /// <summary>
    /// Nearly all cases pair one bad value with a valid DebugBuildVer. If the valid one were
    /// applied despite the failure, the check on DebugBuildVer would show it. The last case has an
    /// array where an object is expected.
    /// </summary>
    [Theory]
    [InlineData("""{"ReportListBound": 0, "DebugBuildVer": "changed"}""")]
    [InlineData("""{"AesIv": "c2hvcnQ=", "DebugBuildVer": "changed"}""")]
    [InlineData("""{"ScrambleKey2": "toolongkey", "DebugBuildVer": "changed"}""")]
    [InlineData("""{"ScrambleKey1": "short", "DebugBuildVer": "changed"}""")]
    [InlineData("""{"ScrambleKey1": null, "DebugBuildVer": "changed"}""")]
    [InlineData("""{"ReportListBound": true, "DebugBuildVer": "changed"}""")]
    [InlineData("""{"LuaMemoryLimitBytes": -1, "DebugBuildVer": "changed"}""")]
    [InlineData("""{"LuaMemoryLimitBytes": 1.5, "DebugBuildVer": "changed"}""")]
    [InlineData("""{"DeskSdkPackageId": "123456", "DebugBuildVer": "changed"}""")]
    [InlineData("""{"DeskSdkSecret": "0123456789ABCDEF0123456789ABCDEF", "DebugBuildVer": "changed"}""")]
    [InlineData("""{"DeskSdkChannelAppId": "dock1234567", "DebugBuildVer": "changed"}""")]
    [InlineData("""{"DeskSdkChannelSecret": "0123456789abcdef", "DebugBuildVer": "changed"}""")]
    [InlineData("""{"DeskSdkChannelExtend": "12345678901234x", "DebugBuildVer": "changed"}""")]
    [InlineData("""{"GameTitle": " ", "DebugBuildVer": "changed"}""")]
    [InlineData("""{"ResourceUrl": "file:///etc/", "DebugBuildVer": "changed"}""")]
    [InlineData("""{"GameServer": "no-port", "DebugBuildVer": "changed"}""")]
    [InlineData("""{"DataFolderName": "../elsewhere", "DebugBuildVer": "changed"}""")]
    [InlineData("""[1, 2]""")]
    public void A_bad_value_fails_the_load_and_changes_nothing(string json)
    {
        Assert.Throws<FormatException>(() => ShellSettings.LoadFromJson(json));
        Assert.Equal(ShellSettings.DefaultDebugBuildVer, ShellSettings.DebugBuildVer);
        Assert.Equal(ShellSettings.DefaultReportListBound, ShellSettings.ReportListBound);
    }

    /// <summary>
    /// Forms of key text offered as ResListPublicKey. Only the first is acceptable; the others are
    /// private, mixed or on the wrong curve.
    /// </summary>
    public enum KeyText { Public, PrivatePkcs8, PrivateSec1, PrivateBodyUnderAPublicLabel, PublicThenPrivate, P384Public }

    [Theory]
    [InlineData(KeyText.Public, true)]
    [InlineData(KeyText.PrivatePkcs8, false)]
    [InlineData(KeyText.PrivateSec1, false)]
    [InlineData(KeyText.PrivateBodyUnderAPublicLabel, false)]
    [InlineData(KeyText.PublicThenPrivate, false)]
    [InlineData(KeyText.P384Public, false)]
    public void Only_a_P256_public_key_is_taken_as_the_resource_list_key(KeyText kind, bool taken)
    {
        using var ec = System.Security.Cryptography.ECDsa.Create(System.Security.Cryptography.ECCurve.NamedCurves.nistP256);
        using var p384 = System.Security.Cryptography.ECDsa.Create(System.Security.Cryptography.ECCurve.NamedCurves.nistP384);
        // The relabelled case changes both the BEGIN and END lines, so only the key body gives it
        // away as private. PublicThenPrivate starts with a valid block, so a check that stopped
        // after the first block would accept it. The P-384 key is a proper public key and fails on
        // its curve alone.
        var pem = kind switch
        {
            KeyText.Public => ec.ExportSubjectPublicKeyInfoPem(),
            KeyText.PrivatePkcs8 => ec.ExportPkcs8PrivateKeyPem(),
            KeyText.PrivateSec1 => ec.ExportECPrivateKeyPem(),
            KeyText.PrivateBodyUnderAPublicLabel => ec.ExportPkcs8PrivateKeyPem().Replace("PRIVATE KEY", "PUBLIC KEY"),
            KeyText.PublicThenPrivate => ec.ExportSubjectPublicKeyInfoPem() + "\n" + ec.ExportPkcs8PrivateKeyPem(),
            _ => p384.ExportSubjectPublicKeyInfoPem(),
        };
        // Serialising, instead of pasting the PEM into a JSON literal, escapes its line breaks.
        var json = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["ResListPublicKey"] = pem });
        if (taken) Assert.Equal(pem, ShellSettings.CheckJson(json)["ResListPublicKey"]);
        else Assert.Contains("ResListPublicKey must be", Assert.Throws<FormatException>(() => ShellSettings.CheckJson(json)).Message);
    }

    [Fact]
    public void The_lua_memory_limit_is_read_and_caps_new_lua_states()
    {
        Assert.Equal(512L * 1024 * 1024, ShellSettings.LuaMemoryLimitBytes);
        // 8388608 is 8 * 1024 * 1024. The load has to come before the LuaEnv is built, because the
        // test expects a new state to carry the limit.
        ShellSettings.LoadFromJson("""{"LuaMemoryLimitBytes": 8388608}""");
        using (var env = new LuaBridge.LuaEnv())
        {
            Assert.Equal(8L * 1024 * 1024, env.MemoryLimitBytes);
            // A 16 MB string cannot fit under the 8 MB cap, so Lua raises its own memory error,
            // which surfaces as LuaException.
            var ex = Assert.Throws<LuaBridge.LuaException>(() => env.DoString("return string.rep('x', 16 * 1024 * 1024)"));
            Assert.Contains("not enough memory", ex.Message);
        }
        // With 0 accepted as a limit, the same 16 MB string that failed above is built, and its
        // length comes back. A negative limit is refused, as the bad-value table shows.
        ShellSettings.LoadFromJson("""{"LuaMemoryLimitBytes": 0}""");
        using (var env = new LuaBridge.LuaEnv())
            Assert.Equal(16L * 1024 * 1024, env.DoString("return #string.rep('x', 16 * 1024 * 1024)")[0]);
    }

    [Fact]
    public void Environment_variables_override_defaults()
    {
        // The variable name is the prefix followed directly by the property name, so renaming the
        // property also renames the variable.
        var name = ShellSettings.EnvironmentPrefix + nameof(ShellSettings.DebugBuildVer);
        Environment.SetEnvironmentVariable(name, "from-env");
        try
        {
            ShellSettings.LoadFromEnvironment();
            Assert.Equal("from-env", ShellSettings.DebugBuildVer);
        }
        finally
        {
            // Setting null removes the variable. It belongs to the whole process, so leaving it
            // would change later environment loads, even when an assertion fails here.
            Environment.SetEnvironmentVariable(name, null);
        }
    }

    [Theory]
    [InlineData(ShellSettings.DefaultAesIv)]
    [InlineData(ShellSettings.DefaultAesSalt)]
    public void Built_in_cipher_values_are_base64_of_16_bytes(string value)
    {
        // Base64 writes 4 characters per started group of 3 bytes: 16 bytes make 6 groups, hence
        // 24 characters.
        Assert.Equal(24, value.Length);
        Assert.Equal(16, Convert.FromBase64String(value).Length);
    }
}
