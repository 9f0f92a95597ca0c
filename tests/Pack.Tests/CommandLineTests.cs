/*
 * Calls the packing tool's Main inside the test process and checks the exit codes, the console
 * text and the files left behind by build, publish, keygen and map. Run swaps the console writers
 * for the length of one call and returns what was written to each. Tests that expect publish to
 * succeed build a store first, because publish works from what build wrote. Each test keeps its
 * output under its own TempFolder, which Dispose releases.
 */
namespace Pack.Tests;

/// <summary>
/// Console writers and environment variables belong to the whole process. Tests in one xunit
/// collection do not run in parallel with each other, which keeps them from capturing one another's
/// output.
/// </summary>
[Collection("Console")]
public sealed class CommandLineTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        // The writers in force are kept so that the finally block can put them back even when Main
        // throws.
        var (stdout, stderr) = (Console.Out, Console.Error);
        var o = new StringWriter();
        var e = new StringWriter();
        Console.SetOut(o);
        Console.SetError(e);
        try
        {
            // Tuple elements are evaluated from left to right, so Main has finished before the two
            // writers are read; with the order changed the texts would be empty.
            return (Program.Main(args), o.ToString(), e.ToString());
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
    }

    [Theory]
    [InlineData("SHELL_ScrambleKey1", "abc", "ScrambleKey1 must have 6 characters")]
    [InlineData("SHELL_ScrambleKey2", "toolongkey", "ScrambleKey2 must have 6 characters")]
    public void AScramblingKeyOfTheWrongLengthIsRefusedNotReplaced(string variable, string value, string said)
    {
        Environment.SetEnvironmentVariable(variable, value);
        try
        {
            var build = Run("build", "--content", TempFolder.RepoContent(), "--out", temp.Sub("store"));
            // A bad setting gives exit code 2, while the content and store faults tested below
            // give 1.
            Assert.Equal(2, build.Code);
            Assert.Contains(said, build.Err, StringComparison.Ordinal);
            // The store folder may be missing or exist empty; what must not happen is that a build
            // with a bad key leaves files in it.
            Assert.False(Directory.Exists(temp.Sub("store")) && Directory.EnumerateFileSystemEntries(temp.Sub("store")).Any());
        }
        finally
        {
            // Passing null removes the variable. It goes before the settings are reset, and both
            // steps sit in the finally block so that a failed assert cannot pass the bad key on to
            // later tests.
            Environment.SetEnvironmentVariable(variable, null);
            Shell.Core.ShellSettings.ResetToDefaults();
        }
    }

    [Fact]
    public void BuildThenPublishThroughTheCommandLineShowsProgress()
    {
        var store = temp.Sub("store");
        var build = Run("build", "--content", TempFolder.RepoContent(), "--out", store);
        Assert.Equal(0, build.Code);
        Assert.Contains("packing lua.launcher.assetbundle", build.Out, StringComparison.Ordinal);
        Assert.Matches(@"\[\d+/\d+\] packing Test", build.Out);

        var publish = Run("publish", "--store", store, "--out", temp.Sub("server"), "--version", "2.0.0");
        Assert.Equal(0, publish.Code);
        // The version given to publish becomes a folder with a leading v, here v2.0.0.
        Assert.True(File.Exists(Path.Combine(temp.Sub("server"), "v2.0.0", "res_map.txt")));
        // Clients refuse an unsigned list, so publishing one says so.
        Assert.Contains("WARNING: publishing without --sign-key", publish.Err, StringComparison.Ordinal);
    }

    [Fact]
    public void KeygenThenSignedPublishWritesASignatureTheClientAccepts()
    {
        var store = temp.Sub("store");
        Assert.Equal(0, Run("build", "--content", TempFolder.RepoContent(), "--out", store, "--quiet").Code);
        var keys = temp.Sub("keys");
        Assert.Equal(0, Run("keygen", "--out", keys).Code);
        var privateKey = Path.Combine(keys, KeyFiles.PrivateKeyFileName);
        // Only the owner may read or write the private key. The check is skipped on Windows, where
        // File.GetUnixFileMode is not supported.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(privateKey));
        // A second run into the same folder must fail, because overwriting the pair would lose the
        // private key that matches a public key already handed out.
        var again = Run("keygen", "--out", keys);
        Assert.NotEqual(0, again.Code);
        Assert.Contains("exists already", again.Err, StringComparison.Ordinal);

        var server = temp.Sub("server");
        var signed = Run("publish", "--store", store, "--out", server, "--version", "1.0.1", "--sign-key", privateKey);
        Assert.Equal(0, signed.Code);
        Assert.DoesNotContain("WARNING", signed.Err, StringComparison.Ordinal);
        var list = File.ReadAllBytes(Path.Combine(server, "v1.0.1", "res_map.txt"));
        var sig = File.ReadAllBytes(Path.Combine(server, "v1.0.1", Shell.Boot.ResListSigner.SignatureFileName));
        var publicKey = File.ReadAllText(Path.Combine(keys, KeyFiles.PublicKeyFileName));
        Assert.True(Shell.Boot.ResListSigner.Verify(list, "1.0.1", sig, publicKey, out var reason), reason);
        // One flipped bit in a copy of the list is enough to make the signature invalid; the
        // version, signature and key stay the same, so the list is the only possible cause.
        var tampered = (byte[])list.Clone();
        tampered[0] ^= 1;
        Assert.False(Shell.Boot.ResListSigner.Verify(tampered, "1.0.1", sig, publicKey, out _));

        // Publishing the same version again unsigned drops the now stale signature.
        Assert.Equal(0, Run("publish", "--store", store, "--out", server, "--version", "1.0.1", "--quiet").Code);
        Assert.False(File.Exists(Path.Combine(server, "v1.0.1", Shell.Boot.ResListSigner.SignatureFileName)));

        // Both key files lie in the same folder and are easily mixed up, so the public one must be
        // refused with a message that names the kind of key needed.
        var publicAsSigner = Run("publish", "--store", store, "--out", server, "--version", "1.0.2", "--sign-key", Path.Combine(keys, KeyFiles.PublicKeyFileName));
        Assert.NotEqual(0, publicAsSigner.Code);
        Assert.Contains("not an ECDSA P-256 private key", publicAsSigner.Err, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { "--help" }, 0, "build")]
    [InlineData(new[] { "build", "--help" }, 0, "--description")]
    [InlineData(new[] { "publish", "--help" }, 0, "--version-file")]
    public void HelpDescribesTheCommands(string[] args, int code, string expected)
    {
        // The expected word is looked for in standard output only, so help that went to the error
        // stream would fail.
        var r = Run(args);
        Assert.Equal(code, r.Code);
        Assert.Contains(expected, r.Out, StringComparison.Ordinal);
    }

    [Fact]
    public void FailuresExitNonZeroWithAClearMessage()
    {
        // For a missing option only a non-zero code is required, while the two faults below, met
        // when the command runs, must give exactly 1.
        var missingOut = Run("build");
        Assert.NotEqual(0, missingOut.Code);
        Assert.Contains("--out", missingOut.Err, StringComparison.Ordinal);

        var noContent = Run("build", "--content", temp.Sub("none"), "--out", temp.Sub("o"));
        Assert.Equal(1, noContent.Code);
        Assert.StartsWith("error: build description not found", noContent.Err, StringComparison.Ordinal);

        var noStore = Run("publish", "--store", temp.Sub("none"), "--out", temp.Sub("s"), "--version", "1.0.0");
        Assert.Equal(1, noStore.Code);
        Assert.Contains("run build first", noStore.Err, StringComparison.Ordinal);
    }

    [Fact]
    public void PackMapPrintsTheSummaryLineOrRefusesNamingTheFault()
    {
        var maps = Path.Combine(TempFolder.RepoContent(), "maps");

        var ok = Run("map", Path.Combine(maps, "1002.tmj"), "--summary");
        Assert.Equal(0, ok.Code);
        // The whole line is compared, so the order of the keys and the absence of spaces are part
        // of the contract. TrimEnd drops the line ending, which differs between platforms.
        Assert.Equal("""{"width":74,"height":16,"tileWidth":16,"tileHeight":16,"layers":[{"name":"ground","cells":300}],"objects":16}""", ok.Out.TrimEnd());

        var iso = temp.Sub("9.tmx");
        // Changing a single word of a working map leaves its orientation as the only reason for a
        // refusal.
        TempFolder.WriteFile(iso, File.ReadAllText(Path.Combine(maps, "1001.tmx")).Replace("orthogonal", "isometric", StringComparison.Ordinal));
        var refused = Run("map", iso, "--summary");
        Assert.Equal(1, refused.Code);
        Assert.Equal($"error: map \"{iso}\": <map>: isometric maps are not supported: orthogonal only", refused.Err.TrimEnd());
        Assert.Empty(refused.Out);
    }
}
