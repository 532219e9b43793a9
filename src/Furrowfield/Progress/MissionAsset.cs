namespace Furrowfield.Progress;

/// <summary>The mission table.</summary>
public sealed class MissionAsset
{
}
