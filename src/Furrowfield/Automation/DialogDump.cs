/*
 * Writes the "dialog" key into the JSON object the caller has open, as an object when a confirm or
 * info dialog is the active UI and as null otherwise, so readers can rely on the key being there.
 */
using System.Text.Json;
using Furrowfield.Engine.Scene;
using Furrowfield.UI;

namespace Furrowfield.Automation;

/// <summary>The open dialog (type, title, content), or null.</summary>
internal static class DialogDump
{
    public static void Write(Utf8JsonWriter w)
    {
        var ui = Singleton<UIController>.Instance;
        // Without a controller the value is null and falls to the default, as does a dialog type
        // whose view is missing.
        switch (ui?.ActiveUI)
        {
            case UIController.UIType.Confirm when ui.UIConfirm is { } confirm:
                Dialog(w, "Confirm", confirm.Confirm.ToString(), confirm.TitleText, confirm.ContentText);
                break;
            case UIController.UIType.Info when ui.UIInfo is { } info:
                Dialog(w, "Info", info.Info.ToString(), info.TitleText, info.ContentText);
                break;
            default:
                w.WriteNull("dialog");
                break;
        }
    }

    private static void Dialog(Utf8JsonWriter w, string kind, string type, string title, string content)
    {
        w.WriteStartObject("dialog");
        w.WriteString("kind", kind);
        w.WriteString("type", type);
        w.WriteString("title", title);
        w.WriteString("content", content);
        w.WriteEndObject();
    }
}
