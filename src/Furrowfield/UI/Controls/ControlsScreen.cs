using System.Numerics;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.UI.Languages;
using Furrowfield.UI.Options;
using static Furrowfield.Assets.Screens.ScreenKit;
using static Furrowfield.UI.Languages.UiText;

namespace Furrowfield.UI.Controls;

/// <summary>
/// The Controls page: the options' card and ribbon, a row an action in a list that scrolls once the
/// text is larger than its own size, a line that tells, Reset and Back.
/// </summary>
public static class ControlsScreen
{
    private static readonly Vector2 PanelSize = new(900f, 1500f);
    private const float PartGap = 8f;
    private const float HeaderHeight = 50f;
    private static readonly Vector2 RowSize = new(800f, 72f);
    private static readonly Vector2 CaptionSize = new(250f, 64f);
    private static readonly Vector2 KeysSize = new(290f, 64f);
    private static readonly Vector2 PadSize = new(190f, 64f);
    private static readonly Vector2 StatusSize = new(800f, 110f);
    private const float StatusToButtons = 28f;
    // As tall as the header and the rows at their own size: at a larger text size they scroll, and
    // the card, its ribbon and its buttons stay on the screen with a status of three lines.
    private const float MostRowsHeight = 850f;

    public static UIControls Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIControls", UIAnimator.DisplayAnimationType.BottomToCenter,
            UIAnimator.HideAnimationType.CenterToBottom);
        var rows = new List<ControlRow>();
        var entries = new List<Box> { Header(kit) };
        foreach (var action in ControlBindings.Actions) entries.Add(Row(kit, action, rows));
        kit.Panel(PanelSize, layout: new VerticalStack
        {
            Padding = new Edges(Top: 150f, Bottom: 50f), Spacing = PartGap, Fit = FitContent.Height,
        }, children:
        [
            kit.Ribbon(Key("controls.title")),
            kit.ScrollList("Rows", new Vector2(PanelSize.X, 0f), new VerticalStack { Spacing = PartGap }, entries, out _,
                growsUpTo: MostRowsHeight),
            kit.Text("Status", Key("controls.hint"), StatusSize, out var status, fontSize: 36f, bold: false, wrap: true,
                shrinkTo: 26f, grows: true),
            Gap(StatusToButtons),
            kit.Button("Reset", "ui_button_red", OptionsScreen.ResetSize, out var reset, label: Key("controls.reset"),
                fontSize: 48f, icon: "icon_retry", flow: Flow.AtEnd),
            kit.Button("Back", "ui_button_green", OptionsScreen.BackSize, label: Key("common.back"), fontSize: 56f,
                icon: "icon_back", onClick: () => Controller.UIHide(), flow: Flow.AtEnd),
        ]).Build(content);

        var page = new UIControls { Rows = rows, Status = status };
        foreach (var row in rows) row.Button.OnClick.Subscribe(() => page.Choose(row.Action));
        reset.OnClick.Subscribe(page.ResetToDefaults);
        return root.AddComponent(page);
    }

    public static string RowName(ControlAction action) => "Bind" + action;

    /// <summary>
    /// A row's action, then its keys and pad button side by side: once they grow past the row's
    /// width, the keys and the button go under the action, and the row grows with its lines.
    /// </summary>
    private static WrappingStack RowParts(float rise) => new()
    {
        Padding = new Edges(Left: 20f, Top: rise, Right: 20f, Bottom: rise), Spacing = 10f, Fit = FitContent.Height,
    };

    private static Box Bindings(Box keys, Box pad) => new()
    {
        Name = "Bindings", Layout = new HorizontalStack { Spacing = 10f, Fit = FitContent.Both }, Children = { keys, pad },
    };

    private static Box Header(ScreenKit kit) => new()
    {
        Name = "Header", Size = new Vector2(RowSize.X, HeaderHeight), Layout = RowParts(0f),
        Children =
        {
            HeaderText(kit, "Action", Key("controls.action"), CaptionSize),
            Bindings(HeaderText(kit, "Keys", Key("controls.keys"), KeysSize),
                HeaderText(kit, "Pad", Key("controls.pad"), PadSize)),
        },
    };

    private static Box HeaderText(ScreenKit kit, string name, UiText text, Vector2 size) =>
        kit.Text(name, text, size with { Y = HeaderHeight }, fontSize: 32f, align: TextAlignment.MiddleLeft,
            color: SoftBrown, growsWithText: FitContent.Both);

    /// <summary>
    /// A row is one button, named Bind and its action (BindBack stays apart from the Back button): a
    /// tap or the focus ring's press chooses the action.
    /// </summary>
    private static Box Row(ScreenKit kit, ControlAction action, List<ControlRow> rows)
    {
        var button = new Button();
        var caption = kit.Text("Caption", ControlNames.Of(action), CaptionSize, out var captionLabel, fontSize: 38f,
            align: TextAlignment.MiddleLeft, shrinkTo: 26f, growsWithText: FitContent.Both);
        var keys = kit.Text("Keys", "", KeysSize, out var keysLabel, fontSize: 36f, align: TextAlignment.MiddleLeft,
            bold: false, shrinkTo: 24f, growsWithText: FitContent.Both);
        // A long button's name ("Steuerkreuz rechts") takes two lines in its narrow column.
        var pad = kit.Text("Pad", "", PadSize, out var padLabel, fontSize: 36f, align: TextAlignment.MiddleLeft,
            bold: false, wrap: true, shrinkTo: 24f, growsWithText: FitContent.Both);
        rows.Add(new ControlRow(action, button, captionLabel, keysLabel, padLabel));
        return new Box
        {
            Name = RowName(action), Size = RowSize, Layout = RowParts((RowSize.Y - CaptionSize.Y) / 2f),
            Components =
            {
                new Image { Sprite = kit.Sprites.Get("ui_field"), Type = ImageType.Sliced },
                button,
                new UIButtonPressScale(),
            },
            Children = { caption, Bindings(keys, pad) },
        };
    }
}
