/*
 * Checks the JSON state dump against a live game, once with the quit dialog open over the main
 * menu and once after it closes. The first dump must agree with the controller's stack and list
 * only buttons that can be pressed at that moment.
 */
using System.Text.Json;
using Furrowfield.Automation;
using Furrowfield.UI.Dialogs;
using Furrowfield.UI.Options;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.UI;

public class ScreenDumpTests
{
    [Fact]
    public void TheDumpShowsTheStackTheOpenDialogAndThePressableButtons()
    {
        using var game = StartOn(MainMenu);
        Controller.UIConfirm.QuitApplication();
        game.Seconds(0.3f);
        using var doc = JsonDocument.Parse(StateDump.ToJson(game.Runtime));
        var root = doc.RootElement;
        Assert.Equal("Confirm", root.GetProperty("activeUI").GetString());
        Assert.Equal(new[] { "Display", "MainMenu", "Confirm" }, root.GetProperty("uiStack").EnumerateArray().Select(e => e.GetString()));
        var dialog = root.GetProperty("dialog");
        Assert.Equal("QuitApplication", dialog.GetProperty("type").GetString());
        Assert.Equal("Exit Game", dialog.GetProperty("title").GetString());
        // Only the start is compared, up to the opening of a markup tag.
        Assert.StartsWith("Would you like to <#", dialog.GetProperty("content").GetString());
        var buttons = root.GetProperty("buttons").EnumerateArray().Select(b => b.GetProperty("path").GetString()).ToList();
        Assert.Contains(buttons, p => p!.EndsWith("UIConfirm/Content/Panel/Yes", StringComparison.Ordinal));
        // The options screen exists but is closed, so its buttons must be left out.
        Assert.DoesNotContain(buttons, p => p!.Contains("UIOptions", StringComparison.Ordinal));

        Controller.UIHide();
        using var closed = JsonDocument.Parse(StateDump.ToJson(game.Runtime));
        // The property stays present with a null value; GetProperty would throw if it were
        // missing.
        Assert.Equal(JsonValueKind.Null, closed.RootElement.GetProperty("dialog").ValueKind);
    }
}
