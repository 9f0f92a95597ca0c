using Shell.Core;

namespace Client;

/// <summary>
/// The shell settings a run starts from: the file baked beside the executable, then <c>--settings FILE</c>, then the
/// <c>SHELL_</c> environment variables; and, for runs on the built-in servers, the build's own list key and the
/// stand-in channel SDK's credentials, each only where the settings name none.
/// </summary>
public static class ClientSettings
{
    /// <summary>The baked settings beside the executable, the settings file, then the environment; the reason they cannot be used, or null.</summary>
    public static string? Load(string? file)
    {
        var baked = Path.Combine(AppContext.BaseDirectory, ClientApp.BakedSettingsFile);
        try
        {
            if (File.Exists(baked)) LoadSettingsFile(baked);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException or ArgumentException)
        {
            return $"shell settings in {baked} not used: {e.Message}";
        }
        try
        {
            if (file is not null) LoadSettingsFile(file);
            ShellSettings.LoadFromEnvironment();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException or ArgumentException)
        {
            return $"shell settings{(file is null ? "" : " in " + file)} not used: {e.Message}";
        }
    }

    // A misspelt name would otherwise leave its setting at the default without a word.
    private static void LoadSettingsFile(string path)
    {
        var json = File.ReadAllText(path);
        ShellSettings.LoadFromJson(json);
        foreach (var (name, nearest) in ShellSettings.UnknownNames(json))
            Console.Error.WriteLine($"WARNING: shell settings in {path}: {name} is no setting and is ignored (did you mean {nearest}?)");
    }

    /// <summary>Trusts the key the build signed the built-in server's lists with, unless the settings name one.</summary>
    public static void TrustDemoKey()
    {
        var file = Path.Combine(AppContext.BaseDirectory, ClientApp.DemoPublicKeyFile);
        if (string.IsNullOrWhiteSpace(ShellSettings.ResListPublicKey) && File.Exists(file)) ShellSettings.ResListPublicKey = File.ReadAllText(file);
    }

    /// <summary>Credentials the stand-in channel SDK accepts, for runs on the dev servers that configure none.</summary>
    public const string DevChannelCredentialsFile = "channeldock-dev.json";

    /// <summary>Takes the stand-in channel SDK's credentials beside the executable when the settings name none.</summary>
    public static void UseDevChannelCredentials()
    {
        var file = Path.Combine(AppContext.BaseDirectory, ClientApp.DevChannelCredentialsFile);
        if (ShellSettings.DeskSdkSecret is not null || ShellSettings.DeskSdkChannelSecret is not null || !File.Exists(file)) return;
        try
        {
            ShellSettings.LoadFromFile(file);
            ShellSettings.LoadFromEnvironment();
            Console.WriteLine($"channel SDK: development credentials from {file}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine($"channel SDK: {file} not used: {e.Message}");
        }
    }
}
