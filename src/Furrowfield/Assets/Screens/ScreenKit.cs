using System.Numerics;
using Furrowfield.Engine;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.Screens;
using Furrowfield.UI;
using Furrowfield.UI.Languages;

namespace Furrowfield.Assets.Screens;

/// <summary>
/// The look and the widgets every screen is made of: colours, screen roots, panels, ribbons, buttons
/// with their ripple, labels and anchored rectangles.
/// </summary>
public sealed class ScreenKit
{
    // The look shared by every screen.
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF8, 0xE7);
    public static readonly Color Brown = Color.FromBytes(0x5A, 0x37, 0x1C);
    public static readonly Color SoftBrown = Color.FromBytes(0x8A, 0x5E, 0x3B);
    public static readonly Color CoinGold = Color.FromBytes(0xFF, 0xD1, 0x3B);
    public static readonly Color Leaf = Color.FromBytes(0x57, 0xFF, 0x6D);
    public static readonly Color DarkShadow = new(0.12f, 0.08f, 0.03f, 0.55f);
    public static readonly Color LightShadow = new(1f, 1f, 1f, 0.45f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>The size of a button's label when none is given.</summary>
    public const float ButtonFontSize = 50f;
    private static readonly Vector2 RibbonSize = new(720f, 170f);
    private static readonly Vector2 RibbonTitleSize = new(520f, 110f);
    // The ribbon rides a little above the panel's top edge; white titles and icons sit a little
    // above their box's middle, over their drop shadow.
    private const float RibbonRise = 10f;
    private const float TitleRise = 8f;
    private const float RoundIconRise = 5f;
    private static readonly Vector2 SwitchSize = new(180f, 90f);
    private static readonly Vector2 DialogSize = new(900f, 720f);
    private static readonly Vector2 DialogTextSize = new(760f, 250f);
    private const float DialogTextDepth = 290f;
    private const float DialogButtonRise = 120f;
    private const float PairApart = 380f;
    private const float RoundIconShare = 0.56f;
    private const float RibbonFontSize = 66f;
    private const float RibbonMinFontSize = 40f;
    // A button's icon and words sit a little above its middle, over the drop of its face
    // (UIButtonContent); its words shrink to fit the room its rounded ends and its icon leave.
    private const float ButtonIconShare = 0.5f;
    private const float ButtonIconMax = 96f;
    private const float ButtonIconGap = 22f;
    private const float ButtonSideRoom = 54f;
    private const float ButtonTextRoom = 30f;
    private const float ButtonTextSlack = 4f;
    private const float ButtonRise = 6f;
    private const float ButtonMinFontShare = 0.6f;
    // The ripple keeps inside the button's face, whose bottom edge is its drop.
    private static readonly Edges RippleInsets = new(Left: 10f, Top: 10f, Right: 10f, Bottom: 14f);
    private static readonly Vector2 TallPanelSize = new(960f, 1500f);
    // The coin badge hangs from the top right corner, its coin and its number from its left edge.
    private static readonly Vector2 CoinBadgeAt = new(-230f, -80f);
    private static readonly Vector2 CoinBadgeSize = new(380f, 96f);
    private static readonly Vector2 CoinIconSize = new(74f, 74f);
    private static readonly Vector2 CoinTextSize = new(250f, 90f);
    private static readonly Color CoinBadgeTint = new(1f, 1f, 1f, 0.85f);
    private const float CoinIconX = 52f;
    private const float CoinTextX = 215f;
    private const float TallPanelDrop = 40f;

    private readonly SceneContext _ctx;
    private readonly Runtime _rt;
    private readonly SpriteLibrary _sprites;

    public ScreenKit(SceneContext ctx)
    {
        _ctx = ctx;
        _rt = ctx.Runtime;
        _sprites = ctx.Sprites;
    }

    public SceneContext Context => _ctx;
    public Runtime Runtime => _rt;
    public SpriteLibrary Sprites => _sprites;

    public static UIController Controller => UIController.Instance;

    // ---- the shared background ----

    public SceneObject Background(Runtime rt) => new Box
    {
        Name = UIController.BackgroundName, Fill = new Edges(),
        Components = { new Image { Sprite = _sprites.Get("ui_white"), Color = Dim }, new Button { UseTint = false } },
    }.Build(rt);

    // ---- screens ----

    /// <summary>A stretched screen root under the canvas with its animator, and its content.</summary>
    public (SceneObject Root, SceneObject Content) NewScreen(string name,
        UIAnimator.DisplayAnimationType display = UIAnimator.DisplayAnimationType.ScaleSmallToNormalAtCenter,
        UIAnimator.HideAnimationType hide = UIAnimator.HideAnimationType.ScaleNormalToSmallAtCenter)
    {
        var content = new Box { Name = "Content", Fill = new Edges() };
        var root = new Box
        {
            Name = name, Fill = new Edges(), Children = { content },
            Then = o => o.AddComponent(new UIAnimator { DisplayAnimationKind = display, HideAnimationKind = hide }),
        }.Build(_ctx.Canvas);
        return (root, content.Object);
    }

    public void Screen(SceneObject root) => root.AddComponent(new UIAnimator
    {
        DisplayAnimationKind = UIAnimator.DisplayAnimationType.ScaleBigToNormalAtCenter,
        HideAnimationKind = UIAnimator.HideAnimationType.ScaleNormalToBigAtCenter,
    });

    /// <summary>Gathers the children an object already has into one stretched first child.</summary>
    public SceneObject WrapContent(SceneObject root)
    {
        var content = _rt.CreateUIObject("Content", root);
        content.RectTransform!.Stretch();
        foreach (var child in root.Children.ToArray())
            if (child != content) child.SetParent(content, false);
        content.MoveToBack();
        return content;
    }

    /// <summary>
    /// The card both dialogs share, in the cream style of every other card: a ribbon for the title,
    /// a wrapped text below it and the dialog's buttons on its bottom edge. The message dialog fits
    /// the card's height to its text, so the card places nothing itself.
    /// </summary>
    public Box DialogPanel(out Label title, out Label text, IReadOnlyList<Box> buttons) =>
        Panel(DialogSize, children:
        [
            Ribbon("", out title),
            Text("Text", "", DialogTextSize, out text, fontSize: 50f, bold: false, wrap: true, anchor: Anchors.Top,
                at: new Vector2(0f, -DialogTextDepth)),
            .. buttons,
        ]);

    /// <summary>
    /// Where one of a pair of buttons side by side stands (side -1: left, 1: right, 0: a single one in
    /// the middle), <paramref name="rise"/> above the card's bottom edge: a dialog's by default.
    /// </summary>
    public static Vector2 PairAt(int side, float rise = DialogButtonRise) => new(side * PairApart / 2f, rise);

    // ---- building blocks ----

    /// <summary>
    /// The tall panel of the shop and the missions list: it reaches from under the coins down to
    /// just above the menus' video button in the lower left corner, so neither covers the other.
    /// </summary>
    public Box TallPanel(ChildLayout? layout = null, IReadOnlyList<Box>? children = null) =>
        Panel(TallPanelSize, at: new Vector2(0f, -TallPanelDrop), layout: layout, children: children);

    // ---- the widgets of a screen's tree: each is a box, made when the tree is built ----

    /// <summary>The cream card most screens are drawn on.</summary>
    public Box Panel(Vector2 size, Vector2 at = default, ChildLayout? layout = null,
        IReadOnlyList<Box>? children = null, Vector2? pivot = null)
    {
        var panel = new Box
        {
            Name = "Panel", Pivot = pivot ?? Anchors.Middle, At = at, Size = size, Layout = layout,
            Components = { new Image { Sprite = _sprites.Get("ui_panel"), Type = ImageType.Sliced } },
        };
        if (children != null) panel.Children.AddRange(children);
        return panel;
    }

    /// <summary>
    /// A ribbon across the top edge of a panel carrying its title; a panel's stack leaves it where it is.
    /// </summary>
    public Box Ribbon(UiText title, out Label label, float x = 0f) => new()
    {
        Name = "Ribbon", Anchor = Anchors.Top, At = new Vector2(x, RibbonRise), Size = RibbonSize, Flow = Flow.Fixed,
        Components =
        {
            new Image { Sprite = _sprites.Get("ui_ribbon"), Type = ImageType.Sliced, CatchesPointer = false },
        },
        Children =
        {
            Text("Title", title, RibbonTitleSize, out label, fontSize: RibbonFontSize, color: Color.White,
                shadow: DarkShadow, at: new Vector2(0f, TitleRise), shrinkTo: RibbonMinFontSize),
        },
    };

    public Box Ribbon(UiText title, float x = 0f) => Ribbon(title, out _, x);

    public Box Button(string name, string sprite, Vector2 size, UiText? label = null, float fontSize = ButtonFontSize,
        string? icon = null, Action? onClick = null, Vector2? anchor = null, Vector2 at = default,
        Flow flow = Flow.InOrder, IReadOnlyList<Component>? extra = null, IReadOnlyList<Box>? children = null,
        bool madeLast = false) =>
        Button(name, sprite, size, out _, label, fontSize, icon, onClick, anchor, at, flow, extra, children, madeLast);

    /// <summary>
    /// A nine-sliced coloured button with an optional white icon and label, a press scale and a ripple;
    /// <paramref name="extra"/> components are attached last, and <paramref name="children"/> lie over it all.
    /// </summary>
    public Box Button(string name, string sprite, Vector2 size, out Button button, UiText? label = null,
        float fontSize = ButtonFontSize, string? icon = null, Action? onClick = null, Vector2? anchor = null,
        Vector2 at = default, Flow flow = Flow.InOrder, IReadOnlyList<Component>? extra = null,
        IReadOnlyList<Box>? children = null, bool madeLast = false)
    {
        button = new Button();
        if (onClick != null) button.OnClick.Subscribe(onClick);
        return new Box
        {
            Name = name, Anchor = anchor ?? Anchors.Middle, At = at, Size = size, Flow = flow, MadeLast = madeLast,
            Components =
            {
                new Image { Sprite = _sprites.Get(sprite), Type = ImageType.Sliced },
                button,
                new UIButtonPressScale(),
            },
            Then = o =>
            {
                ButtonInside(o, size, label, fontSize, icon);
                foreach (var component in extra ?? []) o.AddComponent(component);
                foreach (var child in children ?? []) child.Build(o);
            },
        };
    }

    /// <summary>The ripple, and the icon and label side by side as one centred group.</summary>
    private void ButtonInside(SceneObject o, Vector2 size, UiText? label, float fontSize, string? icon)
    {
        Ripple(o, size);
        Label? text = null;
        Image? iconImage = null;
        var iconSize = Math.Min(size.Y * ButtonIconShare, ButtonIconMax);
        var room = size.X - ButtonSideRoom - (icon != null ? iconSize + ButtonIconGap : 0f);
        var textHeight = size.Y - ButtonTextRoom;
        if (label is { } words)
            Text("Label", words, new Vector2(room, textHeight), out text, fontSize, color: Color.White,
                shadow: DarkShadow, shrinkTo: fontSize * ButtonMinFontShare).Build(o);
        if (icon != null) Picture("Icon", icon, new Vector2(iconSize, iconSize), out iconImage).Build(o);
        o.AddComponent(new UIButtonContent
        {
            Icon = iconImage?.RectTransform, Text = text, IconSize = iconSize, IconGap = ButtonIconGap,
            TextRoom = room, TextHeight = textHeight, TextSlack = ButtonTextSlack, Rise = ButtonRise,
        });
    }

    /// <summary>
    /// A round button with a white icon, a press scale and a ripple; <paramref name="children"/> lie over it.
    /// </summary>
    public Box RoundButton(string name, string icon, string sprite, float diameter, out Button button,
        Action? onClick = null, Vector2? anchor = null, Vector2 at = default, Flow flow = Flow.InOrder,
        IReadOnlyList<Box>? children = null, FitContent movesWithText = FitContent.None)
    {
        button = new Button();
        if (onClick != null) button.OnClick.Subscribe(onClick);
        var size = new Vector2(diameter, diameter);
        return new Box
        {
            Name = name, Anchor = anchor ?? Anchors.Middle, At = at, Size = size, Flow = flow, MovesWithText = movesWithText,
            Components =
            {
                new Image
                {
                    Sprite = _sprites.Get(sprite), Type = ImageType.Sliced,
                    PixelsPerUnitMultiplier = 40f / (diameter * 0.5f),
                },
                button,
                new UIButtonPressScale(),
            },
            Then = o =>
            {
                Ripple(o, size);
                Picture("Icon", icon, size * RoundIconShare, at: new Vector2(0f, RoundIconRise)).Build(o);
                foreach (var child in children ?? []) child.Build(o);
            },
        };
    }

    /// <summary>
    /// A bar that fills from its left as the slider's value grows, which the player cannot drag: its
    /// fill keeps <paramref name="inset"/> inside the track.
    /// </summary>
    public Box ProgressBar(string name, Vector2 size, Color fill, float inset, out Slider slider,
        Vector2? anchor = null, Vector2? pivot = null, Vector2 at = default, Flow flow = Flow.InOrder, bool grows = false)
    {
        var made = slider = new Slider { Interactable = false };
        var fillBox = new Box
        {
            Name = "Fill",
            Components =
            {
                new Image
                {
                    Sprite = _sprites.Get("ui_bar_fill"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 2f,
                    Color = fill, CatchesPointer = false,
                },
            },
        };
        return new Box
        {
            Name = name, Anchor = anchor ?? Anchors.Middle, Pivot = pivot ?? Anchors.Middle, At = at, Size = size,
            Flow = flow, GrowsWithText = grows ? FitContent.Height : FitContent.None,
            MovesWithText = grows ? FitContent.Height : FitContent.None,
            Components =
            {
                new Image { Sprite = _sprites.Get("ui_bar_bg"), Type = ImageType.Sliced, CatchesPointer = false },
            },
            Children = { new Box { Name = "Fill Area", Fill = Edges.All(inset), Children = { fillBox } } },
            Then = bar =>
            {
                made.FillRect = fillBox.Object.RectTransform;
                bar.AddComponent(made);
            },
        };
    }

    /// <summary>The on/off switch: its off picture, the on picture over it, and a press scale.</summary>
    public Box Switch(string name, out Toggle toggle, bool isOn, Vector2? anchor = null, Vector2 at = default,
        Flow flow = Flow.InOrder)
    {
        var made = toggle = new Toggle();
        var off = new Image { Sprite = _sprites.Get("ui_toggle_off") };
        var on = new Image { Sprite = _sprites.Get("ui_toggle_on"), CatchesPointer = false };
        return new Box
        {
            Name = name, Anchor = anchor ?? Anchors.Middle, At = at, Size = SwitchSize, Flow = flow,
            Components = { off },
            Children = { new Box { Name = "On", Fill = new Edges(), Components = { on } } },
            Then = o =>
            {
                o.AddComponent(new UIButtonPressScale());
                made.OnGraphic = on;
                made.TargetGraphic = off;
                made.IsOn = isOn;
                o.AddComponent(made);
            },
        };
    }

    /// <summary>
    /// A text in a box; with <paramref name="shrinkTo"/> it shrinks down to that size to fit, and the
    /// box's <paramref name="growsWithText"/> sides grow with the text size. With <paramref name="grows"/>
    /// its height grows with the text size, its text wraps when larger, and more where it needs more
    /// lines than its own; its place from its anchor grows as the box around it does. With
    /// <paramref name="roomAtOwnSize"/> it grows for more lines at the text's own size too.
    /// </summary>
    public Box Text(string name, UiText text, Vector2 size, out Label label, float fontSize,
        TextAlignment align = TextAlignment.MiddleCenter, Color? color = null, bool bold = true, Color? shadow = null,
        bool wrap = false, float? shrinkTo = null, Vector2? anchor = null, Vector2 at = default,
        Flow flow = Flow.InOrder, FitContent growsWithText = FitContent.None, bool grows = false, Vector2? pivot = null,
        bool roomAtOwnSize = false)
    {
        label = NewLabel(text.Shown, fontSize, align, color ?? Brown, bold, shadow);
        label.WordWrap = wrap;
        label.WrapsWhenScaled = grows;
        if (shrinkTo is { } min) ShrinkToFit(label, min);
        var box = new Box
        {
            Name = name, Anchor = anchor ?? Anchors.Middle, Pivot = pivot ?? Anchors.Middle, At = at, Size = size,
            Flow = flow, Components = { label }, GrowsWithText = grows ? FitContent.Height : growsWithText, MovesWithText = grows ? FitContent.Height : FitContent.None,
            MakesRoomFor = grows ? (label, size.Y) : null, MakesRoomAtOwnSize = grows && roomAtOwnSize,
        };
        if (text.TextKey is { } key) box.Components.Add(new LocalizedLabel { Key = key, Label = label });
        return box;
    }

    public Box Text(string name, UiText text, Vector2 size, float fontSize,
        TextAlignment align = TextAlignment.MiddleCenter, Color? color = null, bool bold = true, Color? shadow = null,
        bool wrap = false, float? shrinkTo = null, Vector2? anchor = null, Vector2 at = default,
        Flow flow = Flow.InOrder, FitContent growsWithText = FitContent.None, bool grows = false, Vector2? pivot = null) =>
        Text(name, text, size, out _, fontSize, align, color, bold, shadow, wrap, shrinkTo, anchor, at, flow,
            growsWithText, grows, pivot);

    /// <summary>
    /// Room between two parts of a card's stack that keeps them as far apart as they were drawn
    /// by hand: the stack moves the parts below down as the texts above them grow.
    /// </summary>
    public static Box Gap(float height) => new() { Name = "Gap", Size = new Vector2(0f, height) };

    /// <summary>A picture that keeps its shape and lets presses through: an icon, a logo, a veggie.</summary>
    public Box Picture(string name, string sprite, Vector2 size, Color? color = null, Vector2? anchor = null,
        Vector2 at = default, Flow flow = Flow.InOrder) =>
        Picture(name, sprite, size, out _, color, anchor, at, flow);

    public Box Picture(string name, string sprite, Vector2 size, out Image image, Color? color = null,
        Vector2? anchor = null, Vector2 at = default, Flow flow = Flow.InOrder)
    {
        image = new Image
        {
            Sprite = _sprites.Get(sprite), Color = color ?? Color.White, PreserveAspect = true, CatchesPointer = false,
        };
        return new Box
        {
            Name = name, Anchor = anchor ?? Anchors.Middle, At = at, Size = size, Flow = flow, Components = { image },
        };
    }

    /// <summary>The touch ripple: a soft circle clipped to the button, faint so the label stays readable.</summary>
    private void Ripple(SceneObject button, Vector2 size)
    {
        var image = new Image { Sprite = _sprites.Get("ui_circle_soft"), CatchesPointer = false };
        var reach = Math.Max(size.X, size.Y) * 2f;
        new Box
        {
            Name = "Ripple", Fill = RippleInsets,
            Components = { new RectMask(), new FadeGroup { Alpha = 0.4f, CatchesPointer = false } },
            Children = { new Box { Name = "Circle", Size = new Vector2(reach, reach), Components = { image } } },
        }.Build(button);
        button.AddComponent(new UIButtonAndroidNativeAnimation { CircleImage = image, PressedColor = Color.White });
    }

    /// <summary>A label in the kit's look, for a box that carries it beside other parts (a link).</summary>
    public static Label TextLabel(string text, float fontSize, TextAlignment align = TextAlignment.MiddleCenter,
        Color? color = null, bool bold = true, Color? shadow = null) =>
        NewLabel(text, fontSize, align, color ?? Brown, bold, shadow);

    private static Label NewLabel(string text, float size, TextAlignment alignment, Color color, bool bold,
        Color? shadow) =>
        new()
        {
            Text = text,
            FontSize = size,
            Bold = bold,
            Alignment = alignment,
            Color = color,
            ShadowColor = shadow ?? (color.R + color.G + color.B > 1.5f ? DarkShadow : LightShadow),
            ShadowOffset = new Vector2(2f, -3f),
            WordWrap = false,
        };

    /// <summary>
    /// The player's coins in the top right corner (the menu's and the missions screen's lie on top of
    /// each other): wide enough for a few million, beyond that the number shrinks to fit.
    /// <paramref name="counter"/>, when given, makes the component that counts on its text, attached last.
    /// </summary>
    public Box CoinBadge(out Label text, Func<Label, Component>? counter = null)
    {
        var label = text = NewLabel("0", 50f, TextAlignment.MiddleLeft, CoinGold, bold: true, DarkShadow);
        ShrinkToFit(label, minSize: 24f);
        return new Box
        {
            Name = "Coins", Anchor = Anchors.TopRight, At = CoinBadgeAt, Size = CoinBadgeSize,
            Components =
            {
                new Image
                {
                    Sprite = _sprites.Get("ui_panel_dark"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 2.6f,
                    Color = CoinBadgeTint, CatchesPointer = false,
                },
            },
            Children =
            {
                Picture("Icon", "coin", CoinIconSize, anchor: Anchors.Left, at: new Vector2(CoinIconX, 0f)),
                new Box
                {
                    Name = "Text", Anchor = Anchors.Left, At = new Vector2(CoinTextX, 0f), Size = CoinTextSize,
                    Components = { label },
                },
            },
            Then = o =>
            {
                if (counter != null) o.AddComponent(counter(label));
            },
        };
    }

    /// <summary>
    /// Lets a text that grows with the save (coins, scores, days) shrink from its size down to
    /// <paramref name="minSize"/> so that the largest value still fits its box.
    /// </summary>
    public static Label ShrinkToFit(Label label, float minSize)
    {
        label.MaxFontSize = label.FontSize;
        label.MinFontSize = minSize;
        label.AutoSize = true;
        return label;
    }
}
