/*
 * Turns key states, typed text and screen points into changes of the text, the caret and the
 * selection, and draws the last two. Once per frame while the field is focused, ProcessKeys runs
 * first and ProcessTyped follows only if the focus survived it. The selection is the range between
 * _caret and _anchor, in either order, and is empty when they are equal. Edits end in SetText,
 * which clamps both indices and raises onValueChanged. UpdateCaretVisuals runs later, from
 * LateUpdate, and relies on the _drawStart that scrolling has just settled.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public sealed partial class InputField
{
    private const float RepeatDelay = 0.5f, RepeatInterval = 0.05f;
    private static readonly KeyCode[] s_repeating =
        { KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow };
    /// <summary>
    /// The repeating key pressed last; a new press takes the repetition over from a key still held.
    /// </summary>
    private KeyCode _repeatKey;
    private float _repeatAt;

    private static bool Ctrl => Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
    private static bool Shift => Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);

    private void ProcessKeys()
    {
        float now = Time.unscaledTime;
        foreach (var k in s_repeating)
        {
            if (Input.GetKeyDown(k))
            {
                _repeatKey = k;
                _repeatAt = now + RepeatDelay;
                Edit(k);
            }
            else if (k == _repeatKey && Input.GetKey(k) && now >= _repeatAt)
            {
                // Counted from this frame and not from the previous due time, so a long frame
                // yields one repeat and no burst to catch up.
                _repeatAt = now + RepeatInterval;
                Edit(k);
            }
        }
        if (_repeatKey != KeyCode.None && !Input.GetKey(_repeatKey)) _repeatKey = KeyCode.None;

        if (Input.GetKeyDown(KeyCode.Home)) MoveCaret(multiLine ? LineStart(_caret) : 0);
        if (Input.GetKeyDown(KeyCode.End)) MoveCaret(multiLine ? LineEnd(_caret) : _text.Length);
        if (Ctrl)
        {
            if (Input.GetKeyDown(KeyCode.A)) SelectAll();
            if (Input.GetKeyDown(KeyCode.C)) Copy();
            // Copy returns false for an empty selection or a masked field, so a cut removes only
            // text that reached the clipboard. It is tested before readOnly, so Ctrl+X in a
            // read-only field still copies.
            if (Input.GetKeyDown(KeyCode.X) && Copy() && !readOnly) ReplaceSelection("");
            if (Input.GetKeyDown(KeyCode.V) && !readOnly) Paste(Clipboard.text);
        }
        if (Input.GetKeyDown(KeyCode.Return))
        {
            if (lineType == InputFieldLineType.MultiLineNewline && !readOnly) Paste("\n");
            else
            {
                // Focus goes first, so onEndEdit is raised before onSubmit. A read-only
                // MultiLineNewline field also comes here, since it cannot take the line break.
                DeactivateInputField();
                onSubmit.Invoke(_text);
                return;
            }
        }
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            // Escape gives the edit up: the text goes back to what it was when the focus came.
            SetText(_originalText, notify: true);
            // Must follow the restore, because onEndEdit passes on the text as it stands at this
            // moment.
            DeactivateInputField();
        }
    }

    private void Edit(KeyCode k)
    {
        _blinkStart = Time.unscaledTime;
        switch (k)
        {
            case KeyCode.Backspace:
                if (readOnly) return;
                if (_caret != _anchor) ReplaceSelection("");
                else if (_caret > 0)
                {
                    // Steps over both UTF-16 units of a surrogate pair, so half a character is
                    // never left behind. With "a" and an emoji (length 3) and the caret at 3, from
                    // is 1; the anchor then marks the range that ReplaceSelection removes.
                    int from = _caret - (_caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1);
                    _anchor = from;
                    ReplaceSelection("");
                }
                break;
            case KeyCode.Delete:
                if (readOnly) return;
                if (_caret != _anchor) ReplaceSelection("");
                else if (_caret < _text.Length)
                {
                    _anchor = _caret + (_caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) && char.IsLowSurrogate(_text[_caret + 1]) ? 2 : 1);
                    ReplaceSelection("");
                }
                break;
            case KeyCode.LeftArrow:
                // Without Shift, an arrow collapses a selection to its edge on that side instead
                // of stepping: with anchor 2 and caret 5, Left goes to 2 and Right to 5.
                if (_caret != _anchor && !Shift) MoveCaret(Math.Min(_caret, _anchor));
                else MoveCaret(Step(_caret, -1));
                break;
            case KeyCode.RightArrow:
                if (_caret != _anchor && !Shift) MoveCaret(Math.Max(_caret, _anchor));
                else MoveCaret(Step(_caret, +1));
                break;
            case KeyCode.UpArrow:
                // Goes to the start of the previous line; the column is not kept. LineStart - 1 is
                // the index of the newline ending that line: in "ab\ncd" with the caret at 4,
                // LineStart is 3 and LineStart(2) gives 0. On the first line the caret goes to 0.
                MoveCaret(multiLine ? LineStart(_caret) > 0 ? LineStart(LineStart(_caret) - 1) : 0 : 0);
                break;
            case KeyCode.DownArrow:
                // Goes to the end of the next line, the + 1 skipping the newline: in "ab\ncd" with
                // the caret at 1, LineEnd is 2 and LineEnd(3) gives 5. On the last line the caret
                // goes to the end of the text.
                MoveCaret(multiLine ? LineEnd(_caret) < _text.Length ? LineEnd(LineEnd(_caret) + 1) : _text.Length : _text.Length);
                break;
        }
    }

    private int Step(int at, int dir)
    {
        int to = Math.Clamp(at + dir, 0, _text.Length);
        // Never between the halves of a surrogate pair.
        if (to > 0 && to < _text.Length && char.IsLowSurrogate(_text[to]) && char.IsHighSurrogate(_text[to - 1])) to += dir;
        return Math.Clamp(to, 0, _text.Length);
    }

    /// <summary>
    /// Lines here are split by '\n' alone; an index just after a newline is its own line start.
    /// </summary>
    private int LineStart(int at)
    {
        int i = at;
        while (i > 0 && _text[i - 1] != '\n') i--;
        return i;
    }

    private int LineEnd(int at)
    {
        int i = at;
        while (i < _text.Length && _text[i] != '\n') i++;
        return i;
    }

    private void MoveCaret(int to)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        // Leaving the anchor behind while Shift is held is what extends the selection; otherwise
        // it follows the caret and clears it.
        if (!Shift) _anchor = _caret;
        _blinkStart = Time.unscaledTime;
    }

    /// <summary>
    /// Returns whether the clipboard was written; on false it keeps its previous content.
    /// </summary>
    private bool Copy()
    {
        // A masked field keeps its text off the clipboard.
        if (_caret == _anchor || contentType is InputFieldContentType.Password or InputFieldContentType.Pin) return false;
        Clipboard.text = selectedText;
        return true;
    }

    private void ProcessTyped(string typed)
    {
        if (readOnly || string.IsNullOrEmpty(typed)) return;
        Paste(typed);
    }

    /// <summary>Puts text in at the caret (over the selection), character by character through the filters.</summary>
    private void Paste(string input)
    {
        // "\r\n" is replaced first so that it becomes one space and not two. Callers have already
        // checked readOnly.
        if (!multiLine) input = input.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ');
        int start = Math.Min(_caret, _anchor), end = Math.Max(_caret, _anchor);
        var rest = _text.Remove(start, end - start);
        // sb starts with the text before the insertion point, and rest[start..] is the tail added
        // after the loop.
        var sb = new System.Text.StringBuilder(rest, 0, start, rest.Length + input.Length);
        int limit = characterLimit > 0 ? characterLimit : int.MaxValue;
        for (int i = 0; i < input.Length; i++)
        {
            char c = input[i];
            bool pair = char.IsHighSurrogate(c) && i + 1 < input.Length && char.IsLowSurrogate(input[i + 1]);
            // An unpaired surrogate half is dropped.
            if (!pair && char.IsSurrogate(c)) continue;
            int units = pair ? 2 : 1;
            // The sum is the whole length so far, tail included. With a limit of 10, 8 units kept
            // and 2 inserted, one more makes 11 and the remaining input is discarded; a pair goes
            // in whole or not at all.
            if (rest.Length + (sb.Length - start) + units > limit) break;
            if (!pair)
            {
                // Validate needs the text on both sides of the caret: a second '.' in a decimal
                // field is refused even if the first one stands in the tail.
                var current = sb.ToString() + rest[start..];
                if (Validate(current, sb.Length, c) is not { } ok) continue;
                c = ok;
            }
            sb.Append(c);
            if (pair) sb.Append(input[++i]);
        }
        // Taken before the tail is added, so the caret lands right after the inserted text. The
        // Math.Min below covers an onValueChanged listener that shortened the text.
        int caret = sb.Length;
        sb.Append(rest, start, rest.Length - start);
        SetText(sb.ToString(), notify: true);
        _caret = _anchor = Math.Min(caret, _text.Length);
        _blinkStart = Time.unscaledTime;
    }

    private void ReplaceSelection(string with)
    {
        int start = Math.Min(_caret, _anchor), end = Math.Max(_caret, _anchor);
        SetText(_text.Remove(start, end - start).Insert(start, with), notify: true);
        _caret = _anchor = start + with.Length;
    }

    // The caret index nearest to a screen point over the text.
    private int IndexAtScreen(Vector2 screen)
    {
        if (textComponent?.rectTransform is not { } rt) return _text.Length;
        var r = rt.GetScreenRect();
        // Screen distances are divided by the canvas scale, because font advances and line heights
        // are in unscaled units.
        float k = textComponent.canvas?.rootCanvas.scaleFactor ?? 1f;
        float x = (screen.X - r.x) / k;
        var shown = Shown;
        float fontSize = textComponent.fontSize;
        // A single-line field shows its text from _drawStart on, so the leftmost visible character
        // has that index.
        int from = multiLine ? 0 : _drawStart, to = shown.Length;
        if (multiLine)
        {
            float lh = TextMeasure.metrics.GetLineHeight(fontSize) * textComponent.lineSpacing;
            int line = lh > 0 ? (int)((screen.Y - r.y) / k / lh) : 0;
            int start = 0;
            for (int l = 0; l < line && start < shown.Length; l++)
            {
                int nl = shown.IndexOf('\n', start);
                if (nl < 0) { start = shown.Length; break; }
                start = nl + 1;
            }
            from = start;
            int e = shown.IndexOf('\n', start);
            to = e < 0 ? shown.Length : e;
        }
        float pen = 0;
        for (int i = from; i < to; i++)
        {
            float adv = TextMeasure.metrics.GetAdvance(shown[i], fontSize);
            // The middle of a character decides: with an advance of 10, x = 4 puts the caret
            // before it and x = 6 after it.
            if (x < pen + adv / 2) return i;
            pen += adv;
        }
        return to;
    }

    private void UpdateCaretVisuals(string shown)
    {
        if (textComponent?.rectTransform is not { } rt) return;
        bool show = _focused && isActiveAndEnabled;
        // The overlays are made on the first focus and reused afterwards; until then the method
        // returns early below.
        if (show && _caretImage == null) _caretImage = MakeOverlay("Caret", caretColor);
        if (show && _selectionImage == null) _selectionImage = MakeOverlay("Selection", selectionColor);
        if (_caretImage == null || _selectionImage == null) return;
        float fontSize = textComponent.fontSize;
        float lh = TextMeasure.metrics.GetLineHeight(fontSize) * textComponent.lineSpacing;
        var r = rt.rect;
        // Only a single-line text with middle alignment is shifted down: height 30 and line height
        // 20 give 5.
        float top = textComponent.alignment is TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight && !multiLine
            ? (r.height - lh) / 2 : 0;
        (float x, float y) = Place(shown, _caret, fontSize, lh);
        // Lit for the first half of each second since _blinkStart, which edits and caret moves
        // reset so the caret shows at once after them.
        bool blinkOn = ((Time.unscaledTime - _blinkStart) % 1f) < 0.5f;
        _caretImage.sceneObject.SetActive(show && _caret == _anchor && blinkOn);
        _caretImage.color = caretColor;
        SetBox(_caretImage.rectTransform!, x, y + top, caretWidth, lh);
        if (show && _caret != _anchor)
        {
            int a = Math.Min(_caret, _anchor), b = Math.Max(_caret, _anchor);
            var (ax, ay) = Place(shown, a, fontSize, lh);
            var (bx, by) = Place(shown, b, fontSize, lh);
            // A selection over several lines is shown from its start to the right edge of its first line.
            if (by != ay) bx = r.width;
            _selectionImage.sceneObject.SetActive(true);
            _selectionImage.color = selectionColor;
            SetBox(_selectionImage.rectTransform!, ax, ay + top, MathF.Max(0, bx - ax), lh);
        }
        else _selectionImage.sceneObject.SetActive(false);
    }

    // Offset of a caret index from the text rectangle's top-left corner (x right, y down).
    private (float x, float y) Place(string shown, int index, float fontSize, float lh)
    {
        if (!multiLine)
        {
            // An index scrolled off to the left gives an empty span and so x = 0, which pins a
            // selection's start to the left edge: _drawStart 5 and index 2 give from 2 and width
            // 0.
            int from = Math.Min(_drawStart, index);
            return (TextMeasure.LineWidth(shown.AsSpan(from, index - from), fontSize), 0);
        }
        int line = 0, start = 0;
        for (int i = 0; i < index && i < shown.Length; i++)
            if (shown[i] == '\n') { line++; start = i + 1; }
        return (TextMeasure.LineWidth(shown.AsSpan(start, Math.Min(index, shown.Length) - start), fontSize), line * lh);
    }

    private static void SetBox(RectTransform box, float x, float y, float w, float h)
    {
        // Anchors and pivot all sit at the parent's top-left corner, so Place's downward y only
        // has to be negated.
        box.anchorMin = box.anchorMax = box.pivot = new Vector2(0, 1);
        box.anchoredPosition = new Vector2(x, -y);
        box.sizeDelta = new Vector2(w, h);
    }

    private Image MakeOverlay(string name, Color color)
    {
        var go = new SceneObject(name);
        var rt = go.AddComponent<RectTransform>();
        // Being a child of the text object makes Place's offsets relative to the text rectangle.
        // The caller must have checked that textComponent is set.
        rt.SetParent(textComponent!.transform, false);
        var img = go.AddComponent<Image>();
        img.color = color;
        img.raycastTarget = false;
        go.SetActive(false);
        return img;
    }
}
