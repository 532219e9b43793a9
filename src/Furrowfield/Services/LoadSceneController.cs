using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Timing;
using Furrowfield.Engine.UI;

namespace Furrowfield.Services;

/// <summary>
/// The boot splash: shows the maker's logo for at least 4.1 s and until the main scene has loaded,
/// then lets the main scene take over and removes itself.
/// </summary>
public sealed class LoadSceneController : Component
{
    public const float MinimumSplashSeconds = 4.1f;
    public const float LogoFadeSeconds = 1.1f;
    /// <summary>The soft background comes up from the camera's colour while its picture is read.</summary>
    public const float BackgroundFadeSeconds = 0.5f;

    public Image? FernwickLogoImage { get; init; }
    public Image? BackgroundImage { get; init; }
    private SceneLoadOperation? _async;
    private bool _timerDone;

    /// <summary>Real seconds the main scene's load takes (a setting of the build).</summary>
    public float SceneLoadSeconds;

    public static LoadSceneController? Instance => Singleton<LoadSceneController>.Instance;

    public bool TimerDone => _timerDone;
    public SceneLoadOperation? LoadOperation => _async;

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true)) return;
        if (FernwickLogoImage != null)
            FernwickLogoImage.Color = FernwickLogoImage.Color.WithAlpha(0f);
        if (BackgroundImage != null)
            BackgroundImage.Color = BackgroundImage.Color.WithAlpha(0f);
    }

    protected override void OnStart()
    {
        StartSequence(MinimumTime());
        StartSequence(LoadGame());
    }

    private IEnumerator<Wait> MinimumTime()
    {
        yield return Wait.Seconds(MinimumSplashSeconds);
        _timerDone = true;
    }

    private IEnumerator<Wait> LoadGame()
    {
        if (FernwickLogoImage != null)
            Runtime.Tweens.Fade(FernwickLogoImage, 1f, LogoFadeSeconds);
        if (BackgroundImage != null)
            Runtime.Tweens.Fade(BackgroundImage, 1f, BackgroundFadeSeconds);
        // Building the game's scene takes a while: the splash is put on screen first (a host that
        // draws nothing goes on after a few frames).
        for (var i = 0; i < 3 && Runtime.FramesRendered == 0; i++) yield return Wait.Frame;
        _async = Runtime.LoadSceneAsync(Assets.GameSceneBuilder.SceneName, SceneLoadSeconds);
        _async.AllowActivation = false;
        while (true)
        {
            if (_async.IsDone)
            {
                StartupCompilation.End();
                foreach (var picture in Assets.LoadingSceneBuilder.Pictures) Runtime.Pictures.Release(picture);
                Owner.Destroy();
                yield break;
            }
            if (_async.Progress >= 0.9f && _timerDone)
            {
                _timerDone = false;
                _async.AllowActivation = true;
            }
            yield return Wait.Frame;
        }
    }
}
