namespace Engine;

/// <summary>
/// Player preferences: typed values persisted in one file in the persistent-data folder.
/// Changes are kept in memory until <see cref="Save"/> (also done when the runtime ends).
/// </summary>
public static class PlayerPrefs
{
    private static PrefsStore S => EngineRuntime.Require().Prefs;

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.Set(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    /// <summary>Stores a float; NaN and the infinities are refused, since the preferences file cannot hold them.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "PlayerPrefs.SetFloat takes a finite number");
        S.Set(key, value);
    }
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetString(string key, string value) => S.Set(key, value ?? "");
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();

    /// <summary>
    /// Writes the store to disk atomically, in the background: the call returns at once and the file
    /// ends as the latest save left it. The runtime's teardown waits for the write; see <see cref="Flush"/>.
    /// A failed write is logged as an error.
    /// </summary>
    public static void Save() => S.Save();

    /// <summary>Waits until every save made so far is on disk (or has failed and been logged).</summary>
    public static void Flush() => S.Flush();
}
