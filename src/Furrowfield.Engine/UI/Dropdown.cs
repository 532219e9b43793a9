using System.Numerics;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>
/// A choice among <see cref="Options"/>. A press (or Enter, Up or Down while focused) opens the list
/// over the whole screen, below the control when it fits, else above, else centred; a press on an
/// item or Enter on the highlighted one chooses it, the arrows move the highlight, a typed letter
/// jumps to the next option starting with it, and the back key, Tab or a press outside closes the
/// list without a change. <see cref="Value"/> is -1 until something is chosen; the caption keeps
/// the designer's text until then.
/// </summary>
public sealed class Dropdown : UIControl, IPressTarget, IReleaseTarget, IClickTarget, IEditable
{
    private const float ScreenMargin = 24f;
    private const float ListPadding = 14f;

    private readonly List<Image> _rows = new();
    private int _value = -1;
    private int _highlight = -1;
    private SceneObject? _list;

    public List<string> Options { get; } = new();

    /// <summary>Shows the chosen option.</summary>
    public Label? CaptionText { get; set; }

    /// <summary>Shown while the control is focused; optional.</summary>
    public SceneObject? FocusIndicator { get; set; }

    // The list's look.
    public Sprite? ListSprite { get; set; }
    public Color ListColor { get; set; } = Color.White;
    public Color ShadeColor { get; set; } = new(0f, 0f, 0f, 0.35f);
    public Color HighlightColor { get; set; } = new(0.35f, 0.78f, 0.45f, 0.45f);
    public Color ItemTextColor { get; set; } = new(0.12f, 0.14f, 0.16f, 1f);
    public float ItemHeight { get; set; } = 96f;
    public float ItemFontSize { get; set; } = 44f;
    public bool ItemBold { get; set; }
    /// <summary>Width of the list; the control's own width when smaller.</summary>
    public float ListWidth { get; set; }

    public UIValueEvent<int> OnValueChanged { get; } = new();

    public bool IsOpen => _list != null;
    public int HighlightedIndex => _highlight;

    /// <summary>

    /// The chosen index, -1 for none. Setting a new one shows it and notifies <see cref="OnValueChanged"/>.

    /// </summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public bool CanFocus => IsInteractable() && Owner.ActiveInHierarchy;

    public bool Contains(SceneObject pressed) => pressed.IsUnder(Owner) || (_list != null && pressed.IsUnder(_list));

    private void Set(int value, bool notify)
    {
        if (value < -1 || value >= Options.Count) return;
        var changed = value != _value;
        _value = value;
        ShowCaption();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void ShowCaption()
    {
        if (CaptionText != null && _value >= 0) CaptionText.Text = Options[_value];
    }

    // ---- the list ----

    public void Open()
    {
        if (IsOpen || !CanFocus || Options.Count == 0) return;
        Runtime.EditFocus.Focus(this);
        var root = RootCanvas();
        if (root == null) return;
        _highlight = Math.Max(0, _value);
        _list = BuildList(root);
        ShowHighlight();
    }

    /// <summary>Closes the list without a change.</summary>
    public void Close()
    {
        var list = _list;
        _list = null;
        _rows.Clear();
        list?.Destroy();
    }

    /// <summary>Chooses an option as a press on its item would, and closes the list.</summary>
    public void Choose(int index)
    {
        Close();
        if (index >= 0 && index < Options.Count) Value = index;
    }

    private SceneObject BuildList(SceneObject canvasRoot)
    {
        var canvasSize = canvasRoot.RectTransform!.Size;
        var list = Runtime.CreateUIObject(Owner.Name + " List", canvasRoot);
        list.RectTransform!.Stretch();
        list.AddComponent(new Image { Color = ShadeColor });
        // A press on the shade around the list closes it.
        list.AddComponent(new DropdownItem(this, -1));

        // The control's rectangle in the canvas's units.
        Span<Vector2> corners = stackalloc Vector2[4];
        RectTransform.GetWorldCorners(corners);
        var rootTransform = canvasRoot.RectTransform!;
        var low = rootTransform.InverseTransformPoint(corners[0]);
        var high = rootTransform.InverseTransformPoint(corners[2]);
        var available = canvasSize.Y - 2f * ScreenMargin;
        var itemHeight = MathF.Min(ItemHeight, (available - 2f * ListPadding) / Options.Count);
        var height = itemHeight * Options.Count + 2f * ListPadding;
        var width = MathF.Max(high.X - low.X, ListWidth);
        var left = Math.Clamp((low.X + high.X) / 2f - width / 2f, ScreenMargin,
            MathF.Max(ScreenMargin, canvasSize.X - ScreenMargin - width));
        float top;
        if (low.Y - height >= ScreenMargin) top = low.Y;
        else if (high.Y + height <= canvasSize.Y - ScreenMargin) top = high.Y + height;
        else top = (canvasSize.Y + height) / 2f;

        var panel = Runtime.CreateUIObject("Panel", list);
        var pr = panel.RectTransform!;
        pr.AnchorMin = pr.AnchorMax = Vector2.Zero;
        pr.Pivot = new Vector2(0f, 1f);
        pr.AnchoredPosition = new Vector2(left, top);
        pr.SizeDelta = new Vector2(width, height);
        panel.AddComponent(new Image { Sprite = ListSprite, Color = ListColor,
            Type = ListSprite != null ? ImageType.Sliced : ImageType.Simple });

        for (var i = 0; i < Options.Count; i++)
        {
            var row = Runtime.CreateUIObject(Options[i], panel);
            var rr = row.RectTransform!;
            rr.AnchorMin = new Vector2(0f, 1f);
            rr.AnchorMax = new Vector2(1f, 1f);
            rr.Pivot = new Vector2(0.5f, 1f);
            rr.AnchoredPosition = new Vector2(0f, -ListPadding - i * itemHeight);
            rr.SizeDelta = new Vector2(-2f * ListPadding, itemHeight);
            _rows.Add(row.AddComponent(new Image { Color = Color.Clear }));
            row.AddComponent(new DropdownItem(this, i));
            var text = Runtime.CreateUIObject("Label", row);
            text.RectTransform!.Stretch(28f, 0f, 28f, 0f);
            text.AddComponent(new Label
            {
                Text = Options[i],
                RichTextEnabled = false,
                FontSize = MathF.Min(ItemFontSize, itemHeight * 0.6f),
                Bold = ItemBold || i == _value,
                Color = ItemTextColor,
                Alignment = TextAlignment.MiddleLeft,
                WordWrap = false,
            });
        }
        return list;
    }

    private SceneObject? RootCanvas()
    {
        SceneObject? root = null;
        for (var o = Owner; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() != null) root = o;
        return root;
    }

    private void ShowHighlight()
    {
        for (var i = 0; i < _rows.Count; i++) _rows[i].Color = i == _highlight ? HighlightColor : Color.Clear;
    }

    private void MoveHighlight(int to)
    {
        _highlight = Math.Clamp(to, 0, Options.Count - 1);
        ShowHighlight();
    }

    // ---- keyboard ----

    void IEditable.OnFocusGained() => FocusIndicator?.SetActive(true);

    void IEditable.OnFocusLost()
    {
        FocusIndicator?.SetActive(false);
        Close();
    }

    bool IEditable.OnBack()
    {
        if (!IsOpen) return false;
        Close();
        return true;
    }

    bool IEditable.OnEditEvent(TextInputEvent e)
    {
        if (!IsOpen)
        {
            if (e.Key is not (EditKey.Enter or EditKey.Down or EditKey.Up)) return false;
            Open();
            return true;
        }
        switch (e.Key)
        {
            case EditKey.Up: MoveHighlight(_highlight - 1); return true;
            case EditKey.Down: MoveHighlight(_highlight + 1); return true;
            case EditKey.Home: MoveHighlight(0); return true;
            case EditKey.End: MoveHighlight(Options.Count - 1); return true;
            case EditKey.Enter: Choose(_highlight); return true;
            case EditKey.Tab or EditKey.BackTab: Close(); return false;
            case EditKey.None: JumpToLetter(e.Text); return true;
            default: return true;
        }
    }

    private void JumpToLetter(string typed)
    {
        if (typed.Length == 0) return;
        var letter = typed[0];
        for (var step = 1; step <= Options.Count; step++)
        {
            var i = (_highlight + step) % Options.Count;
            if (Options[i].Length > 0 && char.ToUpperInvariant(Options[i][0]) == char.ToUpperInvariant(letter))
            {
                MoveHighlight(i);
                return;
            }
        }
    }

    // ---- pointer and lifecycle ----

    void IPressTarget.HandlePress(PointerEventData pointer) => BeginPress();

    void IReleaseTarget.HandleRelease(PointerEventData pointer) => EndPress();

    void IClickTarget.HandleClick(PointerEventData pointer) => Click();

    /// <summary>Opens the list as a tap would, or closes it when it is open.</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        if (IsOpen) Close();
        else Open();
        return true;
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        FocusIndicator?.SetActive(false);
        ShowCaption();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Runtime.EditFocus.Release(this);
        Close();
    }

    protected internal override void OnDestroyed()
    {
        Runtime.EditFocus.Release(this);
        Close();
    }
}
