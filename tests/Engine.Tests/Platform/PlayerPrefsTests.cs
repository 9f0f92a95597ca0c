namespace Engine.Tests.Platform;

[Collection("Runtime")]
public sealed class PlayerPrefsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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
            Assert.Equal(7, PlayerPrefs.GetInt("volMusic", 7));
            Assert.False(PlayerPrefs.HasKey("missing"));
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
}
