namespace Furrowfield.Tests.Rendering;

/// <summary>A table of checks on the real window under a virtual X server; see <see cref="XvfbFactAttribute"/>.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute() => Skip = XvfbFactAttribute.MissingTools();
}
