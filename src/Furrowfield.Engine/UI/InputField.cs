using System.Numerics;
using System.Text;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>
/// A one-line text field. A press or Tab focuses it and selects all its text, so typing replaces it;
/// typing, Backspace, Delete, the arrows, Home and End edit at the caret; Enter or the focus going
/// elsewhere ends editing (<see cref="OnEndEdit"/>). The placeholder shows while the field is empty.
/// Whatever arrives (pasted text, emoji, control characters) is filtered to what the content type
/// accepts and cut at <see cref="CharacterLimit"/>; nothing typed can make it throw.
/// </summary>
public sealed class InputField : UIControl, IPressTarget, IReleaseTarget, IEditable
{
    private string _text = string.Empty;
    private int _caret;
    private int _anchor;
    private bool _focused;
    private double _blinkStart;

    /// <summary>The label that shows the text; it is switched to plain text (no tags).</summary>
    public Label? TextComponent { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Shown while the field is focused (a frame around it); optional.</summary>
    public SceneObject? FocusIndicator { get; set; }

    public InputFieldContentType ContentType { get; set; } = InputFieldContentType.Standard;

    /// <summary>Most characters the field holds; 0 is no limit.</summary>
    public int CharacterLimit { get; set; }

    public Color CaretColor { get; set; } = new(0.12f, 0.14f, 0.16f, 1f);
    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.55f);

    /// <summary>Every change of the text by typing or by <see cref="Text"/>.</summary>
    public UIValueEvent<string> OnValueChanged { get; } = new();

    /// <summary>Editing ended (Enter, or the focus went elsewhere), with the text as it stands.</summary>
    public UIValueEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused => _focused;
    public int CaretPosition => _caret;
    public int SelectionStart => Math.Min(_caret, _anchor);
    public int SelectionLength => Math.Abs(_caret - _anchor);

    /// <summary>Setting the text filters it as typing would and notifies <see cref="OnValueChanged"/>.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string? value) => SetText(value, notify: false);

    public bool CanFocus => IsInteractable() && Owner.ActiveInHierarchy;

    public bool Contains(SceneObject pressed) => pressed.IsUnder(Owner);

    /// <summary>Focuses the field as a press would.</summary>
    public void Select() => Runtime.EditFocus.Focus(this);

    private void SetText(string? value, bool notify)
    {
        var filtered = Filter(value ?? string.Empty, 0, hasMinus: false);
        filtered = Cut(filtered, CharacterLimit);
        var changed = !string.Equals(filtered, _text, StringComparison.Ordinal);
        _text = filtered;
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        ShowText();
        if (changed && notify) OnValueChanged.Invoke(_text);
    }

    // ---- editing ----

    void IEditable.OnFocusGained()
    {
        _focused = true;
        _anchor = 0;
        _caret = _text.Length;
        _blinkStart = Time.RealTime;
        FocusIndicator?.SetActive(true);
    }

    void IEditable.OnFocusLost()
    {
        _focused = false;
        _anchor = _caret;
        FocusIndicator?.SetActive(false);
        OnEndEdit.Invoke(_text);
    }

    bool IEditable.OnBack() => false;

    bool IEditable.OnEditEvent(TextInputEvent e)
    {
        _blinkStart = Time.RealTime;
        switch (e.Key)
        {
            case EditKey.None:
                Insert(e.Text);
                return true;
            case EditKey.Backspace:
                if (SelectionLength > 0) ReplaceSelection(string.Empty);
                else if (_caret > 0) Remove(PreviousBoundary(_caret), _caret);
                return true;
            case EditKey.Delete:
                if (SelectionLength > 0) ReplaceSelection(string.Empty);
                else if (_caret < _text.Length) Remove(_caret, NextBoundary(_caret));
                return true;
            case EditKey.Left:
                MoveCaret(SelectionLength > 0 ? SelectionStart : PreviousBoundary(_caret));
                return true;
            case EditKey.Right:
                MoveCaret(SelectionLength > 0 ? SelectionStart + SelectionLength : NextBoundary(_caret));
                return true;
            case EditKey.Home:
                MoveCaret(0);
                return true;
            case EditKey.End:
                MoveCaret(_text.Length);
                return true;
            case EditKey.Enter:
                Runtime.EditFocus.Release(this);
                return true;
            default:
                return false;
        }
    }

    private void Insert(string typed)
    {
        var start = SelectionStart;
        var before = _text[..start];
        var after = _text[(start + SelectionLength)..];
        var hasMinus = (before + after).Contains('-');
        var accepted = Filter(typed, start, hasMinus);
        if (CharacterLimit > 0) accepted = Cut(accepted, Math.Max(0, CharacterLimit - before.Length - after.Length));
        if (accepted.Length == 0 && SelectionLength == 0) return;
        ReplaceSelection(accepted);
    }

    private void ReplaceSelection(string with)
    {
        var start = SelectionStart;
        var next = _text[..start] + with + _text[(start + SelectionLength)..];
        _caret = _anchor = start + with.Length;
        Change(next);
    }

    private void Remove(int from, int to)
    {
        _caret = _anchor = from;
        Change(_text[..from] + _text[to..]);
    }

    private void Change(string next)
    {
        if (string.Equals(next, _text, StringComparison.Ordinal)) return;
        _text = next;
        ShowText();
        OnValueChanged.Invoke(_text);
    }

    private void MoveCaret(int to) => _caret = _anchor = Math.Clamp(to, 0, _text.Length);

    /// <summary>
    /// Keeps what the content type accepts: no control characters or line breaks, whole surrogate
    /// pairs only, and for numbers digits and one leading minus sign.
    /// </summary>
    private string Filter(string typed, int at, bool hasMinus)
    {
        var sb = new StringBuilder(typed.Length);
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            if (char.IsHighSurrogate(c))
            {
                var pair = i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]);
                if (pair && ContentType == InputFieldContentType.Standard)
                    sb.Append(c).Append(typed[i + 1]);
                i++;
                continue;
            }
            if (char.IsSurrogate(c) || char.IsControl(c)) continue;
            if (ContentType == InputFieldContentType.IntegerNumber)
            {
                var minusAllowed = c == '-' && !hasMinus && at + sb.Length == 0;
                if (!char.IsAsciiDigit(c) && !minusAllowed) continue;
                if (c == '-') hasMinus = true;
            }
            sb.Append(c);
        }
        return sb.ToString();
    }

    private static string Cut(string text, int limit)
    {
        if (limit <= 0 || text.Length <= limit) return text;
        var end = limit;
        if (char.IsHighSurrogate(text[end - 1])) end--;
        return text[..end];
    }

    private int PreviousBoundary(int i) =>
        i >= 2 && char.IsLowSurrogate(_text[i - 1]) && char.IsHighSurrogate(_text[i - 2]) ? i - 2 : Math.Max(0, i - 1);

    private int NextBoundary(int i) =>
        i + 1 < _text.Length && char.IsHighSurrogate(_text[i]) && char.IsLowSurrogate(_text[i + 1])
            ? i + 2
            : Math.Min(_text.Length, i + 1);

    // ---- showing ----

    private void ShowText()
    {
        if (TextComponent != null) TextComponent.Text = _text;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
    }

    /// <summary>Whether the caret is drawn now: focused, nothing selected, in the on half of its blink.</summary>
    internal bool CaretVisible => _focused && SelectionLength == 0 && (Time.RealTime - _blinkStart) % 1.0 < 0.55;

    /// <summary>Local x (in the text label's space) where character <paramref name="index"/> starts.</summary>
    internal float CharacterX(int index)
    {
        var label = TextComponent!;
        var lines = label.Lines;
        if (lines.Count == 0)
        {
            var rect = label.RectTransform.Rect;
            return ((int)label.Alignment % 3) switch { 0 => rect.X, 1 => rect.Center.X, _ => rect.Right };
        }
        var line = lines[0];
        var from = Math.Clamp(line.Start, 0, label.PlainText.Length);
        var to = Math.Clamp(index, from, Math.Min(label.PlainText.Length, from + line.Length));
        return line.Left + Runtime.FontMetrics.MeasureWidth(label.PlainText.AsSpan(from, to - from),
            label.EffectiveFontSize, label.Bold);
    }

    /// <summary>Local top and height of the text line.</summary>
    internal (float Top, float Height) LineBox()
    {
        var label = TextComponent!;
        var lines = label.Lines;
        if (lines.Count > 0) return (lines[0].Top, lines[0].Height);
        var rect = label.RectTransform.Rect;
        var h = Runtime.FontMetrics.LineHeight(label.EffectiveFontSize);
        var top = ((int)label.Alignment / 3) switch { 0 => rect.Top, 1 => rect.Top - (rect.Height - h) / 2f,
            _ => rect.Y + h };
        return (top, h);
    }

    private int NearestIndex(Vector2 screenPoint)
    {
        var label = TextComponent;
        if (label == null) return _text.Length;
        var local = label.RectTransform.InverseTransformPoint(screenPoint);
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i <= _text.Length; i++)
        {
            // Never between the halves of a surrogate pair.
            if (i > 0 && i < _text.Length && char.IsLowSurrogate(_text[i]) && char.IsHighSurrogate(_text[i - 1]))
                continue;
            var d = MathF.Abs(CharacterX(i) - local.X);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    // ---- pointer and lifecycle ----

    void IPressTarget.HandlePress(PointerEventData pointer)
    {
        if (!BeginPress()) return;
        if (!_focused) Select();
        else MoveCaret(NearestIndex(pointer.Position));
        _blinkStart = Time.RealTime;
    }

    void IReleaseTarget.HandleRelease(PointerEventData pointer) => EndPress();

    protected internal override void OnCreated()
    {
        base.OnCreated();
        if (TextComponent != null)
        {
            TextComponent.RichTextEnabled = false;
            TextComponent.WordWrap = false;
            var caret = Runtime.CreateUIObject("Caret", TextComponent.Owner);
            caret.RectTransform!.Stretch();
            caret.AddComponent(new InputFieldCaret(this));
        }
        FocusIndicator?.SetActive(false);
        ShowText();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Runtime.EditFocus.Release(this);
    }

    protected internal override void OnDestroyed() => Runtime.EditFocus.Release(this);
}
