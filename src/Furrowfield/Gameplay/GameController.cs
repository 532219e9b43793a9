/*
 * Holds the player's score and coin totals in the save record and tells listeners when they
 * change, next to a set of small device and settings helpers. Score calls write the record and
 * raise ScoreChanged; coin calls all pass through ChangeCoins, which also saves to storage before
 * raising CoinsChanged. OnCreated claims the singleton that other code reaches through Instance,
 * and OnStart then applies the frame rate and touch settings. Camera shakes share one flag, so
 * they run one at a time.
 */
using Furrowfield.UI.Languages;
using System.Globalization;
using System.Numerics;
using Furrowfield.Diagnostics;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Progress;
using Furrowfield.Screens;
using Furrowfield.Services;
using Furrowfield.UI.Accessibility;
using Furrowfield.Util;
using RenderColor = Furrowfield.Engine.Rendering.Color;


namespace Furrowfield.Gameplay;

/// <summary>
/// The small hub of shared services: score and coins (shown on the counters), play counters, how
/// the currency is named and coloured, the build flavour, time scale and a few device requests.
/// </summary>
public sealed class GameController : Component
{
    public enum BuildType
    {
        DebugBuild,
        QABuild,
        PublishBuild,
    }

    public enum TargetFrameRateType
    {
        /// <summary>
        /// Has no case in OnStart, so the clock keeps whatever rate and VSyncCount it already had.
        /// </summary>
        Uncapped,
        ThirtyFramesPerSecond,
        SixtyFramesPerSecond,
    }

    public enum CurrencyColorType
    {
        MatchCurrencyTextColor,
        SetToColor,
    }

    public enum CurrencyRewardVideoAdRewardAmountType
    {
        MatchShopItemTypePrice,
        SetToAmount,
    }

    public SceneObject? DebugObject { get; init; }
    public SceneObject? GameOverButton { get; init; }
    /// <summary>The overlay's coin counter; it follows <see cref="CoinsChanged"/> as every coin counter does.</summary>
    public UIViewCoin? UIViewCoin { get; init; }
    /// <summary>The overlay's score counter; it follows <see cref="ScoreChanged"/>.</summary>
    public UIViewScore? UIViewScore { get; init; }
    public TargetFrameRateType TargetFrameRate { get; init; } = TargetFrameRateType.SixtyFramesPerSecond;
    public bool MultiTouchEnabled { get; init; } = true;
    /// <summary>
    /// Both play counters live only in memory and are never written to the save record. The
    /// component is kept across scene loads, so they go on counting from scene to scene until
    /// ResetGameCounters.
    /// </summary>
    private int _gamePlayCounter;
    private int _gameOverCounter;
    public Image? CurrencySprite { get; init; }
    public string? CurrencyName { get; init; }
    public CurrencyColorType CurrentCurrencyColorType { get; set; } = CurrencyColorType.MatchCurrencyTextColor;
    public Label? CurrencyColorText { get; init; }
    public RenderColor CurrencyColor { get; set; } = RenderColor.White;
    public CurrencyRewardVideoAdRewardAmountType CurrentCurrencyRewardVideoAdRewardAmountType { get; init; } =
        CurrencyRewardVideoAdRewardAmountType.MatchShopItemTypePrice;
    public ShopItemType CurrencyRewardVideoAdShopItemType { get; init; } = ShopItemType.ShopItem2;
    public int CurrencyRewardVideoAdRewardAmount { get; init; } = 25;
    public RenderColor RewardColor { get; set; } = RenderColor.White;
    public RenderColor WarningColor { get; set; } = RenderColor.White;
    public BuildType Build { get; set; } = BuildType.DebugBuild;
    public Sprite? DefaultIconSprite { get; set; }
    public int AppleID { get; init; }
    private string _androidURL = string.Empty;
    private string _iOSURL = string.Empty;
    private bool _shakingCamera;

    /// <summary>
    /// The ! only silences the compiler's null check; callers must wait until OnCreated has claimed
    /// the singleton.
    /// </summary>
    public static GameController Instance => Singleton<GameController>.Instance!;

    public int GamePlayCounter => _gamePlayCounter;
    public int GameOverCounter => _gameOverCounter;
    public bool ShakingCamera => _shakingCamera;

    public string AndroidURL
    {
        get => _androidURL;
        // Null is stored as an empty string, so the field is never null and the test method needs
        // to tell only empty from filled.
        set => _androidURL = value ?? string.Empty;
    }

    public string IOSURL
    {
        get => _iOSURL;
        set => _iOSURL = value ?? string.Empty;
    }

    protected override void OnCreated()
    {
        // The result can be ignored because nothing follows the claim. Any setup added here must
        // first return when the claim fails, as FairnessController does, or a rejected duplicate
        // would run it too.
        Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true);
    }

    protected override void OnStart()
    {
        var clock = Runtime.Time;
        switch (TargetFrameRate)
        {
            case TargetFrameRateType.SixtyFramesPerSecond:
                clock.TargetFrameRate = 60;
                clock.VSyncCount = 0;
                break;
            case TargetFrameRateType.ThirtyFramesPerSecond:
                clock.TargetFrameRate = 30;
                clock.VSyncCount = 2;
                break;
        }
        Runtime.Input.MultiTouchEnabled = MultiTouchEnabled;
    }

    // ---- score and coins ----
    // The only writers of the record's score and coins: the counters on screen follow the two
    // events, each rolling to the new value over the given seconds.

    /// <summary>The score changed; the argument is how long a counter takes to roll to it.</summary>
    public event Action<float>? ScoreChanged;
    /// <summary>The coins changed and are saved; the argument is how long a counter takes to roll to them.</summary>
    public event Action<float>? CoinsChanged;

    /// <summary>
    /// Looked up on each use instead of cached, so writes go to the record SaveGameController holds
    /// at that moment.
    /// </summary>
    private static SaveGameData Save => SaveGameController.Instance.SaveGameData;

    public void AddScore(int amount, float duration)
    {
        Save.Score = MathExtension.AddSaturating(Save.Score, amount);
        ScoreChanged?.Invoke(duration);
        var missions = MissionController.Instance;
        // Missions receive the new total, not the amount added: a score of 40 plus 9 sends 49 with
        // SetToCounter. This runs after the ScoreChanged listeners, and nothing here saves the
        // game.
        missions.UpdateMissionGroupCounter(missions.ScoreMissionTypeGroupList, Save.Score, MissionController.MissionCounterType.SetToCounter);
    }

    /// <summary>
    /// Overwrites the score, turning a negative amount into 0. Missions are not told, unlike in
    /// AddScore.
    /// </summary>
    public void SetScore(int amount, float duration)
    {
        Save.Score = Math.Max(0, amount);
        ScoreChanged?.Invoke(duration);
    }

    public void AddCoin(int amount, float duration) => ChangeCoins(MathExtension.AddSaturating(Save.Coin, amount), duration);

    /// <summary>
    /// Taking more than the player owns empties the purse without any signal: 10 coins less 25
    /// gives -15, which is stored as 0. A caller that must refuse an unaffordable purchase has to
    /// compare the balance first.
    /// </summary>
    public void RemoveCoin(int amount, float duration) =>
        ChangeCoins(Math.Max(0, MathExtension.SubtractSaturating(Save.Coin, amount)), duration);

    public void SetCoin(int amount, float duration) => ChangeCoins(Math.Max(0, amount), duration);

    /// <summary>
    /// The order matters: the total is written, then saved, then announced, so a listener reads the
    /// new value and an exception while saving leaves the change unannounced. The event is raised
    /// even when the total stays the same, such as when removing coins from 0.
    /// </summary>
    private void ChangeCoins(int coins, float duration)
    {
        Save.Coin = coins;
        SaveGameController.Instance.SaveGame();
        CoinsChanged?.Invoke(duration);
    }

    // ---- counters of this run ----

    public void ResetGameCounters()
    {
        _gamePlayCounter = 0;
        _gameOverCounter = 0;
    }

    public void IncrementGamePlayCounter() => _gamePlayCounter++;

    public void IncrementGameOverCounter() => _gameOverCounter++;

    // ---- time and device ----

    public void PauseGame() => Runtime.Time.TimeScale = 0f;

    /// <summary>
    /// Sets the scale to 1 instead of restoring an earlier value, so pauses do not nest: one call
    /// ends any number of PauseGame calls.
    /// </summary>
    public void ResumeGame() => Runtime.Time.TimeScale = 1f;

    public void Vibrate()
    {
        if (Save.VibrateEnabled) Runtime.Device.Vibrate();
    }

    public void ShakeCamera(float duration, float strength, int vibrato, float randomness)
    {
        // A request made during a shake is dropped, not queued or blended with the running one.
        if (_shakingCamera || AccessibilityController.ReducedMotion) return;
        var camera = Runtime.MainCamera;
        // Must come before the flag is set: with no camera there is no tween to call DoneShaking,
        // and the flag would block every later shake.
        if (camera == null) return;
        _shakingCamera = true;
        Runtime.Tweens.Shake(camera, duration, strength, vibrato, randomness).OnComplete(DoneShaking);
    }

    private void DoneShaking() => _shakingCamera = false;

    /// <summary>
    /// Editor and desktop builds open the Android address; a platform without a case only plays the
    /// click.
    /// </summary>
    public void RateGame()
    {
        AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        switch (Runtime.Device.Platform)
        {
            case PlatformKind.Android:
            case PlatformKind.WindowsEditor:
            case PlatformKind.Desktop:
                Runtime.Device.OpenUrl(_androidURL);
                break;
            case PlatformKind.IPhone:
                // The suffix starts with &, so the stored address must already carry a query part
                // beginning with ? for the action to be read as a parameter.
                Runtime.Device.OpenUrl(_iOSURL + "&action=write-review");
                break;
        }
    }

    public bool CheckInternetAvailability() => Runtime.Device.NetworkReachable;

    public void SetDefaultIcon(Sprite? sprite) => DefaultIconSprite = sprite;

    /// <summary>The number with digit grouping and no decimals, in the device's number format.</summary>
    public string NumberToStringCommaNumber(int number) => GameText.Number(number);

    /// <summary>
    /// Returns null when the pool supplies nothing, so callers must check. The position is worked
    /// out once and does not follow a moving target; without a target the buffer itself is the
    /// position, so (3, 1) places the bar at (3, 1). Nothing here hands the bar back to its pool.
    /// </summary>
    public SceneObject? GetWorldUIProgressBarFromPool(PoolController.PoolType poolType, SceneObject? parentTransformContainer,
        SceneObject? targetTransform, Vector2 targetBufferPosition)
    {
        var o = PoolController.Instance.GetPooledObject(poolType);
        if (o == null) return null;
        o.SetActive(true);
        o.Transform.Position = (targetTransform?.Transform.Position ?? Vector2.Zero) + targetBufferPosition;
        o.SetParent(parentTransformContainer);
        return o;
    }

    public void TestAndroidURL()
    {
        if (string.IsNullOrEmpty(_androidURL))
            Debug.LogError("Build Error - Android store page URL not setup properly.\nWill fail android publish build.");
        else
            Runtime.Device.OpenUrl(_androidURL);
    }

    /// <summary>
    /// Opens the address as stored, without the review suffix RateGame adds, so it checks the store
    /// page and not the review link.
    /// </summary>
    public void TestIOSURL()
    {
        if (string.IsNullOrEmpty(_iOSURL))
            Debug.LogError("Build Error - iOS store page URL not setup properly.\nWill fail iOS publish build.");
        else
            Runtime.Device.OpenUrl(_iOSURL);
    }
}
