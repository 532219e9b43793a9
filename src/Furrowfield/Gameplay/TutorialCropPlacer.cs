using Furrowfield.UI.Languages;
using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Gameplay;

/// <summary>
/// Stands a picture in the gap of spaces a tutorial text leaves for it (after a given word), wherever
/// the label's layout happens to put that gap.
/// </summary>
public sealed class TutorialCropPlacer : Component
{
    public Label? Label { get; init; }
    /// <summary>The word the gap follows.</summary>
    /// <summary>The key of the word the crop follows, in the language shown.</summary>
    public string GapAfterKey { get; init; } = string.Empty;

    private string? _placedFor;

    protected override void OnEnabled() => _placedFor = null;

    protected override void OnUpdate()
    {
        var label = Label;
        var gapAfter = GapAfterKey.Length == 0 ? string.Empty : GameText.Get(GapAfterKey);
        if (label == null || ReferenceEquals(_placedFor, label.Text) || gapAfter.Length == 0) return;
        _placedFor = label.Text;
        var plain = label.PlainText;
        var word = plain.IndexOf(gapAfter, StringComparison.Ordinal);
        if (word < 0) return;
        var gapStart = word + gapAfter.Length;
        var gapEnd = gapStart;
        while (gapEnd < plain.Length && plain[gapEnd] == ' ') gapEnd++;
        if (gapEnd == gapStart) return;

        var metrics = Runtime.FontMetrics;
        foreach (var line in label.Lines)
        {
            if (gapStart < line.Start || gapStart >= line.Start + line.Length) continue;
            foreach (var segment in line.Segments)
            {
                if (gapStart < segment.Start || gapStart >= segment.Start + segment.Length) continue;
                var before = metrics.MeasureWidth(plain.AsSpan(segment.Start, gapStart - segment.Start), segment.Size, segment.Bold);
                var gap = metrics.MeasureWidth(plain.AsSpan(gapStart, gapEnd - gapStart), segment.Size, segment.Bold);
                var local = new Vector2(line.Left + segment.X + before + gap / 2f, line.Top - line.Height / 2f);
                // The picture hangs under the label's own object, whose space the layout uses.
                Transform.LocalPosition = local;
                return;
            }
        }
    }
}
