using System.Numerics;
using Furrowfield.Diagnostics;
using Furrowfield.Engine;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Progress;
using Furrowfield.Progress.Shop;
using Furrowfield.Screens;
using Furrowfield.Screens.Game;
using Furrowfield.Screens.GameContinue;
using Furrowfield.Screens.GameOver;
using Furrowfield.Screens.MainMenu;
using Furrowfield.Screens.Missions;
using Furrowfield.Services;
using Furrowfield.UI.Credits;
using Furrowfield.UI.Dialogs;
using Furrowfield.UI.Options;
using Furrowfield.UI.Pause;
using Furrowfield.UI.Privacy;
using Furrowfield.UI.RateGame;
using Furrowfield.UI.Tutorial;

namespace Furrowfield.UI;

/// <summary>
/// Decides which screen is shown: keeps the stack of screen kinds, opens and closes screens from the
/// active one, owns the shared dim background behind pop-ups, turns the back key into a step back
/// and sets up the canvas scaling. Nothing else changes screens.
/// </summary>
public sealed class UIController : Component
{
    public enum UIType
    {
        Display,
        Game,
        Privacy,
        MainMenu,
        Options,
        Credits,
        Shop,
        Mission,
        Pause,
        GameContinue,
        GameOver,
        Tutorial,
        RateGame,
        Confirm,
        Info,
        Accessibility,
        Controls,
    }

    public enum FirstUIType
    {
        MainMenu,
        Game,
    }

    public enum DeviceOrientationType
    {
        Portrait,
        Landscape,
    }

    public const string DisplayNotImplemented = "The display for this UI is not implemented yet...";
    public const string HideNotImplemented = "The hide for this UI is not implemented yet...";
    public const string BackgroundNotImplemented = "The UI background previous UI is not implemented yet...";
    public const string BackgroundName = "UI Background";

    public static UIController Instance => Singleton<UIController>.Instance!;

    private Canvas? _uiCanvas;
    /// <summary>Template of the shared background: a full-screen image with a button.</summary>
    public Func<Runtime, SceneObject>? UIBackgroundTemplate { get; init; }
    private SceneObject? _uiBackgroundGO;
    private RectTransform? _uiBackgroundRectTransform;
    public DeviceOrientationType DeviceOrientation { get; private set; } = DeviceOrientationType.Portrait;
    // Each day or retry leaves one more entry; room for a long session, so play never grows it.
    private readonly List<UIType> _uiStack = new(1024);
    private UIType _activeUI = UIType.Display;
    private UIType _previousUI = UIType.Display;
    private bool _uiHideEnabled = true;
    public bool HideAllExceptFirstUIOnLaunch { get; init; } = true;
    public FirstUIType FirstUI { get; private set; } = FirstUIType.MainMenu;
    private readonly ScreenRegistry _screens = new();
    // The screen each open page stepped aside from, which it returns to.
    private readonly Dictionary<UIType, UIType> _pageOwners = new();
    private readonly BetweenRoundsNotices _notices = new();

    private FadeGroup? _backgroundGroup;

    public Canvas? UICanvas => _uiCanvas;
    public SceneObject? UIBackgroundGO => _uiBackgroundGO;
    public RectTransform? UIBackgroundRectTransform => _uiBackgroundRectTransform;
    /// <summary>The screen stack, bottom first.</summary>
    public IReadOnlyList<UIType> UIStack => _uiStack;
    public UIType ActiveUI => _activeUI;
    public UIType PreviousUI => _previousUI;
    public bool UIHideEnabled => _uiHideEnabled;
    /// <summary>Every screen the controller opens and closes; the scene's builder registers them.</summary>
    public ScreenRegistry Screens => _screens;
    // Each screen by its kind; null only where a scene was built without it.
    public UIGame UIGame => _screens.Find<UIGame>(UIType.Game)!;
    public UIMainMenu UIMainMenu => _screens.Find<UIMainMenu>(UIType.MainMenu)!;
    public UIOptions UIOptions => _screens.Find<UIOptions>(UIType.Options)!;
    public UICredits UICredits => _screens.Find<UICredits>(UIType.Credits)!;
    public UIShop UIShop => _screens.Find<UIShop>(UIType.Shop)!;
    public UIMission UIMission => _screens.Find<UIMission>(UIType.Mission)!;
    public UIPause UIPause => _screens.Find<UIPause>(UIType.Pause)!;
    public UIGameContinue UIGameContinue => _screens.Find<UIGameContinue>(UIType.GameContinue)!;
    public UIGameOver UIGameOver => _screens.Find<UIGameOver>(UIType.GameOver)!;
    public UITutorial UITutorial => _screens.Find<UITutorial>(UIType.Tutorial)!;
    public UIRateGame UIRateGame => _screens.Find<UIRateGame>(UIType.RateGame)!;
    public UIConfirm UIConfirm => _screens.Find<UIConfirm>(UIType.Confirm)!;
    public UIInfo UIInfo => _screens.Find<UIInfo>(UIType.Info)!;
    public UIPrivacyController UIPrivacyController => _screens.Find<UIPrivacyController>(UIType.Privacy)!;

    /// <summary>Whether the shared background is drawn behind a screen right now.</summary>
    public bool UIBackgroundShown => _backgroundGroup == null || _backgroundGroup.Alpha > 0f;

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true)) return;

        _uiCanvas = Owner.GetComponentInChildren<Canvas>(includeInactive: true);

        var background = UIBackgroundTemplate != null
            ? Runtime.Spawn(UIBackgroundTemplate)
            : MakeDefaultBackground(Runtime);
        background.Name = BackgroundName;
        if (_uiCanvas != null) background.SetParent(_uiCanvas.Owner, false);
        background.MoveToBack();
        _uiBackgroundGO = background;
        _uiBackgroundRectTransform = background.RectTransform;
        _backgroundGroup = background.GetComponent<FadeGroup>() ?? background.AddComponent(new FadeGroup());
        background.GetComponent<Button>()?.OnClick.Subscribe(UIBackground);
        // Nothing sits on the background until a pop-up brings it in.
        if (_uiBackgroundRectTransform != null)
            _uiBackgroundRectTransform.AnchoredPosition = new Vector2(0f, -UIAnimator.OffCenterDistance);
        SetBackgroundVisible(false);

        PushUI(UIType.Display);
    }

    private static SceneObject MakeDefaultBackground(Runtime runtime)
    {
        var o = runtime.CreateUIObject(BackgroundName);
        o.RectTransform!.Stretch();
        o.AddComponent(new Image { Color = new Engine.Rendering.Color(0f, 0f, 0f, 0.6f) });
        // OnCreated looks for this button to connect UIBackground; without it a tap beside a
        // pop-up would not close it.
        o.AddComponent(new Button { UseTint = false });
        return o;
    }

    protected override void OnStart()
    {
        if (HideAllExceptFirstUIOnLaunch) HideAllUIExceptFirstUI();
        if (SaveIsHacked) UIInfo?.Hacked();
    }

    protected override void OnUpdate()
    {
        _notices.Tell(this);
        if (AdController.CustomAdIsDisplaying) return;
        if (!Runtime.Input.BackPressed) return;
        if (Runtime.Device.Platform == PlatformKind.IPhone) return;
        if (SaveIsHacked) return;
        if (ClosesOnlyByOwnButtons(_activeUI)) return;
        UIHide();
    }

    /// <summary>Whether the active screen is one between rounds, where notices may be told.</summary>
    internal bool BetweenRounds => _screens.Has(_activeUI, ScreenTraits.BetweenRounds);

    private bool ClosesOnlyByOwnButtons(UIType t) => _screens.Has(t, ScreenTraits.OwnButtonsOnly);

    // ---- the stack ----

    /// <summary>
    /// What opening any screen shares: the shared background's entry when asked, the screen's own
    /// entry, then its kind goes on the stack. The screen does its own work after this.
    /// </summary>
    public void OpenScreen(UIAnimator? animator, bool displayUIBackground, UIType uiType)
    {
        if (displayUIBackground) animator?.DisplayBackgroundAnimation();
        animator?.DisplayAnimation();
        // Pushed last, so while the two animations are being started _activeUI still names the
        // screen that is about to be covered.
        PushUI(uiType);
    }

    /// <summary>
    /// What closing any screen shares: the shared background leaves, or goes back to the screen
    /// below; the screen's own exit; its kind comes off the stack.
    /// </summary>
    public void CloseScreen(UIAnimator? animator, bool hideUIBackground)
    {
        // With false the dim background is handed to the screen in _previousUI instead of leaving,
        // so a pop-up lying over another one gives it back on closing.
        if (hideUIBackground) animator?.HideBackgroundAnimation();
        else SetUIBackgroundToPreviousUI();
        animator?.HideAnimation();
        // Takes off whatever is on top without comparing it with the screen being closed. Stacked
        // screens must therefore be closed from the top down, or the stack no longer matches what
        // is shown.
        PopUI();
    }

    public void PushUI(UIType uiType)
    {
        // Must be read before _activeUI is overwritten. The kind may already be on the stack;
        // repeated entries are allowed.
        _previousUI = _activeUI;
        _uiStack.Add(uiType);
        _activeUI = uiType;
    }

    public void PopUI()
    {
        // The base entry stays, so the stack is never empty.
        if (_uiStack.Count <= 1) return;
        _uiStack.RemoveAt(_uiStack.Count - 1);
        _activeUI = _uiStack[^1];
    }

    // ---- display operations ----

    public void DisplayUIGame()
    {
        Click();
        switch (_activeUI)
        {
            case UIType.MainMenu:
                UIMainMenu?.Hide(false);
                UIGame?.Display(false);
                break;
            case UIType.Display:
                UIGame?.Display(false);
                break;
            case UIType.GameContinue:
                UIGameContinue?.HideWithoutGameOver(true);
                UIGame?.Display(false);
                break;
            case UIType.GameOver:
                UIGameOver?.Hide(true);
                UIGame?.Display(false);
                break;
            default:
                NotImplemented(DisplayNotImplemented);
                break;
        }
    }

    public void DisplayUIMainMenu()
    {
        Click();
        switch (_activeUI)
        {
            case UIType.Options:
                UIOptions?.Hide(false);
                UIMainMenu?.Display(false);
                break;
            case UIType.Display:
                UIMainMenu?.Display(false);
                break;
            case UIType.Pause:
                UIPause?.Hide(true);
                UIGame?.Hide(false);
                UIMainMenu?.Display(false);
                break;
            case UIType.GameOver:
                UIGameOver?.Hide(true);
                UIGame?.Hide(false);
                UIMainMenu?.Display(false);
                break;
            case UIType.Info:
                break;
            default:
                NotImplemented(DisplayNotImplemented);
                break;
        }
    }

    public void DisplayUIOptions() => Open(UIType.Options);

    public void DisplayUICredits() => Open(UIType.Credits);

    public void DisplayUIShop() => Open(UIType.Shop);

    public void DisplayUIMission() => Open(UIType.Mission);

    public void DisplayUIPause() => Open(UIType.Pause);

    public void DisplayUIGameContinue() => Open(UIType.GameContinue);

    public void DisplayUIGameOver() => Open(UIType.GameOver, () => UIGameOver?.Display(true, false));

    public void DisplayUIGameOverWin() => Open(UIType.GameOver, () => UIGameOver?.Display(true, true));

    public void DisplayUITutorial() => Open(UIType.Tutorial);

    public void DisplayUIRateGame() => Open(UIType.RateGame);

    public void DisplayUIConfirm() => Open(UIType.Confirm);

    public void DisplayUIInfo()
    {
        // A message raised while a confirmation is on top is dropped, without a word.
        if (_activeUI == UIType.Confirm)
        {
            Click();
            return;
        }
        // Over the bare base as well: a damaged save is told before any screen is up.
        Open(UIType.Info, overBase: true);
    }

    /// <summary>
    /// Opens a menu page, a pop-up over the round or a dialog by its kind, as its registration says: a
    /// screen added to the table needs no operation of its own. The overlay, the menu and game over
    /// open only through theirs.
    /// </summary>
    public void DisplayUI(UIType kind) => Open(kind);

    /// <summary>
    /// Opens a screen by its registration: the click unless it is quiet, then, when the active screen
    /// is one it opens over, a menu page in place of the menu or anything else with the background.
    /// </summary>
    private void Open(UIType kind, Action? display = null, bool overBase = false)
    {
        var screen = _screens.Find(kind);
        if (screen == null || !screen.Has(ScreenTraits.Quiet)) Click();
        var over = _activeUI == UIType.Display ? overBase : screen != null && _screens.Has(_activeUI, screen.OpensOver);
        if (screen == null || !over || display == null && screen.Contract == null)
        {
            NotImplemented(DisplayNotImplemented);
            return;
        }
        if (display != null) display();
        else if (screen!.IsMenuPage)
        {
            UIMainMenu?.Hide(false);
            screen.Contract!.Display(false);
        }
        else if (screen.IsSubPage && _screens.Find(_activeUI)?.Contract is { } owner)
        {
            _pageOwners[kind] = _activeUI;
            owner.Hide(false);
            screen.Contract!.Display(false);
        }
        else screen.Contract!.Display(true);
    }

    // ---- stepping back ----

    public void UIHide()
    {
        if (!_uiHideEnabled) return;
        // Stepping back from the menu folds its "More" panel away first (with its own click).
        if (_activeUI == UIType.MainMenu && UIMainMenu is { MenuOpen: true })
        {
            UIMainMenu.CloseMenu();
            return;
        }
        Click();
        switch (_activeUI)
        {
            case UIType.Game:
                UIPause?.Display(true);
                break;
            case UIType.MainMenu:
                UIConfirm?.QuitApplication();
                break;
            case UIType.GameOver:
                DisplayUIGame();
                break;
            default:
                StepBackFrom(_screens.Find(_activeUI));
                break;
        }
    }

    /// <summary>
    /// A menu page returns to the menu; a pop-up over the round closes with the background; a dialog
    /// leaves the background with the screen below when that one holds it.
    /// </summary>
    private void StepBackFrom(ScreenRegistration? screen)
    {
        if (screen?.Contract is not { } contract)
        {
            NotImplemented(HideNotImplemented);
            return;
        }
        if (screen.IsMenuPage)
        {
            contract.Hide(false);
            UIMainMenu?.Display(false);
        }
        else if (screen.IsSubPage && _pageOwners.TryGetValue(screen.Kind, out var owner))
        {
            contract.Hide(false);
            _screens.Find(owner)?.Contract?.Display(false);
        }
        else if (screen.IsRoundPopUp) contract.Hide(true);
        else contract.Hide(!(_previousUI != screen.Kind && _screens.Has(_previousUI, ScreenTraits.HoldsBackground)));
    }

    public void UIBackground()
    {
        if (ClosesOnlyByOwnButtons(_activeUI)) return;
        UIHide();
    }

    public void EnableUIHide() => _uiHideEnabled = true;

    public void DisableUIHide() => _uiHideEnabled = false;

    // ---- the shared background ----

    public void SetUIBackgroundToPreviousUI()
    {
        var background = _uiBackgroundGO;
        if (background == null) return;
        if (_previousUI == UIType.Display) return;
        var screen = ScreenObjectOf(_previousUI);
        if (screen != null)
        {
            background.SetParent(screen, true);
            background.MoveToBack();
            return;
        }
        NotImplemented(BackgroundNotImplemented);
        background.SetParent(null, true);
        background.MoveToBack();
    }

    private SceneObject? ScreenObjectOf(UIType t) => _screens.Find(t)?.ScreenObject;

    public void RemoveUIBackgroundButtonListeners()
    {
        var button = _uiBackgroundGO?.GetComponent<Button>();
        // The listener stays registered and only the button is switched off, so enabling the
        // button again would bring the step back with it.
        if (button != null) button.Enabled = false;
    }

    /// <summary>Shows or hides the background where it lies (it is away while parked off-centre).</summary>
    internal void SetBackgroundVisible(bool visible)
    {
        if (_backgroundGroup == null) return;
        _backgroundGroup.Alpha = visible ? 1f : 0f;
        _backgroundGroup.CatchesPointer = visible;
    }

    // ---- placement without animation ----

    public void HideAllUI()
    {
        // Inactive objects are included, so a screen that is switched off in the scene is put in
        // its place too.
        foreach (var animator in Runtime.FindComponents<UIAnimator>(includeInactive: true))
            animator.HideUI();
    }

    public void HideAllUIExceptFirstUI()
    {
        HideAllUI();
        if (FirstUI == FirstUIType.Game) UIGame?.Owner.GetComponent<UIAnimator>()?.DisplayUI();
        else UIMainMenu?.Owner.GetComponent<UIAnimator>()?.DisplayUI();
    }

    public void HideAllUIExceptFirstUIOnLaunch()
    {
        if (HideAllExceptFirstUIOnLaunch) HideAllUIExceptFirstUI();
    }

    public void SetFirstUI(FirstUIType firstUIType) => FirstUI = firstUIType;

    public void SetDeviceOrientation(DeviceOrientationType deviceOrientationType)
    {
        DeviceOrientation = deviceOrientationType;
        if (deviceOrientationType == DeviceOrientationType.Portrait) SetCanvasScalerReferenceResolution(480, 320);
        else SetCanvasScalerReferenceResolution(320, 480);
    }

    public void SetCanvasScalerReferenceResolution(int width, int height)
    {
        var scaler = Owner.GetComponentInChildren<CanvasScaler>(includeInactive: true);
        // Without a scaler under this object nothing happens. Apply follows the new values so that
        // they take effect at once.
        scaler?.SetReferenceResolution(width, height, 0.5f);
        scaler?.Apply();
    }

    // ---- helpers ----

    // The save's tamper flag stops the back key and opens the undismissable message at launch.
    private static bool SaveIsHacked => SaveGameController.Instance?.Hacked ?? false;

    private static void Click() =>
        AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);

    /// <summary>
    /// Writes to the log and throws nothing. A refused display request leaves the screens and the
    /// stack unchanged.
    /// </summary>
    private static void NotImplemented(string message) => Debug.Log(message);
}
