using System.Numerics;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.UI.Options;
using static Furrowfield.Assets.Screens.ScreenKit;
using static Furrowfield.UI.Languages.UiText;

namespace Furrowfield.UI.Controls;

/// <summary>The Controls page: the options' card and ribbon, a row an action, a line that tells, Reset and Back.</summary>
public static class ControlsScreen
{
    private static readonly Vector2 PanelSize = new(900f, 1500f);
    private static readonly Vector2 RowSize = new(800f, 72f);
    private static readonly Vector2 CaptionSize = new(250f, 64f);
    private static readonly Vector2 KeysSize = new(290f, 64f);
    private static readonly Vector2 PadSize = new(190f, 64f);
    private static readonly Vector2 StatusSize = new(800f, 110f);

    public static UIControls Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIControls", UIAnimator.DisplayAnimationType.BottomToCenter,
            UIAnimator.HideAnimationType.CenterToBottom);
        var rows = new List<ControlRow>();
        var parts = new List<Box> { kit.Ribbon(Key("controls.title")), Header(kit) };
        foreach (var action in ControlBindings.Actions) parts.Add(Row(kit, action, rows));
        parts.Add(kit.Text("Status", Key("controls.hint"), StatusSize, out var status, fontSize: 36f, bold: false,
            wrap: true, shrinkTo: 26f));
        parts.Add(kit.Button("Reset", "ui_button_red", OptionsScreen.ResetSize, out var reset, label: Key("controls.reset"), fontSize: 48f,
            icon: "icon_retry", flow: Flow.AtEnd));
        parts.Add(kit.Button("Back", "ui_button_green", OptionsScreen.BackSize, label: Key("common.back"), fontSize: 56f,
            icon: "icon_back", onClick: () => Controller.UIHide(), flow: Flow.AtEnd));
        kit.Panel(PanelSize, layout: new VerticalStack { Padding = new Edges(Top: 150f, Bottom: 50f), Spacing = 8f },
            children: parts).Build(content);

        var page = new UIControls { Rows = rows, Status = status };
        foreach (var row in rows) row.Button.OnClick.Subscribe(() => page.Choose(row.Action));
        reset.OnClick.Subscribe(page.ResetToDefaults);
        return root.AddComponent(page);
    }

    public static string RowName(ControlAction action) => "Bind" + action;

    private static HorizontalStack RowParts() => new() { Padding = new Edges(Left: 20f, Right: 20f), Spacing = 10f };

    private static Box Header(ScreenKit kit) => new()
    {
        Name = "Header", Size = new Vector2(RowSize.X, 50f), Layout = RowParts(),
        Children =
        {
            kit.Text("Action", Key("controls.action"), CaptionSize with { Y = 50f }, fontSize: 32f, align: TextAlignment.MiddleLeft,
                color: SoftBrown),
            kit.Text("Keys", Key("controls.keys"), KeysSize with { Y = 50f }, fontSize: 32f, align: TextAlignment.MiddleLeft,
                color: SoftBrown),
            kit.Text("Pad", Key("controls.pad"), PadSize with { Y = 50f }, fontSize: 32f, align: TextAlignment.MiddleLeft,
                color: SoftBrown),
        },
    };

    /// <summary>
    /// A row is one button, named Bind and its action (BindBack stays apart from the Back button): a
    /// tap or the focus ring's press chooses the action.
    /// </summary>
    private static Box Row(ScreenKit kit, ControlAction action, List<ControlRow> rows)
    {
        var button = new Button();
        var caption = kit.Text("Caption", ControlNames.Of(action), CaptionSize, out var captionLabel, fontSize: 38f,
            align: TextAlignment.MiddleLeft, shrinkTo: 26f);
        var keys = kit.Text("Keys", "", KeysSize, out var keysLabel, fontSize: 36f, align: TextAlignment.MiddleLeft,
            bold: false, shrinkTo: 24f);
        var pad = kit.Text("Pad", "", PadSize, out var padLabel, fontSize: 36f, align: TextAlignment.MiddleLeft,
            bold: false, shrinkTo: 24f);
        rows.Add(new ControlRow(action, button, captionLabel, keysLabel, padLabel));
        return new Box
        {
            Name = RowName(action), Size = RowSize, Layout = RowParts(),
            Components =
            {
                new Image { Sprite = kit.Sprites.Get("ui_field"), Type = ImageType.Sliced },
                button,
                new UIButtonPressScale(),
            },
            Children =
            {
                caption,
                keys,
                pad,
            },
        };
    }
}
