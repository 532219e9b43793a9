/*
 * Lays out the splash: a camera, a canvas with a stretched background and the logo, and the
 * LoadSceneController that receives both images and the configured load time. Build reads just the
 * runtime, scene, sprites and settings of the context, so it can run before GameSceneBuilder has
 * filled in the rest.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.Services;

namespace Furrowfield.Assets;

/// <summary>The first scene: the maker's logo fading in over a soft background while "Game" loads.</summary>
public static class LoadingSceneBuilder
{
    public const string SceneName = "Loading";
    public const string BackgroundPicture = "splash_background";
    public const string LogoPicture = "maker_logo";
    /// <summary>Drawn by the splash alone: let go once it is over.</summary>
    public static readonly string[] Pictures = [BackgroundPicture, LogoPicture];
    /// <summary>
    /// Units of the 1080 by 1920 reference: the centred 720 square leaves 180 free on either side
    /// at that width.
    /// </summary>
    private const float LogoSize = 720f;
    private const float LogoRise = 80f;

    public static void Build(SceneContext ctx)
    {
        var rt = ctx.Runtime;
        var cameraObject = rt.CreateObject("Splash Camera", scene: ctx.Scene);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.98f, 0.95f, 0.86f, 1f);

        var root = rt.CreateUIObject("Splash", scene: ctx.Scene);
        var canvas = root.AddComponent<Canvas>();
        // Above the focus ring's canvas, which has order 50.
        canvas.SortingOrder = 100;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.SetReferenceResolution(GameSceneBuilder.ReferenceResolution.X, GameSceneBuilder.ReferenceResolution.Y);

        // Both images are made ahead of the boxes because the same instances go to
        // LoadSceneController below.
        var backgroundImage = new Image { Sprite = ctx.Sprites.Get(BackgroundPicture), CatchesPointer = false };
        var logo = new Image { Sprite = ctx.Sprites.Get(LogoPicture), PreserveAspect = true, CatchesPointer = false };
        Box.BuildAll(root,
        [
            new Box { Name = "Background", Fill = new Edges(), Components = { backgroundImage } },
            // The logo a little above the middle.
            new Box
            {
                Name = "Logo", At = new Vector2(0f, LogoRise), Size = new Vector2(LogoSize), Components = { logo },
            },
        ]);

        root.AddComponent(new LoadSceneController
        {
            FernwickLogoImage = logo,
            BackgroundImage = backgroundImage,
            SceneLoadSeconds = ctx.Settings.SceneLoadSeconds,
        });
    }
}
