namespace Furrowfield.Engine.UI;

/// <summary>One laid-out line of a label, in the label's own space (y up).</summary>
public sealed class TextLine
{
    private readonly List<TextSegment> _segments = new();

    /// <summary>The characters shown on the line (no line break, no spaces dropped at a wrap).</summary>
    public string Text { get; internal set; } = string.Empty;
    /// <summary>Where the line starts in the label's plain text.</summary>
    public int Start { get; internal set; }
    /// <summary>Local x of the line's left edge, after alignment.</summary>
    public float Left { get; internal set; }
    /// <summary>Local y of the top of the line box, after alignment.</summary>
    public float Top { get; internal set; }
    public float Width { get; internal set; }
    public float Height { get; internal set; }
    public IReadOnlyList<TextSegment> Segments => _segments;

    internal List<TextSegment> SegmentList => _segments;

    public override string ToString() => Text;
}
