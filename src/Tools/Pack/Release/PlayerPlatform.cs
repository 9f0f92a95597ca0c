namespace Pack.Release;

/// <summary>One system a player build is made for: its publish profile, executable, native libraries and archive kind.</summary>
public sealed record PlayerPlatform(string Rid, string Executable, string[] NativeLibraries, bool TarGz)
{
    public static readonly PlayerPlatform LinuxX64 = new("linux-x64", "Client", ["libraylib.so", "liblua54.so"], true);
    public static readonly PlayerPlatform WinX64 = new("win-x64", "Client.exe", ["raylib.dll", "lua54.dll"], false);
    public static readonly PlayerPlatform OsxArm64 = new("osx-arm64", "Client", ["libraylib.dylib", "liblua54.dylib"], false);
    public static readonly PlayerPlatform OsxX64 = new("osx-x64", "Client", ["libraylib.dylib", "liblua54.dylib"], false);

    public static readonly PlayerPlatform[] All = [LinuxX64, WinX64, OsxArm64, OsxX64];

    public static PlayerPlatform Parse(string rid) =>
        All.FirstOrDefault(p => p.Rid == rid)
        ?? throw new PackException($"unknown platform '{rid}' (known: {string.Join(", ", All.Select(p => p.Rid))})");

    /// <summary>File name of the archive: "name-version-rid.tar.gz" or ".zip"; a developer build says "-dev" before the platform.</summary>
    public string ArchiveName(string name, string version, bool dev = false) => $"{name}-{version}{(dev ? "-dev" : "")}-{Rid}{(TarGz ? ".tar.gz" : ".zip")}";
}
