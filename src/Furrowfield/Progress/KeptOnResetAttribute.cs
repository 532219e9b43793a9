namespace Furrowfield.Progress;

/// <summary>Marks a save field that "Reset Game" leaves as it is; every other field goes back to its default.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptOnResetAttribute : Attribute
{
}
