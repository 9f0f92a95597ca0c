/*
 * Checks that preferences set through the static PlayerPrefs store reach playerprefs.json and come
 * back in a later session. Start makes a HeadlessRunner pointed at the test's own folder, and
 * disposing that runner ends the session, so two using blocks in a row act as a restart. The tests
 * for damaged data write the file by hand before the runner starts, because loading is what they
 * examine. The tests for saving call Flush before they look at the file or the error log, as Save
 * alone does not promise them a finished write.
 */
namespace Engine.Tests.Platform;

[Collection("Runtime")]
public sealed class PlayerPrefsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so two InlineData rows never share a folder.
    /// This only picks the name; a test that plants a file before any runner starts must create the
    /// folder first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Exists is false for a plain file, so the test that puts a file at this path
        // has to delete it itself.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private HeadlessRunner Start() => new(new RuntimeSettings { PersistentDataPath = _dir });

    [Fact]
    public void ValuesSurviveARestartWithTheirTypes()
    {
        using (Start())
        {
            PlayerPrefs.SetInt("OpenError", 1);
            PlayerPrefs.SetFloat("volMusic", 0.25f);
            PlayerPrefs.SetString("localversion_map", "名字=1");
            PlayerPrefs.Save();
        }
        using (Start())
        {
            Assert.Equal(1, PlayerPrefs.GetInt("OpenError"));
            Assert.Equal(0.25f, PlayerPrefs.GetFloat("volMusic"));
            Assert.Equal("名字=1", PlayerPrefs.GetString("localversion_map"));
            // The entry was stored as a float, so reading it as an int gives the caller's default
            // of 7, not 0.25 cut down to 0.
            Assert.Equal(7, PlayerPrefs.GetInt("volMusic", 7));
            Assert.False(PlayerPrefs.HasKey("missing"));
        }
    }

    // A NaN once made every later save fail, so nothing set after it was kept.
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void ANonFiniteFloatIsRefusedAndEveryOtherValueIsStillSaved(float bad)
    {
        using (Start())
        {
            PlayerPrefs.SetFloat("volMusic", 0.5f);
            // The refusal has to come from SetFloat itself, before the stored value changes: the
            // second session still expects the earlier 0.5.
            var e = Assert.Throws<ArgumentOutOfRangeException>(() => PlayerPrefs.SetFloat("volMusic", bad));
            Assert.Equal("value", e.ParamName);
            PlayerPrefs.SetInt("later", 5);
            PlayerPrefs.Save();
            PlayerPrefs.Flush();
        }
        using (Start())
        {
            Assert.Equal(0.5f, PlayerPrefs.GetFloat("volMusic"));
            Assert.Equal(5, PlayerPrefs.GetInt("later"));
        }
    }

    [Fact]
    public void ACrashedSaveLeavesThePreviousFileWhole()
    {
        using (Start())
        {
            PlayerPrefs.SetInt("a", 1);
            PlayerPrefs.Save();
        }
        var file = Path.Combine(_dir, "playerprefs.json");
        var before = File.ReadAllBytes(file);
        // A save that died before its rename leaves only a stray temporary file beside the real one.
        File.WriteAllText(Path.Combine(_dir, ".playerprefs.json.dead.tmp"), "{\"a\": {\"t\":\"i\",");
        Assert.Equal(before, File.ReadAllBytes(file));
        // Both files hold an entry for "a", but the stray one breaks off in the middle of it, so
        // reading 1 shows that loading used the real file.
        using (Start()) Assert.Equal(1, PlayerPrefs.GetInt("a"));
    }

    [Fact]
    public void AnUnreadableFileIsSetAsideAndTheStoreStartsEmpty()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "playerprefs.json"), "not json");
        using (Start()) Assert.False(PlayerPrefs.HasKey("a"));
        Assert.True(File.Exists(Path.Combine(_dir, "playerprefs.json.bad")));
    }

    /// <summary>
    /// The rows cover text, a fraction and a number above int's limit of 2147483647 under an int
    /// tag, then text as a float, a number as a string, and a tag that is itself a number.
    /// </summary>
    [Theory]
    [InlineData("{\"t\":\"i\",\"v\":\"seven\"}")]
    [InlineData("{\"t\":\"i\",\"v\":1.5}")]
    [InlineData("{\"t\":\"i\",\"v\":99999999999}")]
    [InlineData("{\"t\":\"f\",\"v\":\"x\"}")]
    [InlineData("{\"t\":\"s\",\"v\":12}")]
    [InlineData("{\"t\":5,\"v\":12}")]
    public void One_entry_of_the_wrong_kind_costs_only_that_entry(string bad)
    {
        Directory.CreateDirectory(_dir);
        // The broken entry sits between good ones, so the values after it show that loading goes
        // on past it.
        File.WriteAllText(Path.Combine(_dir, "playerprefs.json"),
            "{\"volMusic\": {\"t\":\"f\",\"v\":0.5}, \"broken\": " + bad + ", \"localversion_map\": {\"t\":\"s\",\"v\":\"a,1|\"}, \"OpenError\": {\"t\":\"i\",\"v\":1}}");
        using (Start())
        {
            Assert.Equal(0.5f, PlayerPrefs.GetFloat("volMusic"));
            Assert.Equal("a,1|", PlayerPrefs.GetString("localversion_map"));
            Assert.Equal(1, PlayerPrefs.GetInt("OpenError"));
            Assert.False(PlayerPrefs.HasKey("broken"));
        }
        Assert.False(File.Exists(Path.Combine(_dir, "playerprefs.json.bad")));
    }

    /// <summary>
    /// Reads the file directly, bypassing the store's values in memory. A missing key ends in an
    /// exception, which fails the test.
    /// </summary>
    private string SavedString(string key)
    {
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(_dir, "playerprefs.json")))!;
        return root[key]!["v"]!.GetValue<string>();
    }

    [Fact]
    public void SavesInARowEndAsTheLatestAndEachSavesTheValuesOfItsMoment()
    {
        using (Start())
        {
            for (var i = 1; i <= 300; i++)
            {
                PlayerPrefs.SetString("map", "entry" + i);
                PlayerPrefs.Save();
            }
            // If an older write could finish after a newer one, the file would hold some entry
            // below 300 here.
            PlayerPrefs.Flush();
            Assert.Equal("entry300", SavedString("map"));

            // A change after the last save is not in the file until the next save (or the teardown).
            PlayerPrefs.SetString("map", "unsaved");
            // Flush finishes the saves already asked for but takes no new values: the store now
            // holds "unsaved" while the file keeps entry300.
            PlayerPrefs.Flush();
            Assert.Equal("entry300", SavedString("map"));
        }
        Assert.Equal("unsaved", SavedString("map"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        using (Start()) Assert.Equal("unsaved", PlayerPrefs.GetString("map"));
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTheCallerGoesOn()
    {
        // A plain file where the preferences folder should be: every write fails.
        File.WriteAllText(_dir, "");
        var errors = new List<string>();
        // The threaded event can arrive on another thread, so the list is locked both here and
        // where it is read.
        void Hear(string message, string _, LogType type) { if (type == LogType.Error) lock (errors) errors.Add(message); }
        EngineLog.logMessageReceivedThreaded += Hear;
        try
        {
            using (new HeadlessRunner(new RuntimeSettings { PersistentDataPath = _dir, StreamingAssetsPath = Path.GetTempPath() }))
            {
                PlayerPrefs.SetInt("a", 1);
                PlayerPrefs.Save();
                PlayerPrefs.Flush();
                // The failed write must not cost the value in memory.
                Assert.Equal(1, PlayerPrefs.GetInt("a"));
            }
        }
        finally
        {
            EngineLog.logMessageReceivedThreaded -= Hear;
            File.Delete(_dir);
        }
        lock (errors) Assert.Contains(errors, e => e.Contains("player preferences could not be saved", StringComparison.Ordinal));
    }
}
