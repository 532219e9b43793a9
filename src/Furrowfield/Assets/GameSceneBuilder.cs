using System.Numerics;
using Furrowfield.Engine;
using Furrowfield.Engine.Audio;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.Screens.Game;
using Furrowfield.Services;
using Furrowfield.UI.Accessibility;
using Furrowfield.UI.Languages;

namespace Furrowfield.Assets;

/// <summary>
/// Builds the main scene "Game": the controllers, the field, the canvas with every screen. The order
/// matters: the asset registry comes first because others read it when they are created, and the
/// save controller comes before anything that reads the save record.
/// </summary>
public static class GameSceneBuilder
{
    public const string SceneName = "Game";

    /// <summary>The canvas is laid out for this reference resolution.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public static void Build(SceneContext ctx)
    {
        var rt = ctx.Runtime;
        // The busiest day runs a little over a hundred tweens at once, with the screens' own.
        rt.Tweens.Reserve(tweens: 256, sequences: 16);
        DebugObjectBuilder.Build(ctx);

        ctx.Controllers = rt.CreateObject("Controllers", scene: ctx.Scene);
        var assets = ctx.Controllers.AddComponent(new AssetController());
        AssetTables.Fill(assets, ctx.Sprites);
        ctx.Controllers.AddComponent<AnalyticsController>();
        ctx.Controllers.AddComponent(new AttributionController { AppGUID = "desktop-app-furrowfield" });
        // Read before any screen or animator starts, as the save record is.
        ctx.Controllers.AddComponent<AccessibilityController>();
        // The language is known before the save's messages and every screen's words are made.
        ctx.Controllers.AddComponent(new LanguageController { RunLanguage = ShippedLanguages.Find(ctx.Settings.Language) });
        AudioTable.Fill(assets.AudioAsset, rt);
        ctx.Controllers.AddComponent<AudioListener>();
        ctx.Controllers.AddComponent(new AudioController
        {
            FirstBackgroundMusicToPlay = AudioController.BackgroundMusicType.BackgroundMusic1,
        });
        ProgressBuilder.Build(ctx);

        ctx.Canvas = rt.CreateUIObject("Canvas", scene: ctx.Scene);
        ctx.Canvas.AddComponent<Canvas>();
        // Scales with the screen, halfway between matching its width and its height.
        ctx.Canvas.AddComponent(new CanvasScaler())
            .SetReferenceResolution(ReferenceResolution.X, ReferenceResolution.Y, 0.5f);
        ctx.HudRoot = new Box { Name = "UIGame", Fill = new Edges() }.Build(ctx.Canvas);
        ctx.PopupLayer = new Box { Name = "Popups", Fill = new Edges() }.Build(ctx.Canvas);

        FieldBuilder.Build(ctx);
        ScreensBuilder.Build(ctx);
        KeyboardFocusBuilder.Build(ctx);
        // Popups fly over the overlay and under every screen: one stopped in mid-flight by the pause,
        // continue or game over screen stays beneath that screen's dim.
        ctx.PopupLayer.SetSiblingIndex(ctx.HudRoot.SiblingIndex + 1);
    }
}
