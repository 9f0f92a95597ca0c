using System.Numerics;
using Engine;
using Engine.ImmediateGui;
using Engine.Rendering;

namespace Demo.Play;

/// <summary>
/// The fight's short-lived marks in the world: damage numbers that rise and fade over the one hit, and the
/// burst of bits a defeated monster breaks into. One per scene; scripts add them, this ages and draws them.
/// </summary>
public sealed class CombatEffects : Behaviour
{
    public const float NumberSeconds = 0.8f, BitSeconds = 0.6f, Gravity = 14f;

    /// <summary>The camera the marks are drawn through; the main camera when unset.</summary>
    public Camera? view;

    private struct Number
    {
        public Vector2 at;
        public string text;
        public Color color;
        public float age;
        public bool big;
    }

    private struct Bit
    {
        public Vector2 at, v;
        public Color color;
        public float age, size;
    }

    private readonly List<Number> numbers = [];
    private readonly List<Bit> bits = [];
    private readonly Random random = new(5);
    private static readonly string[] digits = Enumerable.Range(0, 1000).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    private GuiStyle? numberStyle, bigStyle, shadowStyle, bitStyle;

    /// <summary>How many numbers and bits are live (for tests and the debug line).</summary>
    public int numberCount => numbers.Count;
    public int bitCount => bits.Count;

    /// <summary>The newest number's text, or "" when none is live.</summary>
    public string lastNumber => numbers.Count > 0 ? numbers[^1].text : "";

    /// <summary>A damage number over (x, y): warm for the player's blows, red for the blows the player takes.</summary>
    public void Damage(float x, float y, int amount, bool taken)
    {
        string text = amount >= 0 && amount < digits.Length ? digits[amount] : amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var color = taken ? new Color(1f, 0.35f, 0.3f, 1f) : new Color(1f, 0.93f, 0.45f, 1f);
        // Numbers of blows landing together are nudged apart so both read.
        float nudge = (float)(random.NextDouble() - 0.5) * 0.35f;
        numbers.Add(new Number { at = new Vector2(x + nudge, y), text = text, color = color, big = !taken });
    }

    /// <summary>A defeated monster breaks into count bits of its colour, flung up and out from (x, y).</summary>
    public void Burst(float x, float y, Color color, int count)
    {
        for (int i = 0; i < count; i++)
        {
            double a = Math.PI * (0.1 + 0.8 * random.NextDouble());
            float speed = 3f + 4f * (float)random.NextDouble();
            var c = Color.Lerp(color, Color.white, 0.35f * (float)random.NextDouble());
            bits.Add(new Bit
            {
                at = new Vector2(x, y), v = new Vector2((float)Math.Cos(a) * speed, (float)Math.Sin(a) * speed),
                color = c, size = 5f + 5f * (float)random.NextDouble(),
            });
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = numbers.Count - 1; i >= 0; i--)
        {
            var n = numbers[i];
            n.age += dt;
            if (n.age >= NumberSeconds) numbers.RemoveAt(i); else numbers[i] = n;
        }
        for (int i = bits.Count - 1; i >= 0; i--)
        {
            var b = bits[i];
            b.age += dt;
            b.v.Y -= Gravity * dt;
            b.at += b.v * dt;
            if (b.age >= BitSeconds) bits.RemoveAt(i); else bits[i] = b;
        }
    }

    protected override void OnGUI()
    {
        if ((numbers.Count == 0 && bits.Count == 0) || GameMenu.anyOpen || PlayHud.anyHelpOpen) return;
        var cam = IsAlive(view) ? view : Camera.main;
        if (!IsAlive(cam)) return;
        Gui.depth = Gui.WorldDepth;
        numberStyle ??= new GuiStyle(Gui.skin.label) { alignment = TextAnchor.LowerCenter, fontSize = 24 };
        bigStyle ??= new GuiStyle(numberStyle) { fontSize = 32 };
        shadowStyle ??= new GuiStyle(numberStyle);
        bitStyle ??= new GuiStyle(Gui.skin.label);
        foreach (var b in bits)
        {
            if (!OnScreen(cam!, b.at, out var s)) continue;
            var c = b.color;
            c.a = 1f - b.age / BitSeconds;
            bitStyle.normal.background = c;
            float size = b.size * (1f - 0.5f * b.age / BitSeconds);
            Gui.Label(new Rect(s.X - size * 0.5f, s.Y - size * 0.5f, size, size), "", bitStyle);
        }
        foreach (var n in numbers)
        {
            float t = n.age / NumberSeconds;
            // Up quickly, then hanging while it fades.
            var at = new Vector2(n.at.X, n.at.Y + 0.9f + 0.8f * (1f - (1f - t) * (1f - t)));
            if (!OnScreen(cam!, at, out var s)) continue;
            var style = n.big ? bigStyle : numberStyle;
            shadowStyle.fontSize = style.fontSize;
            float fade = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
            shadowStyle.normal.textColor = new Color(0.08f, 0.04f, 0.06f, 0.9f * fade);
            var c = n.color;
            c.a = fade;
            style.normal.textColor = c;
            const float w = 80f, h = 32f;
            Gui.Label(new Rect(s.X - w * 0.5f + 2f, s.Y - h + 2f, w, h), n.text, shadowStyle);
            Gui.Label(new Rect(s.X - w * 0.5f, s.Y - h, w, h), n.text, style);
        }
    }

    private static bool OnScreen(Camera cam, Vector2 at, out Vector2 gui)
    {
        var p = cam.WorldToScreenPoint(new Vector3(at.X, at.Y, 0f));
        gui = Gui.ScreenToGui(new Vector2(p.X, p.Y));
        return p.Z >= 0f;
    }
}
