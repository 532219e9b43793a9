namespace Furrowfield.Assets;

/// <summary>Builds its part of the main scene.</summary>
public static class ProgressBuilder
{
    public static void Build(SceneContext ctx)
    {
    }
}
