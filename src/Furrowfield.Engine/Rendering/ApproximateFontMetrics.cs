namespace Furrowfield.Engine.Rendering;

/// <summary>
/// Metrics of a typical sans-serif face, for hosts without fonts (headless): layout then wraps and
/// aligns text close to what the window shows.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public float MeasureWidth(ReadOnlySpan<char> text, float sizePixels, bool bold)
    {
        var width = 0f;
        foreach (var ch in text)
            width += ch switch
            {
                ' ' => 0.32f,
                'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|' or ':' or ';' => 0.28f,
                'm' or 'w' or 'M' or 'W' => 0.86f,
                >= 'A' and <= 'Z' => 0.68f,
                >= '0' and <= '9' => 0.64f,
                _ => 0.56f,
            };
        return width * sizePixels * (bold ? 1.08f : 1f);
    }

    public float LineHeight(float sizePixels) => sizePixels * 1.17f;
}
