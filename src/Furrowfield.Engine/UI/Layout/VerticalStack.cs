namespace Furrowfield.Engine.UI.Layout;

/// <summary>A stack whose children run from its top edge downwards.</summary>
public sealed class VerticalStack : Stack
{
    private protected override int MainAxis => 1;
}
