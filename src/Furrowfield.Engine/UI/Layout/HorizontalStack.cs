namespace Furrowfield.Engine.UI.Layout;

/// <summary>A stack whose children run from its left edge to the right.</summary>
public sealed class HorizontalStack : Stack
{
    private protected override int MainAxis => 0;
}
