namespace Furrowfield.Engine.MonoGame.Tests;

/// <summary>Checks that open a window run one at a time: SDL serves one window's loop per process.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
