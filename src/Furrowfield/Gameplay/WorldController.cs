using Furrowfield.UI.Languages;
using System.Numerics;
using Furrowfield.Diagnostics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Timing;
using Furrowfield.Engine.UI;
using Furrowfield.Progress;
using Furrowfield.Services;
using Furrowfield.UI;

namespace Furrowfield.Gameplay;

/// <summary>
/// Runs one day on the field: sets it up, ticks the timer, the growth of the plots and the rabbit
/// spawns, books every pluck and scare, and plays the short sequences that open and close a day.
/// </summary>
public sealed class WorldController : Component
{
    /// <summary>The 32 plot layouts, by plot count.</summary>
    public enum FarmLayoutType
    {
        /// <summary>
        /// The numeric order matters: each value is the index of its row in FarmLayoutTable and of
        /// its weight in the probability rows. Inserting or moving a member means changing both to
        /// match.
        /// </summary>
        FourMiddle,
        FourMiddleSlightlyExpanded,
        FourTall,
        FourWide,
        FourVeryTall,
        FiveMiddleUp,
        FiveFace,
        FivePlus,
        SixMiddleVertical,
        SixMiddleHorizontal,
        SixDoubleArrowVertical,
        SixDoubleArrowHorizontal,
        SixDoubleCornerTopRight,
        SixDoubleCornerTopLeft,
        SevenDominoes,
        SevenHorseShoePointUp,
        SevenHorseShoePointDown,
        EightDominoes,
        EightOvalVertical,
        EightOvalHorizontal,
        NineSquare,
        NineDiamondVertical,
        NineDiamondHorizontal,
        TenHexagon,
        TenBigZeroVertical,
        TenBigZeroHorizontal,
        ElevenFiveOnSix,
        ElevenBarbell,
        ElevenBigH,
        TwelveSixOnSix,
        TwelveCornersTopLeft,
        TwelveCornersTopRight,
    }

    public float StartGameAnimationDelay { get; init; } = 0.5f;
    public float GameOverAnimationDelay { get; init; } = 2.5f;
    private bool _gamePlaying;
    private bool _startGameAnimating;
    private bool _gameOverAnimating;
    // The day's opening and its end, each kept to run again on its own handle, so that a day's
    // start and the pluck that wins it make nothing.
    private SequenceHandle? _startGameAnimationRoutine;
    private SequenceHandle? _gameOverAnimationRoutine;
    public SceneObject? FarmBoundsTransform { get; init; }
    public SceneObject? EnemyHolderTransform { get; init; }
    public SceneObject? UIHolderTransform { get; init; }
    public SceneObject? UIVeggieDestinationTransform { get; init; }
    public SceneObject? UICoinDestinationTransform { get; init; }
    public Label? TutorialTextMesh { get; init; }
    public Label? DailyGoalTextMesh { get; init; }
    public Label? DayTextMesh { get; init; }
    public Slider? DayProgressSlider { get; init; }
    public float MaxSecondsInDay { get; internal set; } = 32f;
    public float FarmSize { get; init; } = 1.75f;
    public float FarmTickDuration { get; init; } = 0.9f;
    public float GameContinueSecondsValue { get; init; } = 5f;
    public float SpawnHordeEveryDelay { get; init; } = 5f;
    public SceneObject? TutorialCropImage { get; init; }
    /// <summary>Optional backdrop of the tutorial hint, shown and hidden with it.</summary>
    public SceneObject? TutorialHolderTransform { get; init; }
    /// <summary>The tutorial's days, the goals and the layouts' chances by tier (designer data).</summary>
    public DayTable Days { get; init; } = new();
    /// <summary>Where each layout puts its plots (designer data).</summary>
    public FarmLayoutTable FarmLayouts { get; init; } = FarmLayoutTable.Empty;
    private PlayerController? _playerController;
    private Camera? _mainCamera;
    // Sized for the busiest day, so that the list never grows during play.
    private readonly List<Farm> _farmList = new(16);
    private DayPlanner _planner = null!;
    private readonly RabbitSpawner _rabbits;
    private readonly DayHud _hud;
    private readonly float _farmSpawnDelay = 0.1f;
    private float _actualFarmTickDuration;
    private bool _dayWon;
    private int _currentDay;
    private int _dayTier;
    private float _dayChangeTimer;
    private float _farmTickTimer;
    private float _spawnRabbitHordeDelayTimer;
    private int _veggiesToHarvest;
    private int _veggiesHarvested;
    private int _rabbitsDefeated;
    private float _growBonus;
    private Sprite? _veggieSprite;
    private Sprite? _coinSprite;
    // Real time at which the main scene came up (the controller is created with it).
    private double _sceneLoadedAt;

    public WorldController()
    {
        _rabbits = new RabbitSpawner(this, _farmList);
        _hud = new DayHud(this);
    }

    public static WorldController Instance => Singleton<WorldController>.Instance!;

    public bool GamePlaying => _gamePlaying;
    public int CurrentDay => _currentDay;
    public int VeggiesToHarvest => _veggiesToHarvest;
    public int VeggiesHarvested => _veggiesHarvested;
    public int RabbitsDefeated => _rabbitsDefeated;
    public bool DayWon => _dayWon;
    public int DayTier => _dayTier;
    /// <summary>Elapsed play time of the day, in seconds.</summary>
    public float DayTimer => _dayChangeTimer;
    public float ActualFarmTickDuration => _actualFarmTickDuration;
    public bool StartGameAnimating => _startGameAnimating;
    public bool GameOverAnimating => _gameOverAnimating;
    public bool AnimatingWarning => _hud.AnimatingWarning;
    public string GoalText => DailyGoalTextMesh?.Text ?? string.Empty;
    public string DayText => DayTextMesh?.Text ?? string.Empty;
    /// <summary>The plots of the day, in placement order.</summary>
    public IReadOnlyList<Farm> Farms => _farmList;
    /// <summary>Rabbits spawned and not scared since.</summary>
    public IReadOnlyList<Enemy> EnemyList => _rabbits.Unscared;
    /// <summary>Every rabbit on the field, scared ones included.</summary>
    public IReadOnlyList<Enemy> ActiveEnemies => _rabbits.OnField;
    public IReadOnlyDictionary<FarmLayoutType, Vector2[]> FarmLayoutPositionDictionary => FarmLayouts.Positions;
    public IReadOnlyList<float[]> DayFarmProbabilityList => _planner.LayoutWeights;
    /// <summary>The layout the current day was set up with.</summary>
    public FarmLayoutType CurrentLayout { get; private set; }

    /// <summary>The lowest edge the day's plots reach, in world units: the tutorial's hint keeps under it.</summary>
    public float LowestPlotEdge { get; private set; }

    /// <summary>Missions count only outside the tutorial days.</summary>
    public bool CountMissionProgress => TutorialInProgress ? _currentDay > 4 : _currentDay > -1;

    /// <summary>The first day whose mission tracker is shown.</summary>
    public int FirstDayWithMissions => TutorialInProgress ? 4 : 0;

    /// <summary>
    /// Counts as false while the UI controller or its tutorial part is absent, so days are then set
    /// up as ordinary ones.
    /// </summary>
    private static bool TutorialInProgress => UIController.Instance?.UITutorial?.TutorialInProgress ?? false;

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true)) return;

        _sceneLoadedAt = Runtime.Time.RealTime;
        if (Days.Problem != null) Debug.LogError(Days.Problem);
        if (FarmLayouts.Problem != null) Debug.LogError(FarmLayouts.Problem);
        _planner = new DayPlanner(Days);
        _playerController = Runtime.FindComponent<PlayerController>(includeInactive: true);
        _mainCamera = Runtime.MainCamera;
        _rabbits.Camera = _mainCamera;
        _hud.Camera = _mainCamera;
        var missions = MissionController.Instance;
        if (missions != null) missions.CountMissionProgressRule = () => CountMissionProgress;
    }

    protected override void OnStart()
    {
        _coinSprite = AssetController.Instance.SpriteAsset.CoinSprite;
        if (LanguageController.Instance is { } languages) languages.Retexted += _hud.Retext;
    }

    protected override void OnDestroyed()
    {
        if (LanguageController.Instance is { } languages) languages.Retexted -= _hud.Retext;
    }

    // ---- the day ----

    /// <summary>A day is about to be set up: nothing of it has been drawn from the generator yet.</summary>
    public event Action? DayStarting;

    /// <summary>The day is over (won, lost, or lost with a continue on offer); its end screen opens next.</summary>
    public event Action? DayEnded;

    /// <summary>A lost day goes on with a few seconds on the clock (its continue was taken).</summary>
    public event Action? DayContinued;

    /// <summary>Seconds left on the day's clock.</summary>
    public float TimeLeft => MathF.Max(0f, MaxSecondsInDay - _dayChangeTimer);

    /// <summary>
    /// The plots' growth clock and the horde clock run on from the day before: a day played again
    /// must start them where they stood.
    /// </summary>
    public (float FarmTick, float Horde) CarriedTimers
    {
        get => (_farmTickTimer, _spawnRabbitHordeDelayTimer);
        set => (_farmTickTimer, _spawnRabbitHordeDelayTimer) = value;
    }

    /// <summary>Sets up and starts the day stored as the highest completed.</summary>
    public void StartGame()
    {
        DayStarting?.Invoke();
        _gamePlaying = false;
        var save = SaveGameController.Instance.SaveGameData;
        _veggieSprite = AssetController.Instance.ShopItemAsset.ShopItemDictionary.TryGetValue(save.CurrentEquippedShopItem, out var item)
            ? item.Sprite
            : null;
        save.NewGameReset();
        GameController.Instance.SetScore(0, 0f);
        MissionController.Instance.ResetCurrentMissionCheckOnGameplay();
        ClearGame();
        _growBonus = (int)save.CurrentEquippedShopItem / 50;
        _actualFarmTickDuration = FarmTickDuration - _growBonus;
        SetCurrentDay(save.HighestDayCompleted);
        StartStartGameAnimation();
    }

    /// <summary>Empties the field.</summary>
    public void ClearGame()
    {
        PoolController.Instance.ReturnAllPooledObjects();
        _farmList.Clear();
        _rabbits.Clear();
        _playerController?.Reset();
        _dayWon = false;
        if (DayProgressSlider != null) DayProgressSlider.Value = 0f;
        if (_hud.AnimatingWarning) _hud.StopWarning();
        // The day's hint goes with the day, before the overlay's exit zoom would blow it up over the menu.
        _hud.HideTutorialText();
    }

    /// <summary>Resumes a lost day with a few seconds on the clock.</summary>
    public void GameContinue()
    {
        AnalyticsController.Instance.CustomEvent("UIGameContinueYes");
        _gamePlaying = true;
        if (_hud.AnimatingWarning) _hud.StopWarning();
        _playerController?.Reset();
        _dayChangeTimer = MaxSecondsInDay - GameContinueSecondsValue;
        DayContinued?.Invoke();
    }

    /// <summary>Turns a day index into a playable day; −1 is the day after the current one.</summary>
    internal void SetCurrentDay(int desiredDay)
    {
        if (desiredDay == -1) desiredDay = _currentDay + 1;
        if (_farmList.Count > 0)
        {
            PoolController.Instance.ReturnAllPooledObjects(PoolController.PoolType.Farmland);
            _farmList.Clear();
        }

        var ui = UIController.Instance;
        var tutorial = _planner.TutorialDay(desiredDay, TutorialInProgress);
        if (tutorial != null)
        {
            _hud.ShowTutorialText(GameText.Table.GetOr("tutorialDay." + (desiredDay + 1), tutorial.Text), tutorial.ShowsCrop);
            ui?.UIGame?.HideMissionData();
        }
        else
        {
            if (TutorialInProgress) ui?.UITutorial?.SetTutorialInProgress(false);
            _hud.HideTutorialText();
        }

        (_veggiesToHarvest, _dayTier, CurrentLayout) = _planner.Plan(desiredDay, tutorial, Runtime.Random);
        if (FarmLayouts.Positions.TryGetValue(CurrentLayout, out var positions))
            LowestPlotEdge = PlotPlacer.Place(positions, FarmBoundsTransform, FarmSize, _farmSpawnDelay, Runtime.Tweens,
                _farmList);

        _hud.ShowHarvestGoal(_veggiesToHarvest);
        _dayWon = false;
        _dayChangeTimer = 0f;
        _veggiesHarvested = 0;
        _rabbitsDefeated = 0;
        _currentDay = desiredDay;
        _hud.ShowDay(desiredDay);

        if (tutorial is { FirstWave: false }) return;
        _rabbits.SpawnWave(4, _dayTier, MaxSecondsInDay / 5f);
    }

    // ---- opening and end ----

    public void StartStartGameAnimation()
    {
        if (StartGameAnimationDelay <= 0f)
        {
            _gamePlaying = true;
            return;
        }
        if (_startGameAnimating) return;
        _startGameAnimating = true;
        if (_startGameAnimationRoutine is { IsRunning: false } ended) Runtime.Sequences.Restart(ended);
        else _startGameAnimationRoutine = StartSequence(PauseButtonHidden(() => StartGameAnimationDelay, EndStartGameAnimation));
    }

    private void EndStartGameAnimation()
    {
        _gamePlaying = true;
        _startGameAnimating = false;
    }

    public void StopStartGameAnimation()
    {
        // Clears the animating flag so a later opening is not refused, but leaves _gamePlaying as
        // it was.
        StopSequence(_startGameAnimationRoutine);
        _startGameAnimating = false;
    }

    public void StartGameOverAnimation()
    {
        if (!_gamePlaying) return;
        if (_hud.AnimatingWarning) _hud.StopWarning();
        if (GameOverAnimationDelay <= 0f)
        {
            _gamePlaying = false;
            OpenDayEndScreen();
            return;
        }
        if (_gameOverAnimating) return;
        _gameOverAnimating = true;
        if (_gameOverAnimationRoutine is { IsRunning: false } ended) Runtime.Sequences.Restart(ended);
        else _gameOverAnimationRoutine = StartSequence(PauseButtonHidden(() => GameOverAnimationDelay, EndGameOverAnimation));
    }

    private void EndGameOverAnimation()
    {
        // Play is marked as over before the screen opens, so whatever the screen reads from
        // GamePlaying is already final.
        _gamePlaying = false;
        OpenDayEndScreen();
        _gameOverAnimating = false;
    }

    public void StopGameOverAnimation()
    {
        StopSequence(_gameOverAnimationRoutine);
        _gameOverAnimating = false;
    }

    /// <summary>
    /// The pause button goes for a delay (read at each run), then comes back and the run ends with
    /// <paramref name="end"/>; a kept handle runs it again.
    /// </summary>
    private static WaitThen PauseButtonHidden(Func<float> delay, Action end) => new(delay,
        after: () =>
        {
            // The pause button is back before the end action runs, and so before play starts or an
            // end screen is shown.
            UIController.Instance?.UIPause?.SetPause(true);
            end();
        },
        before: () => UIController.Instance?.UIPause?.SetPause(false));

    private void OpenDayEndScreen()
    {
        DayEnded?.Invoke();
        var ui = UIController.Instance;
        if (ui == null) return;
        if (_dayWon) ui.DisplayUIGameOverWin();
        else if (ui.UIGameContinue != null && ui.UIGameContinue.GameContinueEnabled) ui.DisplayUIGameContinue();
        else ui.DisplayUIGameOver();
    }

    // ---- the frame ----

    protected override void OnUpdate()
    {
        if (!_gamePlaying || _dayWon || _gameOverAnimating) return;
        var ui = UIController.Instance;
        if (ui == null || ui.ActiveUI != UIController.UIType.Game) return;
        var dt = Time.DeltaTime;

        if (!(_currentDay == 0 && TutorialInProgress))
        {
            if (_dayChangeTimer > MaxSecondsInDay)
            {
                _hud.ShowTimeUp();
                AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.DayLose);
                StartGameOverAnimation();
            }
            else
            {
                _dayChangeTimer += dt;
            }
        }

        if (DayProgressSlider != null)
        {
            DayProgressSlider.Value = _dayChangeTimer / MaxSecondsInDay;
            if (!_hud.AnimatingWarning && DayProgressSlider.Value > 0.6f) _hud.StartWarning();
        }

        _farmTickTimer += dt;
        if (_farmTickTimer > _actualFarmTickDuration)
        {
            var random = Runtime.Random;
            for (var i = 0; i < _farmList.Count; i++)
            {
                var farm = _farmList[i];
                farm.GrowTick();
                if (_currentDay >= 2 && farm.NeedsARabbit)
                {
                    _rabbits.Spawn(farm.Transform.Position, random.Range(0, 2));
                    farm.NeedsARabbit = false;
                }
            }
            _farmTickTimer = 0f;
        }

        if (_currentDay >= 3)
        {
            _spawnRabbitHordeDelayTimer += dt;
            if (_spawnRabbitHordeDelayTimer > SpawnHordeEveryDelay)
            {
                _spawnRabbitHordeDelayTimer = 0f;
                _rabbits.SpawnWave(1, _dayTier, 2f);
            }
        }
    }

    // ---- plucks and scares ----

    /// <summary>Books one pluck of a veggie of that size at that world position.</summary>
    public void HarvestFarm(Farm.VeggieSizeType veggieSize, Vector2 veggiePosition)
    {
        var game = GameController.Instance;
        var audio = AudioController.Instance;
        var missions = MissionController.Instance;
        game.AddScore(3 * (int)veggieSize, 0.5f);
        _veggiesHarvested++;
        _hud.ShowPopup(veggiePosition, UIPopupAnimateAndPool.AnimationType.PositionToDestination, _veggieSprite, UIVeggieDestinationTransform);
        audio.PlaySoundEffect(AudioController.SoundEffectType.VeggiePluck);

        if (veggieSize == Farm.VeggieSizeType.Large)
        {
            game.AddCoin(1, 0f);
            audio.PlaySoundEffect(AudioController.SoundEffectType.CoinGet);
            _hud.ShowPopup(veggiePosition, UIPopupAnimateAndPool.AnimationType.PositionToDestination, _coinSprite, UICoinDestinationTransform);
        }

        if (_dayWon)
        {
            audio.PlaySoundEffect(AudioController.SoundEffectType.CoinGet);
            game.AddCoin(1, 0f);
            _hud.ShowPopup(veggiePosition, UIPopupAnimateAndPool.AnimationType.PositionToDestination, _coinSprite, UICoinDestinationTransform);
            missions.UpdateMissionGroupCounter(MissionController.MissionGroupType.PluckExtraVeggies, 1, MissionController.MissionCounterType.AddToCounter);
        }

        missions.UpdateMissionGroupCounter(MissionController.MissionGroupType.PluckVeggies, 1, MissionController.MissionCounterType.AddToCounter);

        if (_dayWon) return;
        var remaining = _veggiesToHarvest - _veggiesHarvested;
        if (remaining <= 0)
        {
            audio.PlaySoundEffect(AudioController.SoundEffectType.DayWin);
            _hud.ShowSuccess();
            _dayWon = true;
            var saveController = SaveGameController.Instance;
            saveController.SaveGameData.CompleteDay();
            saveController.SaveGame();
            StartGameOverAnimation();
        }
        else
        {
            _hud.ShowRemaining(remaining);
        }
    }

    /// <summary>Books one scare; a rabbit that was already counted changes nothing.</summary>
    public void EnemyKilled(Enemy enemy)
    {
        if (!_rabbits.Scared(enemy)) return;
        _rabbitsDefeated++;
        AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.RabbitScare);
        MissionController.Instance.UpdateMissionGroupCounter(MissionController.MissionGroupType.ScareRabbits, 1, MissionController.MissionCounterType.AddToCounter);
        GameController.Instance.AddScore(5, 0.5f);
        _hud.ShowPopup(enemy.Transform.Position, UIPopupAnimateAndPool.AnimationType.PositionToUp, AssetController.Instance.SpriteAsset.RabbitSprite, null);
    }

    /// <summary>The motion or palette choice changed: a warning on the goal line is shown afresh accordingly.</summary>
    public void FollowCueSettings() => _hud.FollowCueSettings();

    /// <summary>The position of a plot drawn uniformly from the day's plots.</summary>
    public Vector2 NewDestination() => _rabbits.RandomFarmPosition();

    // ---- spawning ----

    /// <summary>A rabbit from the pool, placed on the rim and aimed at the point.</summary>
    internal Enemy? SpawnRabbitAimedAtTarget(Vector2 targetPosition, float delay) => _rabbits.Spawn(targetPosition, delay);

    /// <summary>A point on the diamond around the field's centre from which rabbits enter.</summary>
    public Vector2 RimPoint() => _rabbits.RimPoint();

    /// <summary>Sent to the background during the very first game of this install.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        var save = SaveGameController.Instance?.SaveGameData;
        // Only a pause during the game counted as number 1 is reported; a missing save reports
        // nothing.
        if (save == null || save.GamePlayCounter != 1) return;
        AnalyticsController.Instance.CustomEvent("GameQuit");
        // A pause within 45 seconds of this controller's creation sends this second event in
        // addition to the first.
        if (Runtime.Time.RealTime - _sceneLoadedAt <= 45.0) AnalyticsController.Instance.CustomEvent("GameQuitBeforeEngagement");
    }
}
