using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.UI.Languages;

/// <summary>
/// Keeps a label of a fixed text in the chosen language: it is given its text when the screen is
/// built and again whenever the player picks another language.
/// </summary>
public sealed class LocalizedLabel : Component
{
    public required string Key { get; init; }

    public Label? Label { get; init; }

    /// <summary>Whatever is laid out by the words' width, placed again for the new words.</summary>
    public Action<Label>? Relaid { get; set; }

    public void Retext()
    {
        var label = Label ?? Owner.GetComponent<Label>();
        if (label == null) return;
        label.Text = GameText.Get(Key);
        Relaid?.Invoke(label);
    }
}
