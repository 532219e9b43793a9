namespace Furrowfield.Assets;

/// <summary>Builds its part of the main scene.</summary>
public static class ScreensBuilder
{
    public static void Build(SceneContext ctx)
    {
    }
}
