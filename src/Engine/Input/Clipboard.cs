namespace Engine;

/// <summary>
/// The clipboard that input fields copy to and paste from: the window's system clipboard once a backend installs
/// one (<see cref="backend"/>), else a process-local one, so that headless runs and tests copy and paste too.
/// </summary>
public static class Clipboard
{
    private sealed class LocalClipboard : IClipboard
    {
        private string _text = "";
        public string GetText() => _text;
        public void SetText(string text) => _text = text;
    }

    private static IClipboard s_backend = new LocalClipboard();

    static Clipboard() => EngineRuntime.Disposing += _ => s_backend = new LocalClipboard();

    /// <summary>Where the text goes; setting null goes back to a local clipboard.</summary>
    public static IClipboard backend
    {
        get => s_backend;
        set => s_backend = value ?? new LocalClipboard();
    }

    /// <summary>The clipboard's text ("" when it holds none or cannot be read).</summary>
    public static string text
    {
        get
        {
            try { return s_backend.GetText() ?? ""; }
            catch (Exception e) { EngineLog.LogException(e); return ""; }
        }
        set
        {
            try { s_backend.SetText(value ?? ""); }
            catch (Exception e) { EngineLog.LogException(e); }
        }
    }
}
