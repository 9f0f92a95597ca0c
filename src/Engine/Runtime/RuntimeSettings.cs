namespace Engine;

/// <summary>Everything a runtime takes from outside: folders, clock, randomness, input and device facts.</summary>
public sealed class RuntimeSettings
{
    /// <summary>Read-only package store shipped with the application.</summary>
    public string StreamingAssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>Writable store that survives application updates.</summary>
    /// <remarks>Found on first use when not set, so a machine without a home folder fails only where the folder is needed.</remarks>
    public string PersistentDataPath
    {
        get => _persistentDataPath ??= DefaultPersistentPath();
        set => _persistentDataPath = value;
    }

    private string? _persistentDataPath;

    /// <summary>The application's data folder.</summary>
    public string DataPath { get; set; } = AppContext.BaseDirectory.TrimEnd('/', '\\');

    /// <summary>Scratch store that may go at any time; one per user, since the system's temporary folder is shared.</summary>
    public string TemporaryCachePath { get; set; } = Path.Combine(Path.GetTempPath(), "rpg-client-cache-" + UserTag());

    /// <summary>The frame clock; null means the machine clock (the headless runner's default is a manual clock).</summary>
    public IClock? Clock { get; set; }

    /// <summary>The random source; null means one seeded from the time of start (a fixed seed in the headless runner).</summary>
    public IRandomSource? Random { get; set; }
    public IInputSource? Input { get; set; }
    public RuntimePlatform Platform { get; set; } = DefaultPlatform();
    public bool IsEditor { get; set; }
    public string Version { get; set; } = "1.0.0";
    public string Identifier { get; set; } = "com.demo.sideviewrpg";
    public string? LogFilePath { get; set; }
    public string DeviceModel { get; set; } = Environment.MachineName;
    public string DeviceUniqueIdentifier { get; set; } = DefaultDeviceId();
    public string OperatingSystem { get; set; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    public int ScreenWidth { get; set; } = 1334;
    public int ScreenHeight { get; set; } = 750;
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Output rate of the audio mixer (frames per second).</summary>
    public int AudioSampleRate { get; set; } = 48000;

    /// <summary>Folder name of the game's data inside the system's conventional place (see <see cref="PlayerFolders"/>).</summary>
    public const string DefaultDataFolderName = "sideview-rpg";

    private static string DefaultPersistentPath() => PlayerFolders.PersistentData(DefaultDataFolderName);

    private static RuntimePlatform DefaultPlatform()
        => OperatingSystem_IsWindows() ? RuntimePlatform.WindowsPlayer
            : System.OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    private static bool OperatingSystem_IsWindows() => System.OperatingSystem.IsWindows();

    private static string DefaultDeviceId()
    {
        var bytes = System.Security.Cryptography.SHA1.HashData(System.Text.Encoding.UTF8.GetBytes(Environment.MachineName + "/" + Environment.UserName));
        return Convert.ToHexString(bytes).ToLowerInvariant();
    }

    // The user's name as a file-name part: letters, digits, '-' and '_' only.
    private static string UserTag()
    {
        var name = new string(Environment.UserName.Where(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_').ToArray());
        return name.Length > 0 ? name : "user";
    }
}
