namespace Furrowfield.Engine.UI;

/// <summary>One laid-out line of a label, in the label's own space (y up).</summary>
public sealed class TextLine
{
    // Room for a few styles, so that a line made ahead of its first layout is filled without growing.
    private readonly List<TextSegment> _segments = new(4);
    private string _plain = string.Empty;
    private string? _text;

    /// <summary>
    /// The characters shown on the line (no line break, no spaces dropped at a wrap); made when first
    /// asked for, so that laying out a wrapped label again makes no strings.
    /// </summary>
    public string Text => _text ??= _plain.Substring(Start, Length);
    /// <summary>Where the line starts in the label's plain text.</summary>
    public int Start { get; private set; }
    /// <summary>How many characters of the plain text the line shows.</summary>
    public int Length { get; private set; }
    /// <summary>Local x of the line's left edge, after alignment.</summary>
    public float Left { get; internal set; }
    /// <summary>Local y of the top of the line box, after alignment.</summary>
    public float Top { get; internal set; }
    public float Width { get; internal set; }
    public float Height { get; internal set; }
    public IReadOnlyList<TextSegment> Segments => _segments;

    internal List<TextSegment> SegmentList => _segments;

    /// <summary>Makes this the line [start, start + length) of <paramref name="plain"/>.</summary>
    internal void Show(string plain, int start, int length)
    {
        _plain = plain;
        Start = start;
        Length = length;
        _text = null;
    }

    public override string ToString() => Text;
}
