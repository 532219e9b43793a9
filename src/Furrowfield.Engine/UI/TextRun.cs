using Furrowfield.Engine.Rendering;

namespace Furrowfield.Engine.UI;

/// <summary>
/// A stretch of rich text with one style. <see cref="Color"/> null means the label's own colour;
/// the size is either a scale of the label's font size or, when <see cref="AbsoluteSize"/> is set,
/// a size in canvas units.
/// </summary>
public readonly record struct TextRun(string Text, Color? Color = null, float SizeScale = 1f, bool Bold = false, float? AbsoluteSize = null)
{
    public float SizeFor(float fontSize) => AbsoluteSize ?? fontSize * SizeScale;

    internal bool SameStyle(in TextRun other) =>
        Color == other.Color && SizeScale == other.SizeScale && Bold == other.Bold && AbsoluteSize == other.AbsoluteSize;
}
