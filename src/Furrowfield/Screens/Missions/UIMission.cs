using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Services;
using Furrowfield.UI;

namespace Furrowfield.Screens.Missions;

/// <summary>
/// The missions screen: a scrolling list of one card per mission of the chain, with the coin counter
/// the claimed coins fly to. It also hands the cards the settings of the claim animation.
/// </summary>
public sealed class UIMission : Component, IScreen
{
    private UIAnimator? _uiAnimator;
    /// <summary>The coin display of the screen, kept in front of its siblings.</summary>
    public SceneObject? CoinContainer { get; init; }
    /// <summary>The screen's own coin counter, rolled with every claim.</summary>
    public UIViewCoin? CoinView { get; init; }
    /// <summary>The coin icon the flying coins land on.</summary>
    public RectTransform? CoinRectTransform { get; init; }
    /// <summary>The parent of the cards.</summary>
    public RectTransform? MissionContainerRectTransform { get; init; }
    public PoolController.PoolType CoinPoolType { get; init; } = PoolController.PoolType.Coin;
    public Mission.CoinAnimationType CoinAnimationType { get; internal set; } =
        Mission.CoinAnimationType.SlideToCoinIcon;
    /// <summary>Seconds of the claim animation, 0.2 to 1.</summary>
    private float _animationDuration = 0.4f;
    private Mission[] _missionArray = Array.Empty<Mission>();
    private ScrollView? _missionScrollRect;

    public float AnimationDuration
    {
        get => Math.Clamp(_animationDuration, 0.2f, 1f);
        init => _animationDuration = value;
    }
    public IReadOnlyList<Mission> MissionArray => _missionArray;
    public ScrollView? MissionScrollRect => _missionScrollRect;

    protected override void OnCreated()
    {
        _uiAnimator = Owner.GetComponent<UIAnimator>();
        if (MissionContainerRectTransform != null)
        {
            var cards = new List<Mission>();
            foreach (var child in MissionContainerRectTransform.Owner.Children)
                if (child.GetComponent<Mission>() is { } card) cards.Add(card);
            _missionArray = cards.ToArray();
            _missionScrollRect = MissionContainerRectTransform.Owner.Parent?.GetComponent<ScrollView>();
        }
        ScrollToTop();
    }

    protected override void OnStart()
    {
        // The chain's end is known once the mission controller is up.
        var missions = Singleton<MissionController>.Instance;
        var last = (int)(missions?.LastMissionType ?? MissionController.MissionType.Mission50);
        for (var i = last + 1; i < _missionArray.Length; i++) _missionArray[i].Owner.SetActive(false);
        if (MissionContainerRectTransform != null) MissionContainerRectTransform.AnchoredPosition = default;
    }

    public void Display(bool displayUIBackground)
    {
        UIController.Instance.OpenScreen(_uiAnimator, displayUIBackground, UIController.UIType.Mission);
        RefreshCards();
        CoinView?.UpdateCoinText(0f);
        AnalyticsController.Instance.CustomEvent("UIMission");
    }

    public void Hide(bool hideUIBackground)
    {
        UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);
        ScrollToTop();
        PoolController.Instance?.ReturnAllPooledObjects(CoinPoolType);
    }

    /// <summary>Shows every active card as locked, in progress, ready or claimed.</summary>
    public void RefreshCards()
    {
        var record = SaveGameController.Instance.SaveGameData;
        var current = (int)record.CurrentMissionType;
        var claimed = record.MissionClaimedCounterArray;
        for (var i = 0; i < _missionArray.Length; i++)
        {
            var card = _missionArray[i];
            if (!card.Owner.ActiveSelf) continue;
            // A claimed flag on a mission not reached yet (a hand-edited save) is not honoured: it stays locked.
            card.UpdateDisplay(i > current, i <= current && i < claimed.Length && claimed[i] != 0);
        }
    }

    /// <summary>Rolls the screen's counter to the saved coins over <paramref name="duration"/> seconds.</summary>
    public void SetCoinContainerToFront() => CoinContainer?.MoveToFront();

    private void ScrollToTop()
    {
        if (_missionScrollRect != null) _missionScrollRect.NormalizedPosition = new System.Numerics.Vector2(0f, 1f);
    }
}
