using System.Formats.Tar;
using System.IO.Compression;
using System.Text.Json;
using Pack.Release;
using Shell.Boot;

namespace Pack.Tests.Release;

/// <summary>What a player release refuses to take in, refuses to ship, and how its archives keep the files.</summary>
[Collection("Console")]
public sealed class ReleaseTests : IDisposable
{
    private static readonly (string Private, string Public) Keys = ResListSigner.CreateKeyPair();
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private static string Settings(bool key = true, bool url = true, string? extra = null)
    {
        var d = new Dictionary<string, string> { ["GameTitle"] = "Demo", ["ReportErrorUrl"] = "https://report.example.com/r" };
        if (key) d["ResListPublicKey"] = Keys.Public;
        if (url) d["ResourceUrl"] = "https://res.example.com/";
        if (extra != null) d[extra.Split('=')[0]] = extra[(extra.IndexOf('=') + 1)..];
        return JsonSerializer.Serialize(d);
    }

    [Theory]
    [InlineData(true, true, null, false, null)]
    [InlineData(false, true, null, false, "lack ResListPublicKey")]
    [InlineData(false, true, null, true, null)]
    [InlineData(true, false, null, false, "lack ResourceUrl")]
    [InlineData(false, false, null, true, null)]
    [InlineData(true, true, "ResourceUrl=ftp://res.example.com/", false, "ResourceUrl must be an http(s) address")]
    [InlineData(true, true, "DeskSdkSecret=not-hex", true, "DeskSdkSecret must be")]
    [InlineData(true, true, "DataFolderName=../up", false, "DataFolderName must be a plain folder name")]
    public void SettingsAreCheckedBeforeAnythingIsBuilt(bool key, bool url, string? extra, bool dev, string? problem)
    {
        var found = ReleaseSettings.Problem(Settings(key, url, extra), dev);
        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found);
        Assert.Null(Shell.Core.ShellSettings.ResListPublicKey);
    }

    [Theory]
    [InlineData("MyGame", null)]
    [InlineData("my-game_2.0", null)]
    [InlineData("../MyGame", "use 1 to 64 letters")]
    [InlineData("My Game", "use 1 to 64 letters")]
    [InlineData(".hidden", "not starting with '.'")]
    [InlineData("", "use 1 to 64 letters")]
    public void TheReleaseNameMustBeAPlainFileName(string name, string? problem)
    {
        var found = ReleaseBuilder.NameProblem(name);
        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }

    [Fact]
    public void AContentFolderWithoutABuildDescriptionOrABadNameIsRefusedBeforeAnythingIsBuilt()
    {
        var settings = temp.Sub("game.json");
        TempFolder.WriteFile(settings, Settings());
        var client = temp.Sub("Client.csproj");
        TempFolder.WriteFile(client, "<Project />");
        Directory.CreateDirectory(temp.Sub("empty"));

        var noContent = Assert.Throws<PackException>(() => new ReleaseBuilder
        {
            SettingsFile = settings, OutDir = temp.Sub("out"), ClientProject = client, ContentDir = temp.Sub("empty"),
        }.Run(new Progress<string>()));
        Assert.Contains("no build.json there", noContent.Message);
        var badName = Assert.Throws<PackException>(() => new ReleaseBuilder
        {
            SettingsFile = settings, OutDir = temp.Sub("out"), ClientProject = client, Name = "a/b",
        }.Run(new Progress<string>()));
        Assert.Contains("--name \"a/b\"", badName.Message);
        var property = Assert.Throws<PackException>(() => new ReleaseBuilder
        {
            SettingsFile = settings, OutDir = temp.Sub("out"), ClientProject = client, ContentDir = temp.Sub("game;Configuration=Debug"),
        }.Run(new Progress<string>()));
        Assert.Contains("may not hold ';'", property.Message);
        Assert.False(Directory.Exists(temp.Sub("out")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APrivateKeyInTheSettingsIsRefusedEvenForADevelopmentBuild(bool dev)
    {
        var json = JsonSerializer.Serialize(new Dictionary<string, string> { ["ResListPublicKey"] = Keys.Public, ["ResourceUrl"] = "https://r.example/", ["GameTitle"] = Keys.Private });
        Assert.Contains("private key", ReleaseSettings.Problem(json, dev));
    }

    public enum KeyForm { EscapedLabel, BareBody, BareBodyWithLineBreaks, AfterAWord, LowerCaseLabel, Sec1Body, RsaPem, EscapedName }

    // The private key written so that the text "PRIVATE KEY" never appears in the file.
    [Theory]
    [InlineData(KeyForm.EscapedLabel)]
    [InlineData(KeyForm.BareBody)]
    [InlineData(KeyForm.BareBodyWithLineBreaks)]
    [InlineData(KeyForm.AfterAWord)]
    [InlineData(KeyForm.LowerCaseLabel)]
    [InlineData(KeyForm.Sec1Body)]
    [InlineData(KeyForm.RsaPem)]
    [InlineData(KeyForm.EscapedName)]
    public void APrivateKeyIsRefusedHoweverItIsWritten(KeyForm form)
    {
        using var ec = System.Security.Cryptography.ECDsa.Create(System.Security.Cryptography.ECCurve.NamedCurves.nistP256);
        string body = Convert.ToBase64String(ec.ExportPkcs8PrivateKey());
        string pem = ec.ExportPkcs8PrivateKeyPem();
        string Json(string key, string value) =>
            "{\"ResourceUrl\": \"https://r.example/\", \"" + key + "\": " + JsonSerializer.Serialize(value) + "}";
        var json = form switch
        {
            KeyForm.EscapedLabel => Json("ResListPublicKey", pem).Replace("PRIVATE KEY", "PRIVATE\\u0020KEY"),
            KeyForm.BareBody => Json("ResListPublicKey", body),
            KeyForm.BareBodyWithLineBreaks => Json("ReportErrorUrl", string.Join("\n", body.Chunk(64).Select(c => new string(c)))),
            KeyForm.AfterAWord => Json("DebugBuildVer", "key " + body),
            KeyForm.LowerCaseLabel => Json("ResListPublicKey", pem.Replace("PRIVATE KEY", "private key")),
            KeyForm.Sec1Body => Json("GameTitle", Convert.ToBase64String(ec.ExportECPrivateKey())),
            KeyForm.RsaPem => Json("ResListPublicKey", System.Security.Cryptography.RSA.Create(2048).ExportRSAPrivateKeyPem()).Replace("PRIVATE KEY", "PRIVATE\\u0020KEY"),
            _ => "{\"PRIVATE\\u0020KEY\": \"x\", \"ResListPublicKey\": " + JsonSerializer.Serialize(Keys.Public) + ", \"ResourceUrl\": \"https://r.example/\"}",
        };
        Assert.DoesNotContain("PRIVATE KEY", json, StringComparison.Ordinal);
        Assert.Contains("private key", ReleaseSettings.Problem(json, dev: true));
        Assert.Contains("private key", ReleaseSettings.Problem(json, dev: false));
    }

    [Theory]
    [InlineData("ResourceURL", "ResourceUrl")]
    [InlineData("DataFolderNme", "DataFolderName")]
    [InlineData("reslistpublickey", "ResListPublicKey")]
    public void AnUnknownSettingNameIsRefusedNamingTheNearestKnownOne(string name, string nearest)
    {
        var problem = ReleaseSettings.Problem(Settings(extra: name + "=x"), dev: true);
        Assert.Contains($"{name} is no setting (did you mean {nearest}?)", problem);
    }

    // A build that has everything a Linux player build needs.
    private string GoodBuild()
    {
        var dir = temp.Sub("build");
        foreach (var f in new[] { "Client", "libraylib.so", "liblua54.so", "Shell.dll", "KeraLua.dll", "Raylib-cs.dll", "game.json",
                     "StreamingAssets/res_version_kv.bytes", "assets/fonts/DejaVuSans.ttf", "assets/fonts/LICENSE-DejaVu.txt",
                     "assets/fonts/DroidSansFallbackFull.ttf", "assets/fonts/LICENSE-DroidSansFallback-Apache-2.0.txt",
                     "System.Security.Cryptography.dll" })
            TempFolder.WriteFile(Path.Combine(dir, f), f == "System.Security.Cryptography.dll" ? "reads -----BEGIN PRIVATE KEY----- labels" : "x");
        return dir;
    }

    [Theory]
    [InlineData("", null, null)]
    [InlineData("-liblua54.so", null, "missing liblua54.so")]
    [InlineData("-StreamingAssets/res_version_kv.bytes", null, "missing StreamingAssets/res_version_kv.bytes")]
    [InlineData("-assets/fonts/LICENSE-DejaVu.txt", null, "missing assets/fonts/LICENSE-DejaVu.txt")]
    [InlineData("-game.json", null, "missing game.json")]
    [InlineData("+Shell.Tests.dll", "x", "Shell.Tests.dll: a test assembly")]
    [InlineData("+xunit.core.dll", "x", "xunit.core.dll: test tooling")]
    [InlineData("+Bench.dll", "x", "Bench.dll: a benchmark assembly")]
    [InlineData("+Shell.pdb", "x", "Shell.pdb: debug symbols")]
    [InlineData("+reslist-public.pem", "x", "reslist-public.pem: a key file")]
    [InlineData("+ResServer/Android/v1.0.1/res_map.txt", "x", "ResServer/Android/v1.0.1/res_map.txt: the developer's resource server tree")]
    [InlineData("+channeldock-dev.json", "{}", "channeldock-dev.json: development credentials")]
    [InlineData("+StreamingAssets/notes.txt", "KEY", "StreamingAssets/notes.txt: holds a private key")]
    public void TheContentsCheckFindsWhatMustNotShipOrIsMissing(string change, string? text, string? problem)
    {
        var dir = GoodBuild();
        if (change.StartsWith('-')) File.Delete(Path.Combine(dir, change[1..]));
        if (change.StartsWith('+')) TempFolder.WriteFile(Path.Combine(dir, change[1..]), text == "KEY" ? "backup:\n" + Keys.Private : text!);
        var problems = ReleaseContents.Problems(dir, PlayerPlatform.LinuxX64);
        if (problem == null) Assert.Empty(problems);
        else Assert.Equal([problem], problems);
    }

    [Fact]
    public void EachPlatformNeedsItsOwnNativeLibraries()
    {
        var dir = GoodBuild();
        Assert.Equal(["missing Client.exe", "missing raylib.dll", "missing lua54.dll"], ReleaseContents.Problems(dir, PlayerPlatform.WinX64));
        Assert.Equal(["missing libraylib.dylib", "missing liblua54.dylib"], ReleaseContents.Problems(dir, PlayerPlatform.OsxArm64));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ArchivesKeepEveryFileUnderTheTopFolderWithItsMode(bool tarGz)
    {
        var dir = GoodBuild();
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(dir, "Client"), (UnixFileMode)0b111_101_101);
        var archive = temp.Sub(tarGz ? "out/game.tar.gz" : "out/game.zip");
        ReleaseArchive.Write(dir, "sideview-rpg", archive, tarGz);

        var expected = Directory.GetFiles(dir, "*", SearchOption.AllDirectories)
            .Select(f => "sideview-rpg/" + Path.GetRelativePath(dir, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToList();
        var entries = new Dictionary<string, (int mode, string text)>();
        if (tarGz)
        {
            using var gz = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
            using var tar = new TarReader(gz);
            while (tar.GetNextEntry() is { } e)
                entries[e.Name] = ((int)e.Mode, new StreamReader(e.DataStream!).ReadToEnd());
        }
        else
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var e in zip.Entries)
                entries[e.FullName] = ((e.ExternalAttributes >> 16) & 0x1FF, new StreamReader(e.Open()).ReadToEnd());
        }
        Assert.Equal(expected, entries.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("x", entries["sideview-rpg/Client"].text);
        if (!OperatingSystem.IsWindows()) Assert.Equal(0b111_101_101, entries["sideview-rpg/Client"].mode);
        Assert.False(File.Exists(archive + ".partial"));
    }

    [Theory]
    [InlineData("linux-x64", "g-2.0.0-linux-x64.tar.gz")]
    [InlineData("win-x64", "g-2.0.0-win-x64.zip")]
    [InlineData("osx-arm64", "g-2.0.0-osx-arm64.zip")]
    [InlineData("osx-x64", "g-2.0.0-osx-x64.zip")]
    public void ArchiveNamesSayTheGameVersionAndPlatform(string rid, string name)
    {
        Assert.Equal(name, PlayerPlatform.Parse(rid).ArchiveName("g", "2.0.0"));
        Assert.Equal(name.Replace("2.0.0-", "2.0.0-dev-"), PlayerPlatform.Parse(rid).ArchiveName("g", "2.0.0", dev: true));
    }

    [Fact]
    public void TheReleaseCommandRefusesSettingsWithoutAKeyBeforePublishing()
    {
        var settings = temp.Sub("game.json");
        TempFolder.WriteFile(settings, Settings(key: false));
        var (stdout, stderr) = (Console.Out, Console.Error);
        var err = new StringWriter();
        Console.SetOut(new StringWriter());
        Console.SetError(err);
        int code;
        try { code = Program.Main(["release", "--settings", settings, "--out", temp.Sub("rel"), "--platform", "linux-x64"]); }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
        Assert.Equal(1, code);
        Assert.Contains("lack ResListPublicKey", err.ToString());
        Assert.False(Directory.Exists(temp.Sub("rel")));
    }
}
