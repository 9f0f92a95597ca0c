using System.Text;

namespace Pack.Release;

/// <summary>
/// What a player build must hold and must not: the executable, the native libraries of its system, the package
/// store, the fonts with their licences and the baked settings; no test, benchmark or debug files, no developer
/// resources and no private key anywhere.
/// </summary>
public static class ReleaseContents
{
    private static readonly string[] Required =
        ["StreamingAssets/res_version_kv.bytes", "assets/fonts/DejaVuSans.ttf", "assets/fonts/LICENSE-DejaVu.txt",
         "assets/fonts/DroidSansFallbackFull.ttf", "assets/fonts/LICENSE-DroidSansFallback-Apache-2.0.txt", "Shell.dll", "KeraLua.dll", "Raylib-cs.dll"];

    private static readonly byte[] PemBegin = Encoding.ASCII.GetBytes("-----BEGIN ");
    private static readonly byte[] PrivateKeyLabelEnd = Encoding.ASCII.GetBytes("PRIVATE KEY-----");

    /// <summary>Every problem of the build in <paramref name="dir"/> (paths relative to it, with "/"); empty when it may ship.</summary>
    public static List<string> Problems(string dir, PlayerPlatform platform, bool expectSettings = true)
    {
        var problems = new List<string>();
        var files = Directory.GetFiles(dir, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(dir, f).Replace('\\', '/')).ToHashSet(StringComparer.Ordinal);
        foreach (var need in Required.Append(platform.Executable).Concat(platform.NativeLibraries))
            if (!files.Contains(need)) problems.Add("missing " + need);
        if (expectSettings && !files.Contains("game.json")) problems.Add("missing game.json");
        foreach (var f in files.Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(f);
            if (ForbiddenName(f, name) is { } why) problems.Add($"{f}: {why}");
            else if (HoldsPrivateKey(Path.Combine(dir, f))) problems.Add($"{f}: holds a private key");
        }
        return problems;
    }

    private static string? ForbiddenName(string path, string name)
    {
        if (name.Contains("Tests", StringComparison.OrdinalIgnoreCase) && name.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)) return "a test assembly";
        if (name.StartsWith("xunit", StringComparison.OrdinalIgnoreCase) || name.StartsWith("Microsoft.TestPlatform", StringComparison.OrdinalIgnoreCase)
            || name.StartsWith("testhost", StringComparison.OrdinalIgnoreCase)) return "test tooling";
        if (name.StartsWith("Bench", StringComparison.OrdinalIgnoreCase) || name.StartsWith("BenchmarkDotNet", StringComparison.OrdinalIgnoreCase)) return "a benchmark assembly";
        if (name.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase)) return "debug symbols";
        if (name.EndsWith(".pem", StringComparison.OrdinalIgnoreCase)) return "a key file";
        if (path.StartsWith("ResServer/", StringComparison.Ordinal)) return "the developer's resource server tree";
        if (name == "channeldock-dev.json") return "development credentials";
        return null;
    }

    // A PEM private-key block: "-----BEGIN ... PRIVATE KEY-----" followed by Base64. A label alone (as a
    // library that reads PEM files carries) is no key.
    internal static bool HoldsPrivateKey(string file)
    {
        ReadOnlySpan<byte> rest = File.ReadAllBytes(file);
        for (int at; (at = rest.IndexOf(PemBegin)) >= 0; rest = rest[(at + PemBegin.Length)..])
        {
            var label = rest[(at + PemBegin.Length)..];
            int end = label[..Math.Min(label.Length, 40)].IndexOf(PrivateKeyLabelEnd);
            if (end < 0) continue;
            var body = label[(end + PrivateKeyLabelEnd.Length)..];
            int i = 0, base64 = 0;
            while (i < body.Length && body[i] is (byte)'\r' or (byte)'\n' or (byte)' ') i++;
            while (i < body.Length && base64 < 32 && IsBase64(body[i])) { i++; base64++; }
            if (base64 >= 32) return true;
        }
        return false;
    }

    private static bool IsBase64(byte b) => b is >= (byte)'A' and <= (byte)'Z' or >= (byte)'a' and <= (byte)'z' or >= (byte)'0' and <= (byte)'9' or (byte)'+' or (byte)'/';
}
