using Furrowfield.Engine.Rendering;

namespace Furrowfield.Engine.Tests.UI;

/// <summary>Every character is half the font size wide (bold ones 0.6) and a line is one font size high.</summary>
internal sealed class FixedFontMetrics : IFontMetrics
{
    public int MeasureCalls { get; private set; }

    public float MeasureWidth(ReadOnlySpan<char> text, float sizePixels, bool bold)
    {
        MeasureCalls++;
        return text.Length * sizePixels * (bold ? 0.6f : 0.5f);
    }

    public float LineHeight(float sizePixels) => sizePixels;
}
