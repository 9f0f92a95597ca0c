using System.Text;
using Engine;
using Engine.UI;
using Shell.Core;

namespace Shell.UI;

/// <summary>
/// Cuts the text of the input field beside it to the field's character limit, counting wide characters (by
/// <see cref="m_SplitType"/>) twice, so that a name of 8 allows 8 Latin letters or 4 Chinese characters.
/// </summary>
public class InputLengthLimit : Behaviour
{
    public SplitType m_SplitType = SplitType.ASCII;
    public InputField? input;
    public int limieCount;
    private Action<string>? _onChanged;

    protected override void Start()
    {
        input = GetComponent<InputField>();
        if (input == null) return;
        limieCount = input.characterLimit;
        _onChanged = _ => Check();
        input.onValueChanged.AddListener(_onChanged);
    }

    protected override void OnDestroy()
    {
        if (input != null && _onChanged != null) input.onValueChanged.RemoveListener(_onChanged);
    }

    /// <summary>Cuts the field's text to the weighted limit.</summary>
    public void Check()
    {
        if (input == null) return;
        var cut = Cut(input.text, limieCount, m_SplitType);
        if (cut != input.text) input.text = cut;
    }

    /// <summary>
    /// The longest start of <paramref name="text"/> whose weights sum to at most <paramref name="limit"/>; a limit of 0
    /// or less means none (the field has no limit) and keeps the text.
    /// </summary>
    public static string Cut(string text, int limit, SplitType type)
    {
        if (limit <= 0) return text;
        if (type is not (SplitType.ASCII or SplitType.GB or SplitType.Unicode or SplitType.UTF8)) return "";
        var pre = text.Length > limit + 1 ? text[..(limit + 1)] : text;
        int sum = 0;
        for (int i = 0; i < pre.Length; i++)
        {
            // A surrogate pair is one character: it is weighed, and cut, whole.
            int len = char.IsHighSurrogate(pre[i]) && i + 1 < pre.Length && char.IsLowSurrogate(pre[i + 1]) ? 2 : 1;
            var ch = pre.Substring(i, len);
            int w = Weight(ch, pre, type);
            if (sum + w > limit) return pre[..i];
            sum += w;
            i += len - 1;
        }
        return pre;
    }

    private static int Weight(string ch, string pre, SplitType type)
    {
        switch (type)
        {
            case SplitType.ASCII:
                return Encoding.ASCII.GetString(Encoding.ASCII.GetBytes(ch)) == "?" || ch.Length > 1 ? 2 : 1;
            case SplitType.GB:
                return Encoding.Default.GetByteCount(ch) > 1 ? 2 : 1;
            case SplitType.Unicode:
                return ch[0] >= 256 ? 2 : 1;
            default:
                var bytes = Encoding.UTF8.GetBytes(ch);
                var line = new StringBuilder("[").Append(pre).Append(']');
                foreach (var b in bytes) line.Append(Convert.ToString(b, 2)).Append("  ");
                Logger.Log((object)line.ToString());
                Logger.Log((object)("字节数=" + bytes.Length));
                return bytes.Length > 1 ? 2 : 1;
        }
    }
}
