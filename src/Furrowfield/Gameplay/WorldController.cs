/*
 * Drives a day of play over plots and rabbits taken from a pool. StartGame clears the field,
 * SetCurrentDay places the plots and the first rabbits, and the opening sequence then sets
 * _gamePlaying, without which OnUpdate does nothing. OnUpdate advances the day clock, the growth
 * ticks and the rabbit hordes. HarvestFarm and EnemyKilled book results; reaching the goal or
 * running out of time leads through StartGameOverAnimation to the end screen. OnCreated has to
 * fill the layout dictionary before a day can be set up.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Timing;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;
using Furrowfield.Progress;
using Furrowfield.Services;
using Furrowfield.UI;
using Furrowfield.Util;
using RenderColor = Furrowfield.Engine.Rendering.Color;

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

    private static readonly RenderColor White = new(1f, 1f, 1f, 1f);
    private static readonly RenderColor Red = new(1f, 0f, 0f, 1f);
    private static readonly RenderColor Cyan = new(0f, 1f, 1f, 1f);

    /// <summary>
    /// Indexed by the zero-based day, so the four entries belong to tutorial days 0 to 3.
    /// </summary>
    private static readonly string[] TutorialTexts =
    {
        "Tap and drag your finger over veggies to move in that direction to harvest them. \n<size=50%>\n<size=100%>Veggies take time to grow.",
        "It's game over if you don't harvest enough veggies before the day ends. This is displayed at the top of the screen.",
        "Rabbits will try to eat your veggies! Move your pitchfork near bunnies to scare them off!",
        "Earn coins to buy new veggies! Complete <color=#CC9CFF>missions<color=white> or pluck         for <#FFBD18FF>coins</color>.",
    };

    /// <summary>
    /// Zero or less skips the opening sequence, and play starts at once.
    /// </summary>
    public float _startGameAnimationDelay = 0.5f;
    public float _gameOverAnimationDelay = 2.5f;
    /// <summary>
    /// Stays true through the delay after a win or a loss; EndGameOverAnimation clears it just
    /// before the end screen opens.
    /// </summary>
    private bool _gamePlaying;
    private bool _startGameAnimating;
    private bool _gameOverAnimating;
    // The day's opening and its end, each kept to run again on its own handle, so that a day's
    // start and the pluck that wins it make nothing.
    private SequenceHandle? _startGameAnimationRoutine;
    private SequenceHandle? _gameOverAnimationRoutine;
    public SceneObject? _farmBoundsTransform;
    public SceneObject? _enemyHolderTransform;
    public SceneObject? _uiHolderTransform;
    public SceneObject? _uiVeggieDestinationTransform;
    public SceneObject? _uiCoinDestinationTransform;
    public Label? _tutorialTextMesh;
    public Label? _dailyGoalTextMesh;
    public Label? _dayTextMesh;
    public Slider? _dayProgressSlider;
    public float _maxSecondsInDay = 32f;
    public float _farmSize = 1.75f;
    public float _farmTickDuration = 0.9f;
    public float _gameContinueSecondsValue = 5f;
    public float _spawnHordeEveryDelay = 5f;
    public SceneObject? _tutorialCropImage;
    /// <summary>Optional backdrop of the tutorial hint, shown and hidden with it.</summary>
    public SceneObject? _tutorialHolderTransform;
    private PlayerController? _playerController;
    private Camera? _mainCamera;
    // Sized for the busiest day, so that the lists never grow during play.
    private readonly List<Farm> _farmList = new(16);
    /// <summary>
    /// EnemyKilled removes a rabbit from this list but leaves it in _fieldEnemies, so membership
    /// here means "not yet scared".
    /// </summary>
    private readonly List<Enemy> _enemyList = new(256);
    private readonly float _farmSpawnDelay = 0.1f;
    private float _actualFarmTickDuration;
    private bool _dayWon;
    private bool _animatingWarning;
    private int _currentDay;
    /// <summary>
    /// Used both to pick a row of layout weights and as the upper bound of the random extra rabbits
    /// per wave. LayoutByTier may replace the value that SetCurrentDay computes.
    /// </summary>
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
    private TweenSequence _warningSequence;
    private readonly Dictionary<FarmLayoutType, Vector2[]> _farmLayoutPositionDictionary = new();
    /// <summary>
    /// One row per tier step, each holding a weight per layout value; rows differ in length because
    /// layouts past the end of a row cannot be drawn.
    /// </summary>
    private readonly List<float[]> _dayFarmProbabilityList = BuildDayFarmProbabilityList();

    // Every rabbit placed since the field was last cleared, scared or not.
    private readonly List<Enemy> _fieldEnemies = new(256);
    // The goal line is rewritten on every pluck; its few texts are made once.
    private readonly NumberedTexts _remainingTexts = new("", " to harvest");
    private readonly NumberedTexts _harvestGoalTexts = new("Harvest ", " veggies");
    // A retry or another go at the same day shows the same day text.
    private string? _dayText;
    /// <summary>
    /// Starts at -1, which matches no playable day, so the first request builds the text.
    /// </summary>
    private int _dayTextDay = -1;
    // Real time at which the main scene came up (the controller is created with it).
    private double _sceneLoadedAt;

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
    public bool AnimatingWarning => _animatingWarning;
    public string GoalText => _dailyGoalTextMesh?.Text ?? string.Empty;
    public string DayText => _dayTextMesh?.Text ?? string.Empty;
    /// <summary>The plots of the day, in placement order.</summary>
    public IReadOnlyList<Farm> Farms => _farmList;
    /// <summary>Rabbits spawned and not scared since.</summary>
    public IReadOnlyList<Enemy> EnemyList => _enemyList;
    /// <summary>Every rabbit on the field, scared ones included.</summary>
    public IReadOnlyList<Enemy> ActiveEnemies => _fieldEnemies;
    public IReadOnlyDictionary<FarmLayoutType, Vector2[]> FarmLayoutPositionDictionary => _farmLayoutPositionDictionary;
    public IReadOnlyList<float[]> DayFarmProbabilityList => _dayFarmProbabilityList;
    /// <summary>The layout the current day was set up with.</summary>
    public FarmLayoutType CurrentLayout { get; private set; }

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
        // A duplicate instance stops here, before it can replace the mission rule or build its own
        // layout data.
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true)) return;

        _sceneLoadedAt = Runtime.Time.RealTime;
        SetupFarmLocationsDictionary();
        _playerController = Runtime.FindComponent<PlayerController>(includeInactive: true);
        _mainCamera = Runtime.MainCamera;
        var missions = MissionController.Instance;
        // A lambda rather than a value: the rule is worked out at each call and so follows the
        // current day and the tutorial state.
        if (missions != null) missions.CountMissionProgressRule = () => CountMissionProgress;
    }

    protected override void OnStart()
    {
        _coinSprite = AssetController.Instance.SpriteAsset.CoinSprite;
    }

    // ---- the day ----

    /// <summary>Sets up and starts the day stored as the highest completed.</summary>
    public void StartGame()
    {
        // Holds OnUpdate back while the field is rebuilt; EndStartGameAnimation, or a zero opening
        // delay, sets it again.
        _gamePlaying = false;
        var save = SaveGameController.Instance.SaveGameData;
        // An equipped item that is not in the dictionary gives a null sprite, which is passed on
        // to the pluck popup.
        _veggieSprite = AssetController.Instance.ShopItemAsset.ShopItemDictionary.TryGetValue(save.CurrentEquippedShopItem, out var item)
            ? item.Sprite
            : null;
        save.NewGameReset();
        GameController.Instance.SetScore(0, 0f);
        MissionController.Instance.ResetCurrentMissionCheckOnGameplay();
        ClearGame();
        // Integer division drops the remainder, so item value 49 gives 0 and 50 gives 1. It has to
        // be set before SetCurrentDay, because LayoutByTier reads it on days past 75.
        _growBonus = (int)save.CurrentEquippedShopItem / 50;
        _actualFarmTickDuration = _farmTickDuration - _growBonus;
        // The stored number is used directly as the zero-based index of the day to play: a stored
        // 3 starts the day shown as "Day 4".
        SetCurrentDay(save.HighestDayCompleted);
        StartStartGameAnimation();
    }

    /// <summary>Empties the field.</summary>
    public void ClearGame()
    {
        // Everything goes back to the pool before the lists are emptied, so no plot or rabbit
        // stays on the field without being listed.
        PoolController.Instance.ReturnAllPooledObjects();
        _farmList.Clear();
        // The rabbits are all back in their pool; keeping them listed would only grow the lists.
        _enemyList.Clear();
        _fieldEnemies.Clear();
        _playerController?.Reset();
        _dayWon = false;
        if (_dayProgressSlider != null) _dayProgressSlider.Value = 0f;
        // Besides ending the blink, StopWarning restores the goal text to white, so a new day does
        // not begin with a half-red label.
        if (_animatingWarning) StopWarning();
        // The day's hint goes with the day, before the overlay's exit zoom would blow it up over the menu.
        HideTutorialText();
    }

    /// <summary>Resumes a lost day with a few seconds on the clock.</summary>
    public void GameContinue()
    {
        AnalyticsController.Instance.CustomEvent("UIGameContinueYes");
        // EndGameOverAnimation cleared this when the day was lost. The harvest count, goal and
        // plots are left alone, so the player carries on from where the day stopped.
        _gamePlaying = true;
        if (_animatingWarning) StopWarning();
        _playerController?.Reset();
        // With the defaults the clock goes to 32 - 5 = 27 seconds. That is about 0.84 of the day,
        // above the 0.6 mark, so the warning starts again on the next played frame.
        _dayChangeTimer = _maxSecondsInDay - _gameContinueSecondsValue;
    }

    /// <summary>Turns a day index into a playable day; −1 is the day after the current one.</summary>
    internal void SetCurrentDay(int desiredDay)
    {
        // Has to come first, while _currentDay still holds the previous day; it is overwritten
        // near the end of this method.
        if (desiredDay == -1) desiredDay = _currentDay + 1;
        // Only the plots are returned here. Rabbits stay on the field unless ClearGame ran before.
        if (_farmList.Count > 0)
        {
            PoolController.Instance.ReturnAllPooledObjects(PoolController.PoolType.Farmland);
            _farmList.Clear();
        }

        // Integer division makes the tier rise by two every four days: days 0 to 3 give 0, days 4
        // to 7 give 2, days 8 to 11 give 4.
        _dayTier = desiredDay / 4 * 2;

        var ui = UIController.Instance;
        var tutorialDay = TutorialInProgress && desiredDay is >= 0 and <= 3;
        if (tutorialDay)
        {
            SetTutorialText(TutorialTexts[desiredDay]);
            _tutorialCropImage?.SetActive(desiredDay == 3);
            ui?.UIGame?.HideMissionData();
        }
        else
        {
            // Reached with the tutorial still on only when the day lies outside 0 to 3, so setting
            // up such a day is what ends the tutorial.
            if (TutorialInProgress) ui?.UITutorial?.SetTutorialInProgress(false);
            HideTutorialText();
        }

        FarmLayoutType layout;
        if (tutorialDay && desiredDay == 0)
        {
            // The first three tutorial days have a fixed goal and layout, so nothing about their
            // plots is random.
            _veggiesToHarvest = 4;
            layout = FarmLayoutType.FourMiddle;
        }
        else if (tutorialDay && desiredDay == 1)
        {
            _veggiesToHarvest = 8;
            layout = FarmLayoutType.FourMiddle;
        }
        else if (tutorialDay && desiredDay == 2)
        {
            _veggiesToHarvest = 8;
            layout = FarmLayoutType.FourMiddleSlightlyExpanded;
        }
        else
        {
            // Tutorial day 3 asks for 12. Other days ask for 12 plus the day index, capped at 24:
            // day 5 needs 17, and day 12 and later need 24.
            _veggiesToHarvest = tutorialDay ? 12 : Math.Min(desiredDay + 12, 24);
            // May rewrite _dayTier, so it has to run before the first wave below reads the tier.
            layout = LayoutByTier(desiredDay);
        }
        CurrentLayout = layout;

        var positions = _farmLayoutPositionDictionary[layout];
        var pool = PoolController.Instance;
        for (var i = 0; i < positions.Length; i++)
        {
            var plot = pool.GetPooledObject(PoolController.PoolType.Farmland);
            // When the pool has no plot to give, the day simply gets fewer plots than its layout
            // has positions.
            if (plot == null) continue;
            plot.SetActive(true);
            plot.SetParent(_farmBoundsTransform);
            // Layout units become world units here: with a size of 1.75, the position (-0.5, 0.5)
            // lands at (-0.875, 0.875).
            plot.Transform.Position = positions[i] * _farmSize;
            // Starts at nothing so the tween below can grow it. Each plot begins 0.1 seconds after
            // the one before: the twelfth starts at 1.1 seconds and is full size at 1.6.
            plot.Transform.LocalScale = Vector2.Zero;
            var farm = plot.GetComponent<Farm>();
            if (farm == null) continue;
            _farmList.Add(farm);
            farm.Setup();
            Runtime.Tweens.Scale(plot.Transform, new Vector2(_farmSize, _farmSize), 0.5f).SetDelay(_farmSpawnDelay * i);
        }

        SetGoalText(_harvestGoalTexts.Of(_veggiesToHarvest));
        _dayWon = false;
        _dayChangeTimer = 0f;
        _veggiesHarvested = 0;
        _rabbitsDefeated = 0;
        // Assigned only now, since the -1 request above needed the old value. OnUpdate uses it to
        // decide whether the clock, single rabbits and hordes are active.
        _currentDay = desiredDay;
        if (_dayTextMesh != null) _dayTextMesh.Text = DayTextOf(desiredDay);

        // The first two tutorial days get no opening wave.
        if (tutorialDay && desiredDay <= 1) return;
        var random = Runtime.Random;
        // The bound is drawn anew before each pass, and the added 4 guarantees at least four
        // rabbits. At tier 4 the draw is at most 3, so a wave ends at seven or fewer. Each rabbit
        // waits up to a fifth of the day, 6.4 seconds by default.
        for (var spawned = 0; spawned < random.Range(0, _dayTier) + 4; spawned++)
            SpawnEnemy(null, _maxSecondsInDay / 5f);
    }

    /// <summary>
    /// Draws a layout at random by the weights of one row. Its side effect matters as much as its
    /// result: past the tiers covered by the table it also sets a new _dayTier, which governs wave
    /// sizes for the day.
    /// </summary>
    private FarmLayoutType LayoutByTier(int desiredDay)
    {
        var rows = _dayFarmProbabilityList;
        // With ten rows this covers tiers 0 to 8, that is days 0 to 19. The row used is one above
        // the tier, capped at the last: day 4 has tier 2 and uses row 3, the six-plot layouts.
        if (_dayTier < rows.Count)
            return (FarmLayoutType)RandomExtension.FitnessProportionateSelection(rows[_dayTier + 1 < rows.Count ? _dayTier + 1 : rows.Count - 1]);
        if (desiredDay > 75)
        {
            // Past day 75 the difficulty is redrawn each time, from 4 to 14, so even a retry of
            // the same day may differ. Tiers of 10 and more share the last row.
            _dayTier = Runtime.Random.Range(4, 15);
            var row = _dayTier >= rows.Count ? rows[^1] : rows[_dayTier];
            _actualFarmTickDuration = _farmTickDuration - _growBonus;
            return (FarmLayoutType)RandomExtension.FitnessProportionateSelection(row);
        }
        // Days 20 to 75 draw from the last row, the eleven- and twelve-plot layouts.
        var result = (FarmLayoutType)RandomExtension.FitnessProportionateSelection(rows[^1]);
        // Replaces the computed tier by one that cycles from 10 to 19 with the last digit of the
        // day: day 27 gets 17, day 30 drops back to 10.
        _dayTier = 10 + desiredDay % 10;
        return result;
    }

    // ---- opening and end ----

    public void StartStartGameAnimation()
    {
        if (_startGameAnimationDelay <= 0f)
        {
            _gamePlaying = true;
            return;
        }
        // A second call during the opening is ignored, so there is one run and one start of play.
        if (_startGameAnimating) return;
        _startGameAnimating = true;
        // A finished handle is run again instead of building a new sequence. The delay is passed
        // as a function, so a changed _startGameAnimationDelay still takes effect on the rerun.
        if (_startGameAnimationRoutine is { IsRunning: false } ended) Runtime.Sequences.Restart(ended);
        else _startGameAnimationRoutine = StartSequence(PauseButtonHidden(() => _startGameAnimationDelay, EndStartGameAnimation));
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
        // Once the day has ended, or before it has begun, there is nothing to end. This also keeps
        // the end screen from being opened again after EndGameOverAnimation.
        if (!_gamePlaying) return;
        if (_animatingWarning) StopWarning();
        if (_gameOverAnimationDelay <= 0f)
        {
            _gamePlaying = false;
            OpenDayEndScreen();
            return;
        }
        if (_gameOverAnimating) return;
        // From here OnUpdate returns early, so clock, growth and hordes stand still while
        // _gamePlaying is still true.
        _gameOverAnimating = true;
        if (_gameOverAnimationRoutine is { IsRunning: false } ended) Runtime.Sequences.Restart(ended);
        else _gameOverAnimationRoutine = StartSequence(PauseButtonHidden(() => _gameOverAnimationDelay, EndGameOverAnimation));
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

    /// <summary>
    /// A win goes first. A lost day offers the continue screen only if that screen exists and is
    /// enabled; otherwise it is a plain game over. Without a UI controller nothing opens.
    /// </summary>
    private void OpenDayEndScreen()
    {
        var ui = UIController.Instance;
        if (ui == null) return;
        if (_dayWon) ui.DisplayUIGameOverWin();
        else if (ui.UIGameContinue != null && ui.UIGameContinue.GameContinueEnabled) ui.DisplayUIGameContinue();
        else ui.DisplayUIGameOver();
    }

    // ---- the frame ----

    protected override void OnUpdate()
    {
        // All timers advance below this point, so they hold still before the opening ends, after a
        // win, during the end delay and while any UI other than the game view is active.
        if (!_gamePlaying || _dayWon || _gameOverAnimating) return;
        var ui = UIController.Instance;
        if (ui == null || ui.ActiveUI != UIController.UIType.Game) return;
        var dt = Time.DeltaTime;

        // Tutorial day 0 has no time limit: its clock stays at zero, so the slider stays empty and
        // the warning is not triggered.
        if (!(_currentDay == 0 && TutorialInProgress))
        {
            // Tested before the frame's time is added, so the day ends on the frame after the
            // clock has passed the limit.
            if (_dayChangeTimer > _maxSecondsInDay)
            {
                SetGoalText("TIME UP");
                AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.DayLose);
                StartGameOverAnimation();
            }
            else
            {
                _dayChangeTimer += dt;
            }
        }

        if (_dayProgressSlider != null)
        {
            _dayProgressSlider.Value = _dayChangeTimer / _maxSecondsInDay;
            // With a 32-second day the warning begins just after 19.2 seconds. The flag keeps it
            // from being started again on each frame.
            if (!_animatingWarning && _dayProgressSlider.Value > 0.6f) StartWarning();
        }

        _farmTickTimer += dt;
        // At most one growth tick happens per frame, and the timer restarts from zero, so time
        // beyond the tick length is dropped rather than carried over.
        if (_farmTickTimer > _actualFarmTickDuration)
        {
            var random = Runtime.Random;
            for (var i = 0; i < _farmList.Count; i++)
            {
                var farm = _farmList[i];
                farm.GrowTick();
                // From day index 2 a plot can ask for a rabbit by raising this flag during its
                // tick.
                if (_currentDay >= 2 && farm.NeedsARabbit)
                {
                    // The integer range excludes its upper end, so the rabbit waits either 0 or 1
                    // second. It heads for this very plot, unlike the wave rabbits.
                    SpawnRabbitAimedAtTarget(farm.Transform.Position, random.Range(0, 2));
                    // Lowered even if the pool had no rabbit to give, so one request leads to one
                    // attempt.
                    farm.NeedsARabbit = false;
                }
            }
            _farmTickTimer = 0f;
        }

        if (_currentDay >= 3)
        {
            // Hordes begin at day index 3, on a timer of their own that does not depend on the
            // growth ticks.
            _spawnRabbitHordeDelayTimer += dt;
            if (_spawnRabbitHordeDelayTimer > _spawnHordeEveryDelay)
            {
                _spawnRabbitHordeDelayTimer = 0f;
                var random = Runtime.Random;
                // At least one rabbit comes. As in the first wave the bound is drawn anew before
                // each pass: at tier 2 the draw is 0 or 1, giving one or two rabbits.
                for (var spawned = 0; spawned < random.Range(0, _dayTier) + 1; spawned++)
                    SpawnEnemy(null, 2f);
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
        // The score follows the number behind the size value: a size numbered 2 is worth 6 points.
        game.AddScore(3 * (int)veggieSize, 0.5f);
        _veggiesHarvested++;
        ShowPopup(veggiePosition, UIPopupAnimateAndPool.AnimationType.PositionToDestination, _veggieSprite, _uiVeggieDestinationTransform);
        audio.PlaySoundEffect(AudioController.SoundEffectType.VeggiePluck);

        if (veggieSize == Farm.VeggieSizeType.Large)
        {
            game.AddCoin(1, 0f);
            audio.PlaySoundEffect(AudioController.SoundEffectType.CoinGet);
            ShowPopup(veggiePosition, UIPopupAnimateAndPool.AnimationType.PositionToDestination, _coinSprite, _uiCoinDestinationTransform);
        }

        // Still false for the pluck that wins the day, so extras count from the next one. A large
        // veggie plucked after the win pays two coins, one for its size and one here.
        if (_dayWon)
        {
            audio.PlaySoundEffect(AudioController.SoundEffectType.CoinGet);
            game.AddCoin(1, 0f);
            ShowPopup(veggiePosition, UIPopupAnimateAndPool.AnimationType.PositionToDestination, _coinSprite, _uiCoinDestinationTransform);
            missions.UpdateMissionGroupCounter(MissionController.MissionGroupType.PluckExtraVeggies, 1, MissionController.MissionCounterType.AddToCounter);
        }

        missions.UpdateMissionGroupCounter(MissionController.MissionGroupType.PluckVeggies, 1, MissionController.MissionCounterType.AddToCounter);

        // Past the goal the day must not be completed and saved a second time, and the "SUCCESS"
        // text must stay.
        if (_dayWon) return;
        var remaining = _veggiesToHarvest - _veggiesHarvested;
        // With a goal of 12, the eleventh pluck leaves 1 and only updates the text; the twelfth
        // leaves 0 and wins.
        if (remaining <= 0)
        {
            audio.PlaySoundEffect(AudioController.SoundEffectType.DayWin);
            SetGoalText("SUCCESS");
            if (_dailyGoalTextMesh != null)
            {
                _dailyGoalTextMesh.Color = Cyan;
                Runtime.Tweens.Color(_dailyGoalTextMesh, White, 0.5f);
            }
            // Has to be set before StartGameOverAnimation: with a zero delay the end screen opens
            // inside that call and picks its kind from this flag.
            _dayWon = true;
            var saveController = SaveGameController.Instance;
            // Recorded and saved before the end delay begins, so the win does not depend on the
            // end sequence running to its finish.
            saveController.SaveGameData.CompleteDay();
            saveController.SaveGame();
            StartGameOverAnimation();
        }
        else
        {
            SetGoalText(_remainingTexts.Of(remaining));
        }
    }

    /// <summary>Books one scare; a rabbit that was already counted changes nothing.</summary>
    public void EnemyKilled(Enemy enemy)
    {
        // Removal doubles as the test: a rabbit no longer listed has been booked or cleared, and
        // the second call ends without score, sound or mission progress.
        if (!_enemyList.Remove(enemy)) return;
        _rabbitsDefeated++;
        AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.RabbitScare);
        MissionController.Instance.UpdateMissionGroupCounter(MissionController.MissionGroupType.ScareRabbits, 1, MissionController.MissionCounterType.AddToCounter);
        GameController.Instance.AddScore(5, 0.5f);
        // Without a destination the popup takes the overload that gets no target position.
        ShowPopup(enemy.Transform.Position, UIPopupAnimateAndPool.AnimationType.PositionToUp, AssetController.Instance.SpriteAsset.RabbitSprite, null);
    }

    /// <summary>The position of a plot drawn uniformly from the day's plots.</summary>
    public Vector2 NewDestination() => RandomFarmPosition();

    // ---- spawning ----

    /// <summary>A rabbit from the pool, placed on the rim and aimed at the point.</summary>
    internal Enemy? SpawnRabbitAimedAtTarget(Vector2 targetPosition, float delay) => SpawnEnemy(targetPosition, delay);

    // Without a target (the first wave and the hordes) the plot to aim at and the wait, up to
    // delay seconds, are drawn once the rabbit stands on the rim.
    private Enemy? SpawnEnemy(Vector2? targetPosition, float delay)
    {
        // An empty pool yields null and one rabbit fewer; the waves ignore the result and go on.
        var o = PoolController.Instance.GetPooledObject(PoolController.PoolType.Enemy);
        if (o == null) return null;
        o.SetActive(true);
        o.SetParent(_enemyHolderTransform);
        o.Transform.Position = RimPoint();
        var enemy = o.GetComponent<Enemy>();
        if (enemy == null) return null;
        // A rabbit back from the pool still carries the run it had on an earlier day.
        enemy.Halt();
        // Both lists are filled together here and emptied together in ClearGame; between those
        // points only _enemyList shrinks.
        _enemyList.Add(enemy);
        _fieldEnemies.Add(enemy);
        if (targetPosition is { } target)
        {
            // For an aimed rabbit the delay is the exact wait, not an upper limit.
            enemy.Setup(target, delay);
            return enemy;
        }
        var aim = RandomFarmPosition();
        enemy.Setup(aim, Runtime.Random.Range(0f, delay));
        return enemy;
    }

    /// <summary>A point on the diamond around the field's centre from which rabbits enter.</summary>
    public Vector2 RimPoint()
    {
        // Half the visible height of an orthographic camera sets the reach of the diamond; without
        // a camera 8 is used.
        var a = (_mainCamera ?? Runtime.MainCamera)?.OrthographicSize ?? 8f;
        var x = Runtime.Random.Range(-a, a);
        // The height shrinks as x moves away from the centre: with a = 8, x = 3 leaves 5 and x = 8
        // leaves 0, before the drawn factor is applied.
        var y = (a - MathF.Abs(x)) * RandomExtension.WeightedPostive(0.5f);
        return new Vector2(x, y);
    }

    private Vector2 RandomFarmPosition()
    {
        // With no plots there is nothing to index, so the centre of the field is the answer.
        if (_farmList.Count == 0) return Vector2.Zero;
        return _farmList[Runtime.Random.Range(0, _farmList.Count)].Transform.Position;
    }

    // ---- popups and texts ----

    private void ShowPopup(Vector2 worldPosition, UIPopupAnimateAndPool.AnimationType animation, Sprite? sprite, SceneObject? destination)
    {
        var o = PoolController.Instance.GetPooledObject(PoolController.PoolType.UINotification);
        if (o == null) return;
        o.SetActive(true);
        o.SetParent(_uiHolderTransform);
        // A popup from the pool may still have the scale of its last use, so it is set back before
        // the new animation.
        o.Transform.LocalScale = Vector2.One;
        var camera = _mainCamera ?? Runtime.MainCamera;
        // The popup lives among UI objects, so the world position is turned into a screen
        // position. With no camera at all the world position is used unchanged.
        o.Transform.Position = camera != null ? camera.WorldToScreenPoint(worldPosition) : worldPosition;
        var popup = o.GetComponent<UIPopupAnimateAndPool>();
        if (popup == null) return;
        if (destination != null) popup.StartAnimationAndPool(animation, sprite, destination.Transform.Position);
        else popup.StartAnimationAndPool(animation, sprite);
    }

    private void SetGoalText(string text)
    {
        if (_dailyGoalTextMesh != null) _dailyGoalTextMesh.Text = text;
    }

    /// <summary>
    /// The three objects are optional and hidden independently, so a scene without a backdrop or
    /// crop image still works. Calling it with the hint already hidden is fine.
    /// </summary>
    private void HideTutorialText()
    {
        _tutorialTextMesh?.Owner.SetActive(false);
        _tutorialHolderTransform?.SetActive(false);
        _tutorialCropImage?.SetActive(false);
    }

    private void SetTutorialText(string text)
    {
        _tutorialHolderTransform?.SetActive(true);
        if (_tutorialTextMesh == null) return;
        _tutorialTextMesh.Owner.SetActive(true);
        _tutorialTextMesh.Text = text;
    }

    private string DayTextOf(int day)
    {
        // Rebuilt only when the day changes. The index is zero-based and the shown number is one
        // higher, so index 0 reads "Day 1".
        if (day != _dayTextDay || _dayText == null)
        {
            _dayText = "Day " + (day + 1);
            _dayTextDay = day;
        }
        return _dayText;
    }

    private void StartWarning()
    {
        // Set even when there is no label to colour; otherwise OnUpdate would call this method on
        // every frame past the mark.
        _animatingWarning = true;
        if (_dailyGoalTextMesh == null) return;
        // Half a second to red and half a second back, repeated without end until StopWarning
        // kills the sequence.
        _warningSequence = Runtime.Tweens.Sequence()
            .Append(Runtime.Tweens.Color(_dailyGoalTextMesh, Red, 0.5f))
            .Append(Runtime.Tweens.Color(_dailyGoalTextMesh, White, 0.5f))
            .SetLoops(-1);
    }

    private void StopWarning()
    {
        _warningSequence.Kill();
        _animatingWarning = false;
        // The kill can land in the middle of a fade, so the colour is put back by hand.
        if (_dailyGoalTextMesh != null) _dailyGoalTextMesh.Color = White;
    }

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

    // ---- designer data ----

    private static List<float[]> BuildDayFarmProbabilityList()
    {
        // Each pair of lengths and firstOne describes one row: zeros up to firstOne, then ones to
        // the end, so the layouts in that span are equally weighted. Row 3 is 14 long with ones
        // from 8, which allows layouts 8 to 13, the six-plot ones. Row 9 spans 26 to 31 and mixes
        // eleven and twelve plots.
        var lengths = new[] { 1, 5, 8, 14, 17, 20, 23, 26, 29, 32 };
        var firstOne = new[] { 0, 0, 5, 8, 14, 17, 20, 23, 26, 26 };
        var list = new List<float[]>(lengths.Length);
        for (var r = 0; r < lengths.Length; r++)
        {
            var row = new float[lengths[r]];
            for (var k = firstOne[r]; k < row.Length; k++) row[k] = 1f;
            list.Add(row);
        }
        return list;
    }

    private void SetupFarmLocationsDictionary()
    {
        // Emptied first because Add throws on a key that is already present.
        _farmLayoutPositionDictionary.Clear();
        var table = FarmLayoutTable;
        for (var i = 0; i < table.Length; i++)
        {
            var source = table[i];
            // Two numbers make one position, so a row of 8 gives four plots. The row length alone
            // decides how many plots a layout has.
            var positions = new Vector2[source.Length / 2];
            for (var p = 0; p < positions.Length; p++) positions[p] = new Vector2(source[2 * p], source[2 * p + 1]);
            // The row index is cast straight to the layout value, which ties the order of the
            // table to the order of the enum.
            _farmLayoutPositionDictionary.Add((FarmLayoutType)i, positions);
        }
    }

    // Layout positions in layout units (x, y pairs), by layout value; one unit is _farmSize world units.
    private static readonly float[][] FarmLayoutTable =
    {
        new[] { -0.5f, 0.5f, 0.5f, 0.5f, -0.5f, -0.5f, 0.5f, -0.5f },
        new[] { -1f, 1f, 1f, 1f, -1f, -1f, 1f, -1f },
        new[] { -0.5f, 1f, 0.5f, 1f, -0.5f, -1f, 0.5f, -1f },
        new[] { -1f, 0.5f, 1f, 0.5f, -1f, -0.5f, 1f, -0.5f },
        new[] { -0.5f, 1.5f, 0.5f, 1.5f, -0.5f, -1.5f, 0.5f, -1.5f },
        new[] { 0f, 1f, -0.5f, 0f, 0.5f, 0f, -1f, -1f, 1f, -1f },
        new[] { -1f, 1f, 1f, 1f, -1f, -1f, 0f, -1f, 1f, -1f },
        new[] { 0f, 1f, -1f, 0f, 0f, 0f, 1f, 0f, 0f, -1f },
        new[] { -0.5f, 1f, 0.5f, 1f, -0.5f, 0f, 0.5f, 0f, -0.5f, -1f, 0.5f, -1f },
        new[] { -1f, 0.5f, 0f, 0.5f, 1f, 0.5f, -1f, -0.5f, 0f, -0.5f, 1f, -0.5f },
        new[] { 0f, 2f, 0.5f, 1f, -0.5f, 1f, 0.5f, -1f, -0.5f, -1f, 0f, -2f },
        new[] { -0.5f, 0.5f, 0.5f, 0.5f, -1.5f, 0f, 1.5f, 0f, -0.5f, -0.5f, 0.5f, -0.5f },
        new[] { 0.5f, 1.5f, 1.5f, 1.5f, 1.5f, 0.5f, -1.5f, -0.5f, -1.5f, -1.5f, -0.5f, -1.5f },
        new[] { -1f, 1.5f, 0f, 1.5f, -1f, 0.5f, 1f, -0.5f, 0f, -1.5f, 1f, -1.5f },
        new[] { -0.5f, 1f, 0.5f, 1f, -1f, 0f, 0f, 0f, 1f, 0f, -0.5f, -1f, 0.5f, -1f },
        new[] { 0f, 1.5f, -0.5f, 0.5f, 0.5f, 0.5f, -1f, -0.5f, 1f, -0.5f, -1f, -1.5f, 1f, -1.5f },
        new[] { -1f, 1.5f, 1f, 1.5f, -1f, 0.5f, 1f, 0.5f, -0.5f, -0.5f, 0.5f, -0.5f, 0f, -1.5f },
        new[] { -0.5f, 2f, 0.5f, 2f, -0.5f, 1f, 0.5f, 1f, -0.5f, -1f, 0.5f, -1f, -0.5f, -2f, 0.5f, -2f },
        new[] { 0f, 2f, 0.5f, 1f, -0.5f, 1f, 1.5f, 0f, -1.5f, 0f, 0.5f, -1f, -0.5f, -1f, 0f, -2f },
        new[] { 0f, 1.5f, 1f, 0.5f, -1f, 0.5f, 2f, 0f, -2f, 0f, 1f, -0.5f, -1f, -0.5f, 0f, -1.5f },
        new[] { -1f, 1f, 0f, 1f, 1f, 1f, -1f, 0f, 0f, 0f, 1f, 0f, -1f, -1f, 0f, -1f, 1f, -1f },
        new[] { 0f, 2f, 0.5f, 1f, -0.5f, 1f, 1.5f, 0f, 0f, 0f, -1.5f, 0f, 0.5f, -1f, -0.5f, -1f, 0f, -2f },
        new[] { 0f, 1.5f, 1f, 0.5f, -1f, 0.5f, 2f, 0f, 0f, 0f, -2f, 0f, 1f, -0.5f, -1f, -0.5f, 0f, -1.5f },
        new[] { -1f, 1f, 0f, 1f, 1f, 1f, -1.5f, 0f, 0.5f, 0f, -0.5f, 0f, 1.5f, 0f, -1f, -1f, 0f, -1f, 1f, -1f },
        new[] { -1f, 1.5f, 0f, 1.5f, 1f, 1.5f, -1f, 0.5f, 1f, 0.5f, -1f, -0.5f, 1f, -0.5f, -1f, -1.5f, 0f, -1.5f, 1f, -1.5f },
        new[] { -1.5f, 1.5f, -0.5f, 1.5f, 0.5f, 1.5f, 1.5f, 1.5f, -1f, 0.5f, 1f, -0.5f, -1.5f, -1.5f, -0.5f, -1.5f, 0.5f, -1.5f, 1.5f, -1.5f },
        new[] { -0.5f, 2f, 0.5f, 2f, -0.5f, 1f, 0.5f, 1f, 0f, 0f, -1f, -1f, 0f, -1f, 1f, -1f, -1f, -2f, 0f, -2f, 1f, -2f },
        new[] { -1f, 2f, 0f, 2f, 1f, 2f, -1f, 1f, 0f, 1f, 0f, 0f, 0f, -1f, 1f, -1f, -1f, -2f, 0f, -2f, 1f, -2f },
        new[] { -1f, 2f, 1f, 2f, -1f, 1f, 1f, 1f, -1f, 0f, 0f, 0f, 1f, 0f, -1f, -1f, 1f, -1f, -1f, -2f, 1f, -2f },
        new[] { -1f, 2f, 0f, 2f, 1f, 2f, -1f, 1f, 0f, 1f, 1f, 1f, -1f, -1f, 0f, -1f, 1f, -1f, -1f, -2f, 0f, -2f, 1f, -2f },
        new[] { -1f, 2f, 0f, 2f, 1f, 2f, -1f, 1f, 0f, 1f, 1f, 0f, -1f, 0f, 0f, -1f, 1f, -1f, -1f, -2f, 0f, -2f, 1f, -2f },
        new[] { -1f, 2f, 0f, 2f, 1f, 2f, 0f, 1f, 1f, 1f, -1f, 0f, 1f, 0f, -1f, -1f, 0f, -1f, -1f, -2f, 0f, -2f, 1f, -2f },
    };
}
