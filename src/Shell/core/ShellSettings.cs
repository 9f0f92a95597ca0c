using System.Text.Json;

namespace Shell.Core;

/// <summary>
/// Built-in values of the shell that a deployment may change. The logic reads them from here
/// instead of carrying literals; a JSON file or environment variables can override the defaults.
/// </summary>
public static class ShellSettings
{
    /// <summary>Prefix of the environment variables read by <see cref="LoadFromEnvironment"/>.</summary>
    public const string EnvironmentPrefix = "SHELL_";

    /// <summary>Initialisation vector of the cipher helper, Base64 of 16 bytes.</summary>
    public static string AesIv { get; set; } = DefaultAesIv;

    /// <summary>Salt of the cipher helper's key derivation, Base64 of 16 bytes.</summary>
    public static string AesSalt { get; set; } = DefaultAesSalt;

    /// <summary>Address that error report batches are posted to when the scripts set none.</summary>
    public static string? ReportErrorUrl { get; set; }

    /// <summary>Most report lines kept while waiting to be sent; the oldest go first.</summary>
    public static int ReportListBound { get; set; } = DefaultReportListBound;

    /// <summary>Build tag written into every report line.</summary>
    public static string DebugBuildVer { get; set; } = DefaultDebugBuildVer;

    /// <summary>First key of the bundle scrambling, six characters.</summary>
    public static string ScrambleKey1 { get; set; } = DefaultScrambleKey1;

    /// <summary>Second key of the bundle scrambling, six characters.</summary>
    public static string ScrambleKey2 { get; set; } = DefaultScrambleKey2;

    /// <summary>Host of the content server that serves the default resource list.</summary>
    public static string ContentServerHost { get; set; } = DefaultContentServerHost;

    /// <summary>
    /// Publisher's ECDSA P-256 public key (PEM) that server resource lists must be signed with;
    /// without one every server list is refused (unless <see cref="AllowUnsignedResources"/>).
    /// </summary>
    public static string? ResListPublicKey { get; set; }

    /// <summary>Most bytes of the resource server's target-version text; a longer answer is a failed request.</summary>
    public static long MaxVersionTextBytes { get; set; } = DefaultMaxVersionTextBytes;

    /// <summary>Most bytes of a server resource list (and of its signature file, at most 4 KB); a longer answer is a failed request.</summary>
    public static long MaxResListBytes { get; set; } = DefaultMaxResListBytes;

    /// <summary>Most received packets waiting for the scripts' pump; past it (or past <see cref="MaxQueuedPacketBytes"/>) the game-server session closes.</summary>
    public static int MaxQueuedPackets { get; set; } = DefaultMaxQueuedPackets;

    /// <summary>Most body bytes of received packets waiting for the scripts' pump.</summary>
    public static long MaxQueuedPacketBytes { get; set; } = DefaultMaxQueuedPacketBytes;

    /// <summary>Seconds of silence from the game server after which the session closes; 0 (the default) never, since the protocol may be quiet for long.</summary>
    public static int ReceiveIdleTimeoutSeconds { get; set; }

    public const int DefaultMaxQueuedPackets = 20_000;
    public const long DefaultMaxQueuedPacketBytes = 32L * 1024 * 1024;
    public const long DefaultMaxVersionTextBytes = 256;
    public const long DefaultMaxResListBytes = 4L * 1024 * 1024;

    /// <summary>Development only: take server resource lists without a valid signature (the client's --allow-unsigned-resources).</summary>
    public static bool AllowUnsignedResources { get; set; }

    /// <summary>Largest size in bytes that one compressed game-server packet may inflate to.</summary>
    public static int MaxInflatedBytes { get; set; } = DefaultMaxInflatedBytes;

    /// <summary>Most bytes one Lua state may hold before its allocations fail with a Lua memory error; 0 means no limit.</summary>
    public static long LuaMemoryLimitBytes { get; set; } = DefaultLuaMemoryLimitBytes;

    /// <summary>Instructions one call from native code into Lua may run before it ends with an error.</summary>
    public static long LuaInstructionBudget { get; set; } = LuaEnv.DefaultInstructionBudget;

    /// <summary>Milliseconds one call from native code into Lua may take before it ends with an error; 0 means no limit.</summary>
    public static int LuaCallTimeLimitMs { get; set; } = LuaEnv.DefaultCallTimeLimitMs;

    /// <summary>The game's display title: the window title and the name the channel SDK shows.</summary>
    public static string GameTitle { get; set; } = DefaultGameTitle;

    /// <summary>Desktop channel SDK: the aggregator package id (7 decimal digits); none refuses initialisation.</summary>
    public static string? DeskSdkPackageId { get; set; }

    /// <summary>Desktop channel SDK: the aggregator secret (32 lowercase hexadecimal characters).</summary>
    public static string? DeskSdkSecret { get; set; }

    /// <summary>Desktop channel SDK: the channel application id (a lowercase prefix, "_" and the package id).</summary>
    public static string? DeskSdkChannelAppId { get; set; }

    /// <summary>Desktop channel SDK: the channel secret (32 lowercase hexadecimal characters).</summary>
    public static string? DeskSdkChannelSecret { get; set; }

    /// <summary>Desktop channel SDK: the channel extension value (15 decimal digits).</summary>
    public static string? DeskSdkChannelExtend { get; set; }

    /// <summary>Desktop channel SDK library file to load instead of the one beside the executable.</summary>
    public static string? DeskSdkLibraryPath { get; set; }

    /// <summary>Base address of the resource server (a release's production one); the client's --res-url wins.</summary>
    public static string? ResourceUrl { get; set; }

    /// <summary>HOST:PORT of the game server; none starts the dev game server in-process.</summary>
    public static string? GameServer { get; set; }

    /// <summary>Name of the game's folder in the system's place for player data.</summary>
    public static string DataFolderName { get; set; } = Engine.RuntimeSettings.DefaultDataFolderName;

    /// <summary>PNG of the window icon, relative to the executable's folder (or absolute); a missing file shows none.</summary>
    public static string WindowIcon { get; set; } = DefaultWindowIcon;

    public const string DefaultWindowIcon = "assets/icon/icon.png";
    public const string DefaultGameTitle = "Side-view RPG";
    public const long DefaultLuaMemoryLimitBytes = 512L * 1024 * 1024;
    public const string DefaultAesIv = "c2lkZS12aWV3LWl2LTE2Yg==";
    public const string DefaultAesSalt = "c2hlbGwtY29yZS1zYWx0IQ==";
    public const int DefaultReportListBound = 1000;
    public const string DefaultDebugBuildVer = "dev-1";
    public const string DefaultScrambleKey1 = "sv2dab";
    public const string DefaultScrambleKey2 = "kvhw19";
    public const string DefaultContentServerHost = "res.example.com";
    public const int DefaultMaxInflatedBytes = 4 * 1024 * 1024;

    /// <summary>Puts every value back to its built-in default.</summary>
    public static void ResetToDefaults()
    {
        AesIv = DefaultAesIv;
        AesSalt = DefaultAesSalt;
        ReportErrorUrl = null;
        ReportListBound = DefaultReportListBound;
        DebugBuildVer = DefaultDebugBuildVer;
        ScrambleKey1 = DefaultScrambleKey1;
        ScrambleKey2 = DefaultScrambleKey2;
        ContentServerHost = DefaultContentServerHost;
        ResListPublicKey = null;
        AllowUnsignedResources = false;
        MaxVersionTextBytes = DefaultMaxVersionTextBytes;
        MaxQueuedPackets = DefaultMaxQueuedPackets;
        ReceiveIdleTimeoutSeconds = 0;
        MaxQueuedPacketBytes = DefaultMaxQueuedPacketBytes;
        MaxResListBytes = DefaultMaxResListBytes;
        MaxInflatedBytes = DefaultMaxInflatedBytes;
        LuaMemoryLimitBytes = DefaultLuaMemoryLimitBytes;
        LuaInstructionBudget = LuaEnv.DefaultInstructionBudget;
        LuaCallTimeLimitMs = LuaEnv.DefaultCallTimeLimitMs;
        GameTitle = DefaultGameTitle;
        ResourceUrl = GameServer = null;
        DataFolderName = Engine.RuntimeSettings.DefaultDataFolderName;
        WindowIcon = DefaultWindowIcon;
        DeskSdkPackageId = DeskSdkSecret = DeskSdkChannelAppId = DeskSdkChannelSecret = DeskSdkChannelExtend = DeskSdkLibraryPath = null;
    }

    /// <summary>
    /// Applies the values found in a JSON object whose property names are those of this class
    /// (for example <c>{"ReportErrorUrl": "http://127.0.0.1:9000/report"}</c>). Unknown names are
    /// ignored; a value of the wrong kind fails the whole load before anything changes.
    /// </summary>
    public static void LoadFromJson(string json) => Apply(ParseJson(json));

    /// <summary>
    /// Checks a settings JSON text by the rules of <see cref="LoadFromJson"/> without applying it; returns its
    /// values by name (numbers as their text).
    /// </summary>
    public static IReadOnlyDictionary<string, string?> CheckJson(string json)
    {
        var values = ParseJson(json);
        Apply(values, assign: false);
        return values;
    }

    private static Dictionary<string, string?> ParseJson(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException("shell settings must be a JSON object");
        var values = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            values[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString(),
                JsonValueKind.Number => p.Value.GetRawText(),
                JsonValueKind.Null => null,
                _ => throw new FormatException($"shell setting {p.Name} must be a string or a number"),
            };
        }
        return values;
    }

    /// <summary>Applies the JSON settings file at <paramref name="path"/> (see <see cref="LoadFromJson"/>).</summary>
    public static void LoadFromFile(string path) => LoadFromJson(File.ReadAllText(path));

    /// <summary>Applies <c>SHELL_</c>-prefixed environment variables, e.g. <c>SHELL_ReportErrorUrl</c>.</summary>
    public static void LoadFromEnvironment()
    {
        var values = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var name in Names)
        {
            var v = Environment.GetEnvironmentVariable(EnvironmentPrefix + name);
            if (v != null) values[name] = v;
        }
        Apply(values);
    }

    private static readonly string[] Names =
        [nameof(AesIv), nameof(AesSalt), nameof(ReportErrorUrl), nameof(ReportListBound),
         nameof(DebugBuildVer), nameof(ScrambleKey1), nameof(ScrambleKey2), nameof(ContentServerHost), nameof(ResListPublicKey), nameof(MaxInflatedBytes), nameof(LuaMemoryLimitBytes),
         nameof(LuaInstructionBudget), nameof(LuaCallTimeLimitMs), nameof(MaxVersionTextBytes), nameof(MaxResListBytes), nameof(MaxQueuedPackets), nameof(MaxQueuedPacketBytes), nameof(ReceiveIdleTimeoutSeconds),
         nameof(GameTitle), nameof(DeskSdkPackageId), nameof(DeskSdkSecret), nameof(DeskSdkChannelAppId), nameof(DeskSdkChannelSecret),
         nameof(DeskSdkChannelExtend), nameof(DeskSdkLibraryPath),
         nameof(ResourceUrl), nameof(GameServer), nameof(DataFolderName), nameof(WindowIcon)];

    /// <summary>Every setting name a settings file or a <c>SHELL_</c> variable may give.</summary>
    public static IReadOnlyList<string> KnownNames => Names;

    /// <summary>The names in <paramref name="json"/> that are no setting, each with the known name nearest to it.</summary>
    public static IReadOnlyList<(string Name, string Nearest)> UnknownNames(string json) =>
        ParseJson(json).Keys.Where(n => Array.IndexOf(Names, n) < 0).Select(n => (n, NearestName(n))).ToList();

    /// <summary>The known setting name closest to <paramref name="name"/> in edit distance (letter case ignored).</summary>
    public static string NearestName(string name) => Names.MinBy(known => EditDistance(name.ToLowerInvariant(), known.ToLowerInvariant()))!;

    private static int EditDistance(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) row[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            int diagonal = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }

    // Shapes of the channel SDK's credentials; an empty value means unset.
    private static readonly (string name, System.Text.RegularExpressions.Regex shape, string what)[] DeskSdkShapes =
    [
        (nameof(DeskSdkPackageId), new(@"^[0-9]{7}$"), "7 decimal digits"),
        (nameof(DeskSdkSecret), new(@"^[0-9a-f]{32}$"), "32 lowercase hexadecimal characters"),
        (nameof(DeskSdkChannelAppId), new(@"^[a-z]{1,16}_[0-9]{7}$"), "a lowercase prefix, '_' and the 7-digit package id"),
        (nameof(DeskSdkChannelSecret), new(@"^[0-9a-f]{32}$"), "32 lowercase hexadecimal characters"),
        (nameof(DeskSdkChannelExtend), new(@"^[0-9]{15}$"), "15 decimal digits"),
    ];

    private static void Apply(IReadOnlyDictionary<string, string?> values, bool assign = true)
    {
        // Validate everything first so a bad file leaves the settings as they were.
        int? bound = null;
        if (values.TryGetValue(nameof(ReportListBound), out var b))
        {
            if (!int.TryParse(b, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) || n < 1)
                throw new FormatException("ReportListBound must be a positive integer");
            bound = n;
        }
        int? inflateCap = null;
        if (values.TryGetValue(nameof(MaxInflatedBytes), out var c))
        {
            if (!int.TryParse(c, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) || n < 1)
                throw new FormatException("MaxInflatedBytes must be a positive integer");
            inflateCap = n;
        }
        long? luaCap = null;
        if (values.TryGetValue(nameof(LuaMemoryLimitBytes), out var lm))
        {
            if (!long.TryParse(lm, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) || n < 0)
                throw new FormatException("LuaMemoryLimitBytes must be a non-negative integer (0: no limit)");
            luaCap = n;
        }
        long? idle = ReadLong(values, nameof(ReceiveIdleTimeoutSeconds), 0, "a non-negative number of seconds (0: never)", int.MaxValue / 1000);
        long? queuePackets = ReadLong(values, nameof(MaxQueuedPackets), 1, "a positive number of packets", int.MaxValue);
        long? queueBytes = ReadLong(values, nameof(MaxQueuedPacketBytes), 1, "a positive number of bytes");
        long? versionBound = ReadLong(values, nameof(MaxVersionTextBytes), 1, "a positive number of bytes");
        long? listBound = ReadLong(values, nameof(MaxResListBytes), 1, "a positive number of bytes");
        long? luaBudget = ReadLong(values, nameof(LuaInstructionBudget), 1_000_000, "a whole number of at least 1000000");
        long? luaTime = ReadLong(values, nameof(LuaCallTimeLimitMs), 0, "a non-negative number of milliseconds (0: no limit)", int.MaxValue);
        foreach (var key in new[] { nameof(AesIv), nameof(AesSalt) })
        {
            if (values.TryGetValue(key, out var v) && !IsBase64Of16(v))
                throw new FormatException($"{key} must be Base64 of 16 bytes");
        }
        if (values.TryGetValue(nameof(ScrambleKey1), out var k1) && (k1 == null || k1.Length != 6))
            throw new FormatException("ScrambleKey1 must have 6 characters");
        if (values.TryGetValue(nameof(ScrambleKey2), out var k) && (k == null || k.Length != 6))
            throw new FormatException("ScrambleKey2 must have 6 characters");
        if (values.TryGetValue(nameof(ResListPublicKey), out var pubKey) && !string.IsNullOrWhiteSpace(pubKey) && !IsP256PublicKey(pubKey))
            throw new FormatException("ResListPublicKey must be an ECDSA P-256 public key in PEM form");

        foreach (var (name, shape, what) in DeskSdkShapes)
        {
            if (values.TryGetValue(name, out var v) && !string.IsNullOrEmpty(v) && !shape.IsMatch(v))
                throw new FormatException($"{name} must be {what}");
        }
        if (values.TryGetValue(nameof(GameTitle), out var title) && string.IsNullOrWhiteSpace(title))
            throw new FormatException("GameTitle must not be empty");
        if (values.TryGetValue(nameof(ResourceUrl), out var resUrl) && !string.IsNullOrEmpty(resUrl)
            && !(Uri.TryCreate(resUrl, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)))
            throw new FormatException("ResourceUrl must be an http(s) address");
        if (values.TryGetValue(nameof(GameServer), out var gameServer) && !string.IsNullOrEmpty(gameServer)
            && !Shell.Net.GameServerEndpoint.TryParse(gameServer, out _))
            throw new FormatException("GameServer must be HOST:PORT");
        if (values.TryGetValue(nameof(DataFolderName), out var dataFolder)
            && (string.IsNullOrWhiteSpace(dataFolder) || dataFolder.IndexOfAny(['/', '\\', ':']) >= 0 || dataFolder is "." or ".."))
            throw new FormatException("DataFolderName must be a plain folder name");
        if (values.TryGetValue(nameof(WindowIcon), out var icon) && string.IsNullOrWhiteSpace(icon))
            throw new FormatException("WindowIcon must not be empty");
        if (!assign) return;

        if (values.TryGetValue(nameof(AesIv), out var iv)) AesIv = iv!;
        if (values.TryGetValue(nameof(AesSalt), out var salt)) AesSalt = salt!;
        if (values.TryGetValue(nameof(ReportErrorUrl), out var url)) ReportErrorUrl = url;
        if (bound is int nb) ReportListBound = nb;
        if (inflateCap is int cap) MaxInflatedBytes = cap;
        if (luaCap is long lc) LuaMemoryLimitBytes = lc;
        if (luaBudget is long lb) LuaInstructionBudget = lb;
        if (versionBound is long vb) MaxVersionTextBytes = vb;
        if (queuePackets is long qp) MaxQueuedPackets = (int)qp;
        if (idle is long it) ReceiveIdleTimeoutSeconds = (int)it;
        if (queueBytes is long qb) MaxQueuedPacketBytes = qb;
        if (listBound is long rb) MaxResListBytes = rb;
        if (luaTime is long lt) LuaCallTimeLimitMs = (int)lt;
        if (values.TryGetValue(nameof(DebugBuildVer), out var tag) && tag != null) DebugBuildVer = tag;
        if (k1 != null) ScrambleKey1 = k1;
        if (k != null) ScrambleKey2 = k;
        if (values.TryGetValue(nameof(ContentServerHost), out var host) && !string.IsNullOrEmpty(host)) ContentServerHost = host;
        if (values.TryGetValue(nameof(ResListPublicKey), out var pub)) ResListPublicKey = string.IsNullOrWhiteSpace(pub) ? null : pub;
        if (title != null) GameTitle = title;
        if (values.ContainsKey(nameof(ResourceUrl))) ResourceUrl = NullIfEmpty(resUrl);
        if (values.ContainsKey(nameof(GameServer))) GameServer = NullIfEmpty(gameServer);
        if (dataFolder != null) DataFolderName = dataFolder;
        if (icon != null) WindowIcon = icon;
        if (values.TryGetValue(nameof(DeskSdkPackageId), out var pkg)) DeskSdkPackageId = NullIfEmpty(pkg);
        if (values.TryGetValue(nameof(DeskSdkSecret), out var sec)) DeskSdkSecret = NullIfEmpty(sec);
        if (values.TryGetValue(nameof(DeskSdkChannelAppId), out var app)) DeskSdkChannelAppId = NullIfEmpty(app);
        if (values.TryGetValue(nameof(DeskSdkChannelSecret), out var csec)) DeskSdkChannelSecret = NullIfEmpty(csec);
        if (values.TryGetValue(nameof(DeskSdkChannelExtend), out var ext)) DeskSdkChannelExtend = NullIfEmpty(ext);
        if (values.TryGetValue(nameof(DeskSdkLibraryPath), out var lib)) DeskSdkLibraryPath = NullIfEmpty(lib);
    }

    private static long? ReadLong(IReadOnlyDictionary<string, string?> values, string name, long min, string what, long max = long.MaxValue)
    {
        if (!values.TryGetValue(name, out var text)) return null;
        if (!long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            throw new FormatException($"{name} must be {what}");
        return n;
    }
    private static string? NullIfEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;

    // Exactly one "PUBLIC KEY" PEM block of a P-256 key: a private key's PEM would import as well, and must not pass.
    private static bool IsP256PublicKey(string pem)
    {
        if (!System.Security.Cryptography.PemEncoding.TryFind(pem, out var fields)) return false;
        if (!pem.AsSpan()[fields.Label].SequenceEqual("PUBLIC KEY")) return false;
        if (pem.AsSpan()[fields.Location.End..].Trim().Length > 0 || pem.AsSpan()[..fields.Location.Start].Trim().Length > 0) return false;
        try
        {
            var der = Convert.FromBase64String(pem[fields.Base64Data]);
            using var key = System.Security.Cryptography.ECDsa.Create();
            key.ImportSubjectPublicKeyInfo(der, out int read);
            return read == der.Length && key.KeySize == 256;
        }
        catch (Exception e) when (e is ArgumentException or FormatException or System.Security.Cryptography.CryptographicException)
        {
            return false;
        }
    }

    private static bool IsBase64Of16(string? s)
    {
        if (s == null) return false;
        Span<byte> buf = stackalloc byte[24];
        return Convert.TryFromBase64String(s, buf, out var written) && written == 16;
    }
}
