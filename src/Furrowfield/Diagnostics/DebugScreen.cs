/*
 * Add turns a message into a tagged entry, trims the list to MaxMessages, has ShowEntries join the
 * list into the panel's text and raises Changed. The list lives apart from the panel: entries
 * logged before OnCreated has built it, or when it cannot be built, are still kept, and OnCreated
 * ends by showing those already there. As with DebugFPS, the panel needs the DebugController on
 * the same object with its boxes made, and a changed Anchor takes effect in the next OnUpdate.
 */
using System.Text;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Diagnostics;

/// <summary>
/// The on-screen log: keeps the last few entries, oldest first, each wrapped in its kind's colour
/// tag, and shows them in a panel of the debug overlays; tapping it moves it to the other side.
/// </summary>
public sealed class DebugScreen : Component
{
    public DebugController.AnchorType Anchor { get; set; } = DebugController.AnchorType.TopLeft;
    private DebugController.AnchorType _previousAnchor = DebugController.AnchorType.TopLeft;
    public int MaxMessages { get; init; } = 4;
    public float FontSize { get; init; } = 6f;
    public string NormalColor { get; init; } = "<#FFFFFFFF>";
    public string WarningColor { get; init; } = "<#ECE058FF>";
    public string ErrorColor { get; init; } = "<#F95B5BFF>";
    public string ExceptionColor { get; init; } = "<#E35BF9FF>";

    private readonly List<string> _textArray = new();
    private readonly StringBuilder _joined = new(512);
    private RectTransform? _rectTransform;
    private Button? _button;
    private BufferedText? _text;
    private DebugController? _debugController;

    /// <summary>The kept entries, oldest first.</summary>
    public IReadOnlyList<string> TextArray => _textArray;
    public BufferedText? Text => _text;
    public RectTransform? PanelRect => _rectTransform;

    /// <summary>Raised after an entry was added.</summary>
    public event Action? Changed;

    protected override void OnCreated()
    {
        if (!Enabled) return;
        _debugController = Owner.GetComponent<DebugController>();
        var root = _debugController?.DebugGO;
        if (root == null || _debugController == null) return;
        var panel = Runtime.CreateUIObject("Debug Screen", root);
        _rectTransform = panel.RectTransform;
        _text = panel.AddComponent(new BufferedText { FontSize = FontSize });
        _button = panel.AddComponent(new Button { UseTint = false });
        _button.OnClick.Subscribe(ChangeAnchorPosition);
        _debugController.SetAnchorPosition(Anchor, _rectTransform!, _text);
        PlaceAwayFromTheEdge();
        _previousAnchor = Anchor;
        ShowEntries();
    }

    public void ChangeAnchorPosition()
    {
        if (!Enabled) return;
        Anchor = DebugOverlayAnchors.Opposite(Anchor);
    }

    protected override void OnUpdate()
    {
        if (Anchor == _previousAnchor || _debugController == null || _rectTransform == null || _text == null) return;
        _debugController.SetAnchorPosition(Anchor, _rectTransform, _text);
        PlaceAwayFromTheEdge();
        _previousAnchor = Anchor;
    }

    // The performance panel keeps the place next to the screen's edge.
    private void PlaceAwayFromTheEdge()
    {
        // The controller's LayOut stacks a box's children from the top, so the first child is
        // farthest from the bottom edge and the last farthest from the top edge. Runs after
        // SetAnchorPosition, as the order applies within the new parent; the panel must exist.
        if (DebugOverlayAnchors.IsBottom(Anchor)) _rectTransform!.Owner.MoveToBack();
        else _rectTransform!.Owner.MoveToFront();
    }

    public void Log(object? message) => Add(NormalColor, message);
    public void LogWarning(object? message) => Add(WarningColor, message);
    public void LogError(object? message) => Add(ErrorColor, message);
    public void LogException(object? message) => Add(ExceptionColor, message);

    private void Add(string colorTag, object? message)
    {
        // While disabled, entries are dropped, not saved for later, and Changed is not raised.
        if (!Enabled) return;
        // A null message, or one whose ToString gives null, is kept as the word Null.
        _textArray.Add(colorTag + (message?.ToString() ?? "Null") + "</color>");
        while (_textArray.Count > Math.Max(0, MaxMessages)) _textArray.RemoveAt(0);
        // A limit of zero or below has emptied the list by now, so this clears the panel as well.
        ShowEntries();
        // Handlers see the list already trimmed and the panel's text already renewed.
        Changed?.Invoke();
    }

    private void ShowEntries()
    {
        if (_text == null) return;
        _joined.Clear();
        for (var i = 0; i < _textArray.Count; i++)
        {
            if (i > 0) _joined.Append('\n');
            _joined.Append(_textArray[i]);
        }
        _text.SetText(_joined);
    }
}
