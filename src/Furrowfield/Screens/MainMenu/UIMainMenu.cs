/*
 * Runs the main menu in two layers: the screen as a whole, opened and closed through UIController,
 * and the "More" panel that slides within it. Display puts the panel back to closed, opens the
 * screen, saves the raised visit count and then brings the promotion, badge and coins up to date.
 * DisplayMenu and CloseMenu share one tween sequence, and each kills what the other left running
 * before it starts its own. OnUpdate keeps the coin text current while this screen is the active
 * one.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Timing;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Services;
using Furrowfield.UI;
using Furrowfield.UI.Accessibility;
using Furrowfield.UI.Animators;
using Furrowfield.UI.Languages;
using Furrowfield.Util;

namespace Furrowfield.Screens.MainMenu;

/// <summary>
/// The home screen between rounds. Displaying it clears the field the last round left, counts the
/// visit, and shows a badge while a finished mission waits to be claimed. It owns a slide-up menu
/// panel over a dark overlay, and shows the player's coins.
/// </summary>
public sealed class UIMainMenu : Component, IScreen
{
    private UIAnimator? _uiAnimator;
    public bool MissionEnabled { get; init; }
    public SceneObject? UnclaimedMissionBadge { get; init; }
    /// <summary>
    /// True until the first Display of this component, which waits for the promotion to load; later
    /// ones show it at once.
    /// </summary>
    private bool _firstTimeMainMenuDisplayed = true;
    public RectTransform? UIMenuRectTransform { get; init; }
    public Image? MenuDarkOverlayImage { get; init; }
    public float TweenDuration { get; init; } = 0.2f;
    private TweenSequence _uiMenuMoveSequence;
    /// <summary>
    /// The overlay's colour with the panel open, taken from the image at creation, before any fade
    /// changes it.
    /// </summary>
    private Color _menuOverlayColor;
    /// <summary>
    /// Set from the press until the panel has arrived, so a second press on the way up does
    /// nothing. Closing clears it as well.
    /// </summary>
    private bool _menuButtonClicked;
    private bool _menuOpen;
    /// <summary>Shows the player's coins on the menu.</summary>
    public Label? CoinLabel { get; init; }

    /// <summary>
    /// No count has been shown yet: with -1, even a player with 0 coins gets the text written on
    /// the first refresh.
    /// </summary>
    private int _shownCoins = -1;
    private TextTable? _shownIn;

    public bool MenuButtonClicked => _menuButtonClicked;
    /// <summary>The "More" panel is up or on its way up.</summary>
    public bool MenuOpen => _menuOpen;
    public bool FirstTimeMainMenuDisplayed => _firstTimeMainMenuDisplayed;
    public Color MenuOverlayColor => _menuOverlayColor;
    public bool UnclaimedMissionBadgeShown => UnclaimedMissionBadge?.ActiveSelf ?? false;
    public string CoinText => CoinLabel?.Text ?? string.Empty;

    protected override void OnCreated()
    {
        _uiAnimator = Owner.GetComponent<UIAnimator>();
        if (MenuDarkOverlayImage != null) _menuOverlayColor = MenuDarkOverlayImage.Color;
    }

    public void Display(bool displayUIBackground)
    {
        _menuOpen = false;
        MenuDarkOverlayImage?.Owner.SetActive(false);
        // Parked below the screen is not enough: while the screen zooms in from small, whatever lies
        // just off its edges is drawn inside it. The closed panel is switched off.
        if (UIMenuRectTransform != null)
        {
            UIMenuRectTransform.AnchoredPosition = new Vector2(0f, -UIAnimator.OffCenterDistance);
            UIMenuRectTransform.Owner.SetActive(false);
        }

        var ui = UIController.Instance;
        ui.OpenScreen(_uiAnimator, displayUIBackground, UIController.UIType.MainMenu);

        // This is the GameController's own counter, not the saved one raised below; while it is
        // zero there is no field to clear.
        if (GameController.Instance.GamePlayCounter > 0) WorldController.Instance.ClearGame();

        var save = SaveGameController.Instance;
        // Tested before the count goes up: at 0 the event is sent and the count then becomes 1.
        // Raised first, it would never be 0 here.
        if (save.SaveGameData.GamePlayCounter <= 0) AnalyticsController.Instance.CustomEvent("GameFirstPlay");
        // The sum saturates because a count that wrapped round to a negative number would pass the
        // test above and report a first play again.
        save.SaveGameData.GamePlayCounter = MathExtension.AddSaturating(save.SaveGameData.GamePlayCounter, 1);
        save.SaveGame();

        if (_firstTimeMainMenuDisplayed)
        {
            _firstTimeMainMenuDisplayed = false;
            StartSequence(DisplayCrossPromotionOnceLoaded());
        }
        else
        {
            UIMarketingController.Instance?.DisplayCrossPromotion();
        }

        // Despite its name this returns nothing: it shows or hides the badge.
        IsMissionUnclaimed();
        ui.UIMission?.SetCoinContainerToFront();
        RefreshCoins();
    }

    /// <summary>
    /// Leaves the "More" panel as it stands; the next Display switches it off and parks it.
    /// </summary>
    public void Hide(bool hideUIBackground)
    {
        UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);
        UIMarketingController.Instance?.HideCrossPromotion();
    }

    /// <summary>The first menu of a run waits for the promoted game's icon, checking every 0.1 s.</summary>
    private IEnumerator<Wait> DisplayCrossPromotionOnceLoaded()
    {
        while (UIMarketingController.Instance is { CrossPromotionGameLoaded: false }) yield return Wait.Seconds(0.1f);
        // Also reached when there is no marketing controller, since the pattern above does not
        // match null; the call is then skipped.
        UIMarketingController.Instance?.DisplayCrossPromotion();
    }

    // ---- the slide-up menu ----

    public void DisplayMenu()
    {
        if (_menuButtonClicked) return;
        _menuButtonClicked = true;
        _menuOpen = true;
        Click();
        // Stops a closing still under way, whose HidePanel would otherwise switch off the panel
        // now being opened.
        _uiMenuMoveSequence.Kill();
        var overlay = MenuDarkOverlayImage;
        overlay?.Owner.SetActive(true);
        UIMenuRectTransform?.Owner.SetActive(true);
        _uiMenuMoveSequence = Runtime.Tweens.Sequence().SetRealTime().SetTarget(this);
        if (AccessibilityController.ReducedMotion && UIMenuRectTransform != null)
        {
            // The panel fades in where it stands instead of sliding up.
            UIMenuRectTransform.AnchoredPosition = Vector2.Zero;
            var group = PanelGroup(UIMenuRectTransform);
            group.Alpha = 0f;
            // Fade and shade are joined, so they run together, while the sliding way below appends
            // them one after the other: 0.2 s of shade, then 0.2 s of movement by default.
            _uiMenuMoveSequence.Append(Runtime.Tweens.Fade(group, 1f, UIAnimator.ReducedMotionFade).OnComplete(MenuOpened));
            if (overlay != null) _uiMenuMoveSequence.Join(Runtime.Tweens.Color(overlay, _menuOverlayColor, UIAnimator.ReducedMotionFade));
            return;
        }
        // A close with reduced motion leaves the panel's alpha at 0. If the setting has been
        // turned off since, the panel would slide up unseen without this.
        if (UIMenuRectTransform?.Owner.GetComponent<FadeGroup>() is { } shown) shown.Alpha = 1f;
        if (overlay != null) _uiMenuMoveSequence.Append(Runtime.Tweens.Color(overlay, _menuOverlayColor, TweenDuration));
        // MenuOpened is reached with or without a panel; otherwise the pressed flag would stay set
        // and block the next opening.
        if (UIMenuRectTransform != null)
            _uiMenuMoveSequence.Append(Runtime.Tweens.AnchorMove(UIMenuRectTransform, Vector2.Zero, TweenDuration).OnComplete(MenuOpened));
        else
            _uiMenuMoveSequence.AppendCallback(MenuOpened);
    }

    private void MenuOpened() => _menuButtonClicked = false;

    public void CloseMenu()
    {
        // Closing may interrupt an opening, and the sequence killed below then no longer calls
        // MenuOpened, so the flag is cleared here.
        _menuButtonClicked = false;
        _menuOpen = false;
        Click();
        _uiMenuMoveSequence.Kill();
        var overlay = MenuDarkOverlayImage;
        _uiMenuMoveSequence = Runtime.Tweens.Sequence().SetRealTime().SetTarget(this);
        if (AccessibilityController.ReducedMotion && UIMenuRectTransform != null)
        {
            // The panel fades where it stands and is switched off at the end; it is not moved
            // down, as the next opening sets its position anyway.
            _uiMenuMoveSequence.Append(Runtime.Tweens.Fade(PanelGroup(UIMenuRectTransform), 0f, UIAnimator.ReducedMotionFade)
                .OnComplete(HidePanel));
            if (overlay != null)
                _uiMenuMoveSequence.Join(Runtime.Tweens.Color(overlay, _menuOverlayColor.WithAlpha(0f), UIAnimator.ReducedMotionFade)
                    .OnComplete(HideOverlay));
            return;
        }
        // Only the alpha goes to 0, the colour stays. The overlay is then switched off, because
        // its button would still take presses when clear. This comes before the panel starts to
        // move.
        if (overlay != null)
            _uiMenuMoveSequence.Append(Runtime.Tweens.Color(overlay, _menuOverlayColor.WithAlpha(0f), TweenDuration).OnComplete(HideOverlay));
        if (UIMenuRectTransform != null)
        {
            var closed = new Vector2(0f, -UIAnimator.OffCenterDistance);
            _uiMenuMoveSequence.Append(Runtime.Tweens.AnchorMove(UIMenuRectTransform, closed, TweenDuration).OnComplete(HidePanel));
        }
    }

    /// <summary>
    /// The group is added the first time a reduced-motion fade needs it and found again afterwards.
    /// </summary>
    private static FadeGroup PanelGroup(RectTransform panel) =>
        panel.Owner.GetComponent<FadeGroup>() ?? panel.Owner.AddComponent(new FadeGroup());

    private void HidePanel() => UIMenuRectTransform?.Owner.SetActive(false);

    private void HideOverlay() => MenuDarkOverlayImage?.Owner.SetActive(false);

    // ---- the unclaimed-mission badge ----

    public void IsMissionUnclaimed()
    {
        var badge = UnclaimedMissionBadge;
        if (badge == null) return;
        var pulse = badge.GetComponent<UIRectTransformScaleAnimator>();
        // With missions disabled the controller is not asked, and the badge goes off as if nothing
        // were waiting.
        if (MissionEnabled && MissionController.Instance.IsMissionUnclaimed())
        {
            badge.SetActive(true);
            pulse?.StartAnimation();
            return;
        }
        pulse?.StopAnimation();
        badge.SetActive(false);
    }

    // ---- the coins ----

    // Only while the menu is up: during a round the coins change often and nobody sees this text.
    protected override void OnUpdate()
    {
        if (UIController.Instance.ActiveUI == UIController.UIType.MainMenu) RefreshCoins();
    }

    /// <summary>
    /// Called every frame on the menu, so it returns early unless the count or the language table
    /// has changed. Both are remembered together: 1234 coins are written again after a language
    /// change, though the count is the same.
    /// </summary>
    private void RefreshCoins()
    {
        if (CoinLabel == null) return;
        var coins = SaveGameController.Instance.SaveGameData.Coin;
        // Another language writes the same count otherwise (1,234 or 1.234).
        if (coins == _shownCoins && GameText.Table == _shownIn) return;
        _shownCoins = coins;
        _shownIn = GameText.Table;
        CoinLabel.Text = GameText.Number(coins);
    }

    private static void Click() => AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
}
