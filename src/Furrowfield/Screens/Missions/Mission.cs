/*
 * Paints a mission card and carries a tap on it through to the paid reward. UpdateDisplay takes
 * the locked and claimed flags and switches the card's child objects; ClaimReward, subscribed to
 * the button, marks the saved flag, pays, and starts an animation and a count-down. Each claim
 * path has to schedule UpdateMissionAsClaimed, as only that clears _claiming and turns UI hiding
 * and the list's scrolling back on. Apart from _claiming, the card's state has no field of its
 * own: State and ClaimReward read it back from which objects are active.
 */
using Furrowfield.UI.Languages;
using System.Globalization;
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Screens;
using Furrowfield.Services;
using Furrowfield.UI;
using Furrowfield.UI.Animators;

namespace Furrowfield.Screens.Missions;

/// <summary>
/// One card of the missions screen: the mission's text and progress, or that it is locked, or that
/// its reward waits for a tap, or that it was claimed. A claim saves the flag and the coins first and
/// only then plays the coins flying (or rising, or growing) to the screen's counter, so an
/// interrupted animation loses nothing; the card reads "claimed" once the animation ends.
/// </summary>
public sealed class Mission : Component
{
    /// <summary>
    /// The first three values send pooled coins, and their methods schedule the claim's end.
    /// OnlyText moves no coin, so ClaimReward sets its duration and schedules the end itself. A new
    /// value needs a case in StartCoinAnimation that schedules UpdateMissionAsClaimed, or its
    /// claims would never finish.
    /// </summary>
    public enum CoinAnimationType
    {
        SlideToCoinIcon,
        RisingCoin,
        ExpandCoin,
        OnlyText,
    }

    public static string NextLockedText => GameText.Get("missions.nextLocked");
    public static string LockedText => GameText.Get("missions.locked");
    private static readonly Color ShakeRed = new(0.95f, 0.15f, 0.15f, 1f);

    public Label? ContentText { get; init; }
    public Label? CounterText { get; init; }
    /// <summary>Designer: a bar under the progress text, filled to the progress.</summary>
    public Slider? ProgressBar { get; init; }
    /// <summary>
    /// Its active flag is the lock itself, not just its picture: State and ClaimReward both test
    /// it, so hiding it opens the card to claims.
    /// </summary>
    public SceneObject? LockedBackground { get; init; }
    public Label? LockedInfoText { get; init; }
    public Button? MissionButton { get; init; }
    public SceneObject? RewardContainer { get; init; }
    public SceneObject? TapToClaimText { get; init; }
    public SceneObject? ClaimedText { get; init; }
    public Label? CoinRewardText { get; init; }
    /// <summary>
    /// TakeCoin starts each coin here; when this is null the coin stays where the pool left it.
    /// </summary>
    public RectTransform? CoinRectTransform { get; init; }
    /// <summary>
    /// The two markers bound the heights at which a card takes a tap. A null marker sets no limit
    /// on its side.
    /// </summary>
    public RectTransform? TopBoundary { get; init; }
    public RectTransform? BottomBoundary { get; init; }

    /// <summary>
    /// The coin type, the animation and the duration keep these defaults until OnStart copies the
    /// screen's choices, and keep them for good when there is no missions screen.
    /// </summary>
    private PoolController.PoolType _coinPoolType = PoolController.PoolType.Coin;
    private CoinAnimationType _coinAnimationType;
    private float _animationDuration = 0.4f;
    private RectTransform? _coinRewardParentRectTransform;
    private ScrollView? _missionScrollRect;
    /// <summary>
    /// The card's place among its siblings, read once in OnCreated. It serves both as the
    /// MissionType value and as the position in MissionClaimedCounterArray, so the cards must stand
    /// in the order of that enum.
    /// </summary>
    private int _index;
    private UIRectTransformScaleAnimator? _uiRectTransformScaleAnimator;
    private TweenSequence _incompleteTextAnimationSequence;
    private RectTransform? _rectTransform;

    // The reward count-down: from the reward to 0 over the claim's duration, in game time.
    private bool _countingDown;
    private float _countDownElapsed;
    private float _countDownDuration;
    private int _countDownStart;
    /// <summary>
    /// The number last written, so that the label changes only when the whole number does.
    /// StartCountDown puts it back to -1, which a count from a reward of zero or more never
    /// reaches, so its first step writes.
    /// </summary>
    private int _countDownShown = -1;
    private bool _claiming;

    public int Index => _index;
    public bool Claiming => _claiming;
    public float AnimationDuration => _animationDuration;

    /// <summary>What the player sees on the card: locked, in progress, ready, claiming or claimed.</summary>
    public string State
    {
        // The order of the tests matters: during a claim the tap-to-claim text is still active, so
        // without the first test the card would read "ready".
        get
        {
            if (_claiming) return "claiming";
            if (LockedBackground is { ActiveSelf: true }) return "locked";
            if (ClaimedText is { ActiveSelf: true }) return "claimed";
            return TapToClaimText is { ActiveSelf: true } ? "ready" : "progress";
        }
    }

    /// <summary>
    /// Needs the card to be in its final place under its parent already, since the index is taken
    /// here and not read again.
    /// </summary>
    protected override void OnCreated()
    {
        _index = Owner.SiblingIndex;
        _rectTransform = Owner.RectTransform;
        LockedBackground?.SetActive(false);
        MissionButton?.OnClick.Subscribe(ClaimReward);
    }

    protected override void OnStart()
    {
        _uiRectTransformScaleAnimator = TapToClaimText?.GetComponent<UIRectTransformScaleAnimator>();
        // The screen has already refreshed the card when it first opens; only an untouched card hides its text.
        if (State == "progress") TapToClaimText?.SetActive(false);
        var screen = UIController.Instance?.UIMission;
        if (screen != null)
        {
            _coinRewardParentRectTransform = screen.RectTransform;
            _coinPoolType = screen.CoinPoolType;
            _coinAnimationType = screen.CoinAnimationType;
            _animationDuration = screen.AnimationDuration;
        }
        // Expects the card two levels below the ScrollView. With any other nesting this is null,
        // and claims then leave scrolling alone.
        _missionScrollRect = Owner.Parent?.Parent?.GetComponent<ScrollView>();
    }

    /// <summary>
    /// Null when no mission has this number; UpdateDisplay and ClaimReward then return and leave
    /// the card as it is.
    /// </summary>
    private static MissionData? Entry(int index) =>
        AssetController.Instance.MissionAsset.MissionDictionary
            .TryGetValue((MissionController.MissionType)index, out var e)
            ? e
            : null;

    private static SaveGameData Record => SaveGameController.Instance.SaveGameData;

    // ---- display ----

    public void UpdateDisplay(bool isLocked, bool isClaimed)
    {
        var entry = Entry(_index);
        if (entry == null) return;
        SetText(ContentText, GameText.Mission((MissionController.MissionType)_index, entry));
        // Shown progress stays within the goal: a counter of 12 with a goal of 10 reads "10/10".
        // The unclamped counter still decides whether the mission is ready.
        var progress = Math.Clamp(entry.CurrentCounter, 0, Math.Max(0, entry.MaxCounter));
        SetText(CounterText, Digits(progress) + "/" + Digits(entry.MaxCounter));
        // A goal of zero or less shows a full bar and avoids the division by zero.
        ProgressBar?.SetValueWithoutNotify(entry.MaxCounter > 0 ? progress / (float)entry.MaxCounter : 1f);
        // Stopped for each state, as only the ready branch starts the pulse again.
        _uiRectTransformScaleAnimator?.StopAnimation();
        // During a claim the text and the bar may refresh, but the objects must stay as they are
        // until UpdateMissionAsClaimed, or the running animation would lose its reward column.
        if (_claiming) return;

        if (isLocked)
        {
            LockedBackground?.SetActive(true);
            // With the current mission at 4, card 5 gets the "next" wording and cards 6 and up the
            // plain locked one.
            var next = _index == (int)MissionController.Instance.CurrentMissionType + 1;
            SetText(LockedInfoText, next ? NextLockedText : LockedText);
            SetInteractable(false);
            RewardContainer?.SetActive(true);
            TapToClaimText?.SetActive(false);
            ClaimedText?.SetActive(false);
            ShowProgress(true);
            SetReward(entry);
            return;
        }

        LockedBackground?.SetActive(false);
        if (!isClaimed)
        {
            SetInteractable(true);
            // Progress and the tap-to-claim text take turns in the same column, so exactly one of
            // them is on here. The button stays on either way, because a tap on an unfinished card
            // plays the shake.
            var ready = entry.CurrentCounter >= entry.MaxCounter;
            ShowProgress(!ready);
            TapToClaimText?.SetActive(ready);
            if (ready) _uiRectTransformScaleAnimator?.StartAnimation();
            RewardContainer?.SetActive(true);
            ClaimedText?.SetActive(false);
            SetReward(entry);
            return;
        }

        SetInteractable(false);
        ShowProgress(true);
        RewardContainer?.SetActive(false);
        TapToClaimText?.SetActive(false);
        ClaimedText?.SetActive(true);
    }

    private void ShowProgress(bool shown)
    {
        ContentText?.Owner.SetActive(shown);
        CounterText?.Owner.SetActive(shown);
        ProgressBar?.Owner.SetActive(shown);
    }

    private void SetReward(MissionData entry)
    {
        // Any other reward type leaves the amount label untouched.
        if (entry.RewardType == MissionData.MissionRewardType.Coin)
            SetText(CoinRewardText, Digits(entry.RewardAmount));
    }

    private void SetInteractable(bool on)
    {
        if (MissionButton != null) MissionButton.Interactable = on;
    }

    // ---- claiming ----

    public void ClaimReward()
    {
        var ui = UIController.Instance;
        var record = Record;
        var entry = Entry(_index);
        if (entry == null || LockedBackground is { ActiveSelf: true }) return;
        var flags = record.MissionClaimedCounterArray;
        // A non-zero flag means claimed, and an index beyond the array is refused rather than
        // added.
        if (_index >= flags.Length || flags[_index] != 0) return;
        if (!ui.UIHideEnabled || _claiming || !WithinMarkers()) return;
        // Missions open in order, so one beyond the current mission can't be claimed even if its
        // cover is off.
        if (_index > (int)MissionController.Instance.CurrentMissionType) return;
        // Only while the missions screen is on top: not a tap landing as it closes or under a dialog.
        if (ui.ActiveUI != UIController.UIType.Mission) return;

        if (entry.CurrentCounter < entry.MaxCounter)
        {
            AnimateIncompleteText();
            return;
        }

        // Pairs with EnableUIHide in UpdateMissionAsClaimed. All the checks that can refuse the
        // claim come before this, so a refused tap leaves nothing switched off.
        ui.DisableUIHide();
        _claiming = true;
        SetInteractable(false);
        // Set before AddCoin, which saves: the other order would let a save hold the coins with
        // the mission still open to a second claim.
        record.MissionClaimedCounterArray[_index] = 1;
        // The count includes the flag just set, so the third claim is the first to send the
        // "multiple" event.
        var claimed = 0;
        foreach (var flag in record.MissionClaimedCounterArray)
            if (flag == 1) claimed++;
        AnalyticsController.Instance.CustomEvent(claimed >= 3 ? "UIMissionMultipleClaimed" : "UIMissionClaimed");

        if (entry.RewardType == MissionData.MissionRewardType.Coin)
        {
            if (_missionScrollRect != null) _missionScrollRect.Enabled = false;
            var reward = entry.RewardAmount;
            StartCoinAnimation(reward, _animationDuration);
            // Saves, and every coin counter rolls to the new balance while the coins fly.
            GameController.Instance.AddCoin(Math.Max(0, reward), _animationDuration);
            // The text-only duration grows with the reward and more slowly past 20: a reward of 20
            // gives 20 / 100 + 0.6 = 0.8, and 220 gives 200 / 400 + 0.8 = 1.3. The result stays in
            // _animationDuration, so the count-down and the claim's end share it.
            if (_coinAnimationType == CoinAnimationType.OnlyText)
            {
                _animationDuration = reward >= 21 ? (reward - 20) / 400f + 0.8f : reward / 100f + 0.6f;
                StartCountDown(reward, _animationDuration);
                Schedule(_animationDuration, UpdateMissionAsClaimed);
            }
            else StartCountDown(reward, _animationDuration);
        }
        else
        {
            // A custom reward pays no coins; the card still reads claimed after a short moment.
            PlayCoinSoundEffect();
            Schedule(_animationDuration, UpdateMissionAsClaimed);
        }
        // The custom reward branch doesn't go through AddCoin, so its flag is saved only here.
        SaveGameController.Instance.SaveGame();
    }

    /// <summary>
    /// Compares the height of the card's centre with the markers in world space, both ends
    /// included. A card without a RectTransform counts as within.
    /// </summary>
    private bool WithinMarkers()
    {
        if (_rectTransform == null) return true;
        var y = _rectTransform.TransformPoint(_rectTransform.Rect.Center).Y;
        if (TopBoundary != null && y > TopBoundary.Position.Y) return false;
        return BottomBoundary == null || y >= BottomBoundary.Position.Y;
    }

    private void StartCoinAnimation(int reward, float duration)
    {
        switch (_coinAnimationType)
        {
            case CoinAnimationType.SlideToCoinIcon:
                SlideToCoinIcon(reward, duration);
                break;
            case CoinAnimationType.RisingCoin:
                RisingCoin(reward, duration);
                break;
            case CoinAnimationType.ExpandCoin:
                ExpandCoin(reward, duration);
                break;
        }
    }

    /// <summary>
    /// Sends one coin per coin of reward, up to 20, each starting a step after the one before. A
    /// reward of zero or less sends none but still has to end the claim.
    /// </summary>
    private void SlideToCoinIcon(int reward, float duration)
    {
        if (reward <= 0)
        {
            Schedule(0f, UpdateMissionAsClaimed);
            return;
        }
        var n = Math.Min(reward, 20);
        // The floor keeps a large reward from leaving as one clump: 20 coins over 0.4 would be
        // 0.02 apart and are held to 0.025.
        var step = MathF.Max(duration / n, 0.025f);
        var target = UIController.Instance.UIMission?.CoinRectTransform;
        for (var i = 0; i < n; i++)
        {
            var coin = TakeCoin();
            if (coin == null) break;
            var sequence = Runtime.Tweens.Sequence().SetTarget(coin.Owner).AppendInterval(step * i);
            if (target != null) sequence.Append(Runtime.Tweens.Move(coin, target.Position, duration));
            sequence.Join(Runtime.Tweens.Scale(coin, Vector2.Zero, 1.2f * duration));
            Schedule(duration / n * i, PlayCoinSoundEffect);
        }
        // Timed to the last coin's arrival: with 20 coins and a duration of 0.4 that is 0.025 * 19
        // + 0.4 = 0.875. It is scheduled even when the pool ran out and the loop broke off early.
        Schedule(step * (n - 1) + duration, UpdateMissionAsClaimed);
    }

    private void RisingCoin(int reward, float duration)
    {
        if (reward <= 0)
        {
            Schedule(0f, UpdateMissionAsClaimed);
            return;
        }
        var n = Math.Min(reward, 20);
        var step = duration / n;
        // The camera's pixel height is the screen's.
        var rise = Runtime.Screen.Height / 20;
        for (var i = 0; i < n; i++)
        {
            var coin = TakeCoin();
            if (coin == null) break;
            var images = coin.Owner.GetComponent<Image>();
            // An earlier rise faded this pooled image to nothing and TakeCoin doesn't restore its
            // alpha, so without this a reused coin would be invisible.
            if (images != null) images.Color = images.Color.WithAlpha(1f);
            var sequence = Runtime.Tweens.Sequence().SetTarget(coin.Owner).AppendInterval(step * i);
            sequence.Append(Runtime.Tweens.Move(coin, coin.Position + new Vector2(0f, rise), duration / 5f));
            if (images != null) sequence.Join(Runtime.Tweens.Fade(images, 0f, duration / 3f));
            sequence.AppendInterval(duration);
            sequence.Append(Runtime.Tweens.Scale(coin, Vector2.Zero, 0.1f));
            Schedule(step * i, PlayCoinSoundEffect);
        }
        // Ends as the last coin has faded, without waiting for the interval and shrink behind it:
        // 5 coins over 0.4 give 0.4 / 3 + 0.08 * 4, about 0.45.
        Schedule(duration / 3f + step * (n - 1), UpdateMissionAsClaimed);
    }

    /// <summary>
    /// One big coin grows out of the card's coin, then flies to the counter and shrinks into it;
    /// the claim ends when it lands.
    /// </summary>
    private void ExpandCoin(int reward, float duration)
    {
        var coin = reward > 0 ? TakeCoin() : null;
        if (coin == null)
        {
            Schedule(0f, UpdateMissionAsClaimed);
            return;
        }
        coin.LocalScale = Vector2.Zero;
        // Growing takes 45% of the time and flying the rest, so the two always add up to the
        // duration at which the claim is scheduled to end: 0.18 and 0.22 of 0.4.
        var grow = duration * 0.45f;
        var fly = duration - grow;
        var sequence = Runtime.Tweens.Sequence().SetTarget(coin.Owner);
        sequence.Append(Runtime.Tweens.Scale(coin, new Vector2(1.8f), grow).SetEase(Ease.OutBack));
        var target = UIController.Instance.UIMission?.CoinRectTransform;
        if (target != null) sequence.Append(Runtime.Tweens.Move(coin, target.Position, fly).SetEase(Ease.InSine));
        sequence.Join(Runtime.Tweens.Scale(coin, new Vector2(0.6f), fly));
        PlayCoinSoundEffect();
        Schedule(duration, PlayCoinSoundEffect);
        Schedule(duration, UpdateMissionAsClaimed);
    }

    /// <summary>A coin from the pool, shown on the card's coin icon under the missions screen.</summary>
    private RectTransform? TakeCoin()
    {
        // Null when there is no pool or it gives no object with a RectTransform; the callers then
        // send no more coins but still end the claim.
        var o = PoolController.Instance?.GetPooledObject(_coinPoolType);
        if (o?.RectTransform is not { } coin) return null;
        o.SetActive(true);
        // Moved under the screen before it is placed, so the coin is no longer tied to the card's
        // list and the position set below is its final one.
        if (_coinRewardParentRectTransform != null) o.SetParent(_coinRewardParentRectTransform.Owner, false);
        o.MoveToFront();
        coin.LocalScale = Vector2.One;
        coin.LocalRotation = 0f;
        if (CoinRectTransform != null) coin.Position = CoinRectTransform.Position;
        return coin;
    }

    public void PlayCoinSoundEffect() =>
        AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.MissionClaim);

    /// <summary>
    /// The single end of a claim, undoing what ClaimReward switched off. Stopping the count-down
    /// here also covers an animation that ends before the count reaches zero.
    /// </summary>
    public void UpdateMissionAsClaimed()
    {
        _claiming = false;
        _countingDown = false;
        SetInteractable(false);
        RewardContainer?.SetActive(false);
        TapToClaimText?.SetActive(false);
        _uiRectTransformScaleAnimator?.StopAnimation();
        ShowProgress(true);
        ClaimedText?.SetActive(true);
        if (_missionScrollRect != null) _missionScrollRect.Enabled = true;
        // Takes back all coins of this type, not just those this card sent.
        PoolController.Instance?.ReturnAllPooledObjects(_coinPoolType);
        UIController.Instance.EnableUIHide();
    }

    // ---- the reward count-down ----

    private void StartCountDown(int reward, float duration)
    {
        _countDownStart = reward;
        _countDownDuration = duration;
        _countDownElapsed = 0f;
        _countDownShown = -1;
        _countingDown = true;
        // A step of zero time shows the full reward at once instead of at the next update.
        StepCountDown(0f);
        Wake();
    }

    /// <summary>
    /// Runs only while counting: the first update with no count puts the component to sleep, and
    /// StartCountDown wakes it.
    /// </summary>
    protected override void OnUpdate()
    {
        if (_countingDown) StepCountDown(Time.DeltaTime);
        else Sleep();
    }

    /// <summary>
    /// Falls in a straight line and drops the fraction: from 50 over 0.4, at 0.1 it computes 37.5
    /// and shows 37. A duration of zero or less goes straight to 0, which also avoids dividing by
    /// it.
    /// </summary>
    private void StepCountDown(float dt)
    {
        _countDownElapsed += dt;
        int shown;
        if (_countDownElapsed >= _countDownDuration || _countDownDuration <= 0f)
        {
            shown = 0;
            _countingDown = false;
        }
        else shown = (int)(_countDownStart + (0f - _countDownStart) * (_countDownElapsed / _countDownDuration));
        if (shown == _countDownShown) return;
        _countDownShown = shown;
        SetText(CoinRewardText, GameText.Number(shown));
    }

    // ---- the not-finished shake ----

    public void AnimateIncompleteText()
    {
        // The whole sequence lasts 0.92, and taps during it are ignored rather than starting it
        // over. The marker test is repeated because this method can be called without ClaimReward.
        if (!WithinMarkers() || _incompleteTextAnimationSequence.IsActive || CounterText == null) return;
        _incompleteTextAnimationSequence.Kill();
        var text = CounterText;
        var rect = text.Owner.Transform;
        var tweens = Runtime.Tweens;
        // The two very short tweens first bring the label to white and normal size, so the shake
        // starts from the same look whatever was there before.
        _incompleteTextAnimationSequence = tweens.Sequence().SetTarget(this)
            .Append(tweens.Color(text, Color.White, 0.01f))
            .Append(tweens.Scale(rect, Vector2.One, 0.01f))
            .Append(tweens.Color(text, ShakeRed, 0.2f))
            .Join(tweens.Scale(rect, new Vector2(1.05f), 0.2f))
            .AppendInterval(0.4f)
            .Append(tweens.Color(text, Color.White, 0.3f))
            .Join(tweens.Scale(rect, Vector2.One, 0.3f));
    }

    /// <summary>
    /// Skips missing labels and unchanged text, so callers can refresh freely.
    /// </summary>
    private static void SetText(Label? label, string text)
    {
        if (label != null && label.Text != text) label.Text = text;
    }

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
