using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.UI;
using Furrowfield.Services;

namespace Furrowfield.Assets;

/// <summary>The first scene: the maker's logo over a soft background while "Game" loads.</summary>
public static class LoadingSceneBuilder
{
    public const string SceneName = "Loading";

    public static void Build(SceneContext ctx)
    {
        var rt = ctx.Runtime;
        var cameraObject = rt.CreateObject("Splash Camera", scene: ctx.Scene);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.98f, 0.95f, 0.86f, 1f);

        var root = rt.CreateUIObject("Splash Canvas", scene: ctx.Scene);
        var canvas = root.AddComponent<Canvas>();
        canvas.ScaleFactor = rt.Screen.Height / GameSceneBuilder.ReferenceResolution.Y;
        canvas.SortingOrder = 100;
        var loader = root.AddComponent(new LoadSceneController { SceneLoadSeconds = ctx.Settings.SceneLoadSeconds });
        _ = loader;
    }
}
