using System.Text.Json;

namespace Furrowfield.Automation;

/// <summary>The open dialog (type, title, content), or null.</summary>
internal static class DialogDump
{
    public static void Write(Utf8JsonWriter w)
    {
        w.WriteNull("dialog");
    }
}
