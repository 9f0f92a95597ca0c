using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A text input: pressed or selected it takes the keyboard focus; it then takes the characters the window reports
/// (any script, Chinese included, as the platform's input method delivers them), moves a caret and a selection with
/// the arrows, Home and End (Shift extends), deletes with Backspace and Delete, copies, cuts and pastes through
/// <see cref="Clipboard"/> (Ctrl+C, X, V; Ctrl+A selects all), and submits on Return. <see cref="characterLimit"/>
/// and <see cref="contentType"/> filter what goes in; <see cref="onValueChanged"/>, <see cref="onSubmit"/> and
/// <see cref="onEndEdit"/> report it. The text shows in <see cref="textComponent"/> (masked for passwords), the
/// <see cref="placeholder"/> while it is empty.
/// </summary>
/// <remarks>
/// Editing runs in the selection update the event system sends once per frame, so a field that is not selected
/// reads no keys. Held editing keys repeat after half a second, every 50 ms, on the unscaled clock.
/// </remarks>
public sealed partial class InputField : Behaviour, IPointerDownHandler, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    private string _text = "";
    private bool _focused;
    private string _originalText = "";
    private int _caret, _anchor;
    private int _drawStart;
    private Image? _caretImage, _selectionImage;
    private float _blinkStart;

    public Text? textComponent;
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;
    /// <summary>Most characters (UTF-16 units) the text may hold; 0 for no limit.</summary>
    public int characterLimit;
    public InputFieldContentType contentType = InputFieldContentType.Standard;
    public InputFieldLineType lineType = InputFieldLineType.SingleLine;
    public bool readOnly;
    public bool interactable = true;
    public char asteriskChar = '*';
    public Color caretColor = new(0.95f, 0.95f, 0.95f, 1f);
    public Color selectionColor = new(0.66f, 0.8f, 1f, 0.5f);
    public float caretWidth = 2f;

    /// <summary>Raised whenever the text changes, by typing or by a script.</summary>
    public readonly InputFieldEvent onValueChanged = new();
    /// <summary>Raised when Return submits the text (after the field gives up its focus).</summary>
    public readonly InputFieldEvent onSubmit = new();
    /// <summary>Raised when the field gives up its focus.</summary>
    public readonly InputFieldEvent onEndEdit = new();

    /// <summary>The text; a script setting it is filtered like typing (content type, limit, single line).</summary>
    public string text
    {
        get => _text;
        set => SetText(Filter(value ?? ""), notify: true);
    }

    /// <summary>Whether the field has the keyboard focus.</summary>
    public bool isFocused => _focused;

    private int _focusFrame = -1;

    public bool multiLine => lineType != InputFieldLineType.SingleLine;

    /// <summary>Caret index into <see cref="text"/>; setting it clears the selection.</summary>
    public int caretPosition
    {
        get => _caret;
        set { _caret = _anchor = Math.Clamp(value, 0, _text.Length); _blinkStart = Time.unscaledTime; }
    }

    /// <summary>The end of the selection that stays put while Shift moves the caret.</summary>
    public int selectionAnchorPosition
    {
        get => _anchor;
        set => _anchor = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The moving end of the selection (the caret).</summary>
    public int selectionFocusPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The selected text ("" when nothing is selected).</summary>
    public string selectedText => _caret == _anchor ? "" : _text.Substring(Math.Min(_caret, _anchor), Math.Abs(_caret - _anchor));

    /// <summary>Takes the keyboard focus (the event system selects the field) with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!interactable || !isActiveAndEnabled) return;
        if (EventSystem.current is { } es && es.currentSelectedGameObject != sceneObject)
        {
            es.SetSelectedGameObject(sceneObject);
            if (_focused) return;
        }
        if (_focused) return;
        _focused = true;
        _focusFrame = Time.frameCount;
        EngineRuntime.Require().Input.TextFocus = this;
        _originalText = _text;
        _caret = _anchor = _text.Length;
        _blinkStart = Time.unscaledTime;
        _repeatKey = KeyCode.None;
    }

    /// <summary>Gives up the focus and raises <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        var input = EngineRuntime.Require().Input;
        if (input.TextFocus == this) input.TextFocus = null;
        _anchor = _caret;
        onEndEdit.Invoke(_text);
    }

    /// <summary>Selects the whole text.</summary>
    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
    }

    public void OnSelect(PointerEventData eventData) => ActivateInputField();

    public void OnDeselect(PointerEventData eventData) => DeactivateInputField();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != 0 || !interactable) return;
        bool wasFocused = _focused;
        ActivateInputField();
        if (!_focused) return;
        int at = IndexAtScreen(eventData.position);
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        _caret = at;
        if (!(shift && wasFocused)) _anchor = at;
        _blinkStart = Time.unscaledTime;
    }

    public void OnUpdateSelected(PointerEventData eventData)
    {
        if (!_focused) return;
        // Keys of the frame that gave the field its focus were meant for whatever gave it (the Return that opened a
        // chat line must not also submit it).
        if (_focusFrame == Time.frameCount) return;
        ProcessKeys();
        if (_focused) ProcessTyped(Input.inputString);
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        if (_caretImage != null) _caretImage.sceneObject.SetActive(false);
        if (_selectionImage != null) _selectionImage.sceneObject.SetActive(false);
    }

    protected override void LateUpdate() => UpdateDisplay();

    private void SetText(string value, bool notify)
    {
        if (value == _text) return;
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        _anchor = Math.Clamp(_anchor, 0, _text.Length);
        if (notify) onValueChanged.Invoke(_text);
    }

    // What typing the whole string character by character would leave (used when scripts set the text).
    private string Filter(string value)
    {
        var sb = new System.Text.StringBuilder(value.Length);
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (!multiLine && (c == '\n' || c == '\r')) continue;
            if (Validate(sb, sb.Length, c) is not { } ok) continue;
            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                if (characterLimit > 0 && sb.Length + 2 > characterLimit) break;
                sb.Append(c).Append(value[++i]);
                continue;
            }
            if (char.IsSurrogate(c)) continue;
            if (characterLimit > 0 && sb.Length + 1 > characterLimit) break;
            sb.Append(ok);
        }
        return sb.ToString();
    }

    /// <summary>The character as it goes in at <paramref name="pos"/> of <paramref name="current"/>, or null when the content type refuses it.</summary>
    private char? Validate(System.Text.StringBuilder current, int pos, char c) => Validate(current.ToString(), pos, c);

    private char? Validate(string current, int pos, char c)
    {
        switch (contentType)
        {
            case InputFieldContentType.IntegerNumber:
                if (c is >= '0' and <= '9') return pos == 0 && current.StartsWith('-') ? null : c;
                if (c == '-' && pos == 0 && !current.StartsWith('-')) return c;
                return null;
            case InputFieldContentType.DecimalNumber:
                if (c is >= '0' and <= '9') return pos == 0 && current.StartsWith('-') ? null : c;
                if (c == '.' && !current.Contains('.') && !(pos == 0 && current.StartsWith('-'))) return c;
                if (c == '-' && pos == 0 && !current.StartsWith('-')) return c;
                return null;
            case InputFieldContentType.Pin:
                return c is >= '0' and <= '9' ? c : null;
            case InputFieldContentType.Alphanumeric:
                return c is >= '0' and <= '9' or >= 'a' and <= 'z' or >= 'A' and <= 'Z' ? c : null;
            case InputFieldContentType.Name:
                return char.IsLetter(c) || c == ' ' || c == '\'' ? c : null;
            case InputFieldContentType.EmailAddress:
                return c is >= '0' and <= '9' or >= 'a' and <= 'z' or >= 'A' and <= 'Z' || "!#$%&'*+-/=?^_`{|}~.@".Contains(c) ? c : null;
            default:
                return char.IsControl(c) && !(c == '\n' && multiLine) ? null : c;
        }
    }

    private string Shown
    {
        get
        {
            if (contentType is InputFieldContentType.Password or InputFieldContentType.Pin) return new string(asteriskChar, _text.Length);
            return _text;
        }
    }

    private void UpdateDisplay()
    {
        if (placeholder != null) placeholder.enabled = _text.Length == 0;
        if (textComponent == null) return;
        var shown = Shown;
        if (!multiLine)
        {
            float width = textComponent.rectTransform?.rect.width ?? float.MaxValue;
            textComponent.wrap = false;
            ScrollToCaret(shown, width);
            int end = _drawStart;
            float w = 0;
            while (end < shown.Length)
            {
                float adv = TextMeasure.metrics.GetAdvance(shown[end], textComponent.fontSize);
                if (w + adv > width && end > _drawStart) break;
                w += adv;
                end++;
            }
            textComponent.text = shown.Substring(_drawStart, end - _drawStart);
        }
        else
        {
            _drawStart = 0;
            textComponent.text = shown;
        }
        UpdateCaretVisuals(shown);
    }

    // Keeps the caret inside the visible slice of a single-line text.
    private void ScrollToCaret(string shown, float width)
    {
        _drawStart = Math.Clamp(_drawStart, 0, shown.Length);
        if (_caret < _drawStart) _drawStart = _caret;
        while (_drawStart < _caret && TextMeasure.LineWidth(shown.AsSpan(_drawStart, _caret - _drawStart), textComponent!.fontSize) > width)
            _drawStart++;
    }
}
