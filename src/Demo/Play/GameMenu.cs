using Engine;
using Engine.ImmediateGui;
using Engine.Rendering;

namespace Demo.Play;

/// <summary>
/// The Escape menu: resume, the music and sound volumes (kept in the player preferences, ten steps each)
/// and quit. While it is open <see cref="isOpen"/> is true and the scripts hold the player still.
/// </summary>
public sealed class GameMenu : Behaviour
{
    public const string Title = "選單";

    public bool isOpen
    {
        get => open;
        set
        {
            if (open == value) return;
            open = value;
            anyOpen = value;
            // While open the menu holds the keyboard: the game's keys and the player controller read nothing.
            if (value) Input.PushContext(this);
            else Input.PopContext(this);
        }
    }

    private bool open;

    /// <summary>Whether a menu is open: labels drawn in the world (names over heads) stay hidden under it.</summary>
    public static bool anyOpen { get; private set; }

    // A destroyed holder lets go of the keyboard by itself.
    protected override void OnDestroy() => open = anyOpen = false;

    /// <summary>Set once the player chose to leave; the runtime is asked to quit in the same frame.</summary>
    public bool quitChosen { get; private set; }

    private GuiStyle? box, title, button, value, dim, on, off;

    protected override void Update()
    {
        // Escape opens the menu only when the game holds the keyboard (Escape in a chat line gives the line up),
        // and closes it only when the menu does (a dialog over it takes its own Escape).
        if (Input.GetKeyDown(KeyCode.Escape) && (open ? Input.HoldsKeyboard(this) : Input.gameHasKeyboard)) isOpen = !open;
    }

    /// <summary>Chooses "leave the game": the runtime ends after this frame.</summary>
    public void Quit()
    {
        quitChosen = true;
        PlayerPrefs.Save();
        Application.Quit();
    }

    /// <summary>GUI depth of the menu: over the HUD and its debug lines, under the console.</summary>
    public const int GuiDepth = -10;

    protected override void OnGUI()
    {
        if (!isOpen) return;
        Gui.depth = GuiDepth;
        box ??= new GuiStyle(Gui.skin.label) { normal = { background = new Color(0.07f, 0.06f, 0.11f, 0.93f) } };
        title ??= new GuiStyle(Gui.skin.label) { fontSize = 26, alignment = TextAnchor.MiddleCenter, normal = { textColor = new Color(1f, 0.86f, 0.45f, 1f) } };
        button ??= new GuiStyle(Gui.skin.button) { fontSize = 18 };
        value ??= new GuiStyle(Gui.skin.label) { fontSize = 18, alignment = TextAnchor.MiddleLeft };
        dim ??= new GuiStyle(Gui.skin.label) { normal = { background = new Color(0f, 0f, 0f, 0.35f) } };
        on ??= new GuiStyle(Gui.skin.label) { normal = { background = new Color(1f, 0.8f, 0.35f, 1f) } };
        off ??= new GuiStyle(Gui.skin.label) { normal = { background = new Color(0.3f, 0.28f, 0.36f, 1f) } };
        // Dim the game behind the menu.
        Gui.Label(new Rect(0, 0, Gui.screenSize.X, Gui.screenSize.Y), "", dim);
        float w = 420, h = 330, x = (Gui.screenSize.X - w) / 2, y = (Gui.screenSize.Y - h) / 2;
        Gui.Label(new Rect(x, y, w, h), "", box);
        Gui.Label(new Rect(x, y + 14, w, 36), Title, title);
        if (Gui.Button(new Rect(x + 60, y + 66, w - 120, 44), "繼續遊戲", button)) isOpen = false;
        float music = GameSounds.musicVolume, sound = GameSounds.soundVolume;
        float newMusic = Slider(x, y + 126, "音樂音量", music), newSound = Slider(x, y + 180, "音效音量", sound);
        if (newMusic != music) GameSounds.musicVolume = newMusic;
        if (newSound != sound) GameSounds.soundVolume = newSound;
        if (Gui.Button(new Rect(x + 60, y + 250, w - 120, 44), "離開遊戲", button)) Quit();
    }

    // A volume row: its name, a ten-step bar and − / + buttons.
    private float Slider(float x, float y, string name, float v)
    {
        int steps = (int)MathF.Round(v * 10f);
        Gui.Label(new Rect(x + 40, y, 110, 40), name, value);
        if (Gui.Button(new Rect(x + 150, y + 4, 36, 32), "－", button)) steps = Math.Max(0, steps - 1);
        for (int i = 0; i < 10; i++) Gui.Label(new Rect(x + 194 + i * 14, y + 10, 10, 20), "", i < steps ? on : off);
        if (Gui.Button(new Rect(x + 336, y + 4, 36, 32), "＋", button)) steps = Math.Min(10, steps + 1);
        return MathF.Abs(steps / 10f - v) < 0.05f ? v : steps / 10f;
    }
}
