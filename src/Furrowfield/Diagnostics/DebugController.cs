using System.Numerics;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Util;

namespace Furrowfield.Diagnostics;

/// <summary>
/// The debug overlays' frame: six boxes in the corners and edge middles of the screen, each
/// stacking the overlays placed in it (padding 2, spacing 1, as wide as its widest) over a dim
/// background; empty boxes are hidden. Shown in debug and QA builds, hidden in published ones,
/// and F3 switches them in any build.
/// </summary>
public sealed class DebugController : Component
{
    public enum AnchorType
    {
        TopLeft,
        TopCenter,
        TopRight,
        BottomLeft,
        BottomCenter,
        BottomRight,
    }

    private const float Padding = 2f;
    private const float Spacing = 1f;

    public bool DisplayBackgrounds { get; init; } = true;
    public float BackgroundAlpha { get; init; } = 0.35f;
    /// <summary>Root of the overlays, under the debug canvas.</summary>
    public SceneObject? DebugGO { get; init; }
    public DebugScreen? DebugScreen { get; set; }
    public DebugFPS? DebugFPS { get; set; }

    private readonly SceneObject?[] _boxes = new SceneObject?[6];
    private readonly RectTransform?[] _boxRects = new RectTransform?[6];
    private readonly Image?[] _boxImages = new Image?[6];
    private Canvas? _debugCanvas;
    private RectTransform? _debugRectTransform;

    public static DebugController? Instance => Singleton<DebugController>.Instance;

    public Canvas? DebugCanvas => _debugCanvas;
    /// <summary>Whether the overlays are drawn (F3 switches them).</summary>
    public bool Shown => DebugGO?.ActiveSelf ?? false;
    public RectTransform? BoxRect(AnchorType anchor) => _boxRects[(int)anchor];

    private static readonly string[] BoxNames =
    {
        "Top Left", "Top Center", "Top Right", "Bottom Left", "Bottom Center", "Bottom Right",
    };

    private static readonly Vector2[] BoxPivots =
    {
        new(0f, 1f), new(0.5f, 1f), new(1f, 1f), new(0f, 0f), new(0.5f, 0f), new(1f, 0f),
    };

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true)) return;
        _debugCanvas = Owner.GetComponentInChildren<Canvas>(includeInactive: true);
        if (DebugGO?.RectTransform is not { } root) return;
        _debugRectTransform = root;
        root.AnchoredPosition = Vector2.Zero;
        root.SizeDelta = Vector2.Zero;
        root.SetStretchStretchAnchor();
        root.Pivot = Vector2Extension.half;
        root.LocalScale = Vector2.One;

        for (var i = 0; i < _boxes.Length; i++)
        {
            var box = Runtime.CreateUIObject(BoxNames[i], DebugGO);
            var rect = box.RectTransform!;
            SetAnchor(rect, (AnchorType)i);
            rect.Pivot = BoxPivots[i];
            rect.AnchoredPosition = Vector2.Zero;
            var image = box.AddComponent(new Image
            {
                Color = new Color(0f, 0f, 0f, BackgroundAlpha),
                CatchesPointer = false,
            });
            image.Enabled = DisplayBackgrounds;
            box.SetActive(false);
            _boxes[i] = box;
            _boxRects[i] = rect;
            _boxImages[i] = image;
        }
    }

    protected override void OnStart()
    {
        // Debug and QA builds show the overlays from the start; a published game keeps them for F3.
        var build = Singleton<GameController>.Instance?.Build ?? GameController.BuildType.PublishBuild;
        DebugGO?.SetActive(build != GameController.BuildType.PublishBuild);
    }

    private static void SetAnchor(RectTransform rect, AnchorType anchor)
    {
        switch (anchor)
        {
            case AnchorType.TopLeft: rect.SetTopLeftAnchor(); break;
            case AnchorType.TopCenter: rect.SetTopCenterAnchor(); break;
            case AnchorType.TopRight: rect.SetTopRightAnchor(); break;
            case AnchorType.BottomLeft: rect.SetBottomLeftAnchor(); break;
            case AnchorType.BottomCenter: rect.SetBottomCenterAnchor(); break;
            case AnchorType.BottomRight: rect.SetBottomRightAnchor(); break;
        }
    }

    /// <summary>Switches the overlays on or off.</summary>
    public void Toggle() => DebugGO?.SetActive(!DebugGO.ActiveSelf);

    /// <summary>Puts an overlay's rectangle into the box of an anchor; empty boxes are hidden after.</summary>
    public void SetAnchorPosition(AnchorType aPosition, RectTransform rectTransform)
    {
        var box = _boxes[(int)aPosition];
        if (box == null) return;
        if (!box.ActiveSelf) box.SetActive(true);
        rectTransform.Owner.SetParent(box, keepWorldPlacement: false);
        foreach (var b in _boxes)
            if (b != null && b.Children.Count == 0 && b.ActiveSelf) b.SetActive(false);
    }

    /// <summary>
    /// As <see cref="SetAnchorPosition(AnchorType, RectTransform)"/>, aligning the text as the box's side asks.
    /// </summary>
    public void SetAnchorPosition(AnchorType aPosition, RectTransform rectTransform, BufferedText text)
    {
        text.AlignRight = aPosition is AnchorType.TopCenter or AnchorType.TopRight or AnchorType.BottomRight;
        SetAnchorPosition(aPosition, rectTransform);
    }

    protected override void OnUpdate()
    {
        if (Runtime.Input.GetKeyDown(Key.F3)) Toggle();
        if (DebugGO == null || !DebugGO.ActiveSelf) return;
        for (var i = 0; i < _boxes.Length; i++)
            if (_boxes[i] is { ActiveSelf: true } box) LayOut(box, _boxRects[i]!);
    }

    /// <summary>Stacks the box's overlays from its top, each as wide as the widest, and fits the box to them.</summary>
    private static void LayOut(SceneObject box, RectTransform rect)
    {
        var children = box.Children;
        var width = 0f;
        var height = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<BufferedText>() is not { } text) continue;
            var size = text.PreferredSize;
            width = Math.Max(width, size.X);
            height += size.Y + (i > 0 ? Spacing : 0f);
        }
        rect.SizeDelta = new Vector2(width + 2f * Padding, height + 2f * Padding);
        var y = -Padding;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].RectTransform;
            if (child == null || children[i].GetComponent<BufferedText>() is not { } text) continue;
            var h = text.PreferredSize.Y;
            child.SetTopLeftAnchor();
            child.Pivot = new Vector2(0f, 1f);
            child.AnchoredPosition = new Vector2(Padding, y);
            child.SizeDelta = new Vector2(width, h);
            y -= h + Spacing;
        }
    }
}
