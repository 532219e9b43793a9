using System.Numerics;
using Furrowfield.Diagnostics;
using Furrowfield.Engine;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Progress;
using Furrowfield.Screens;
using Furrowfield.Services;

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
    public Func<Runtime, SceneObject>? _uiBackgroundTemplate;
    private SceneObject? _uiBackgroundGO;
    private RectTransform? _uiBackgroundRectTransform;
    public DeviceOrientationType _deviceOrientationType = DeviceOrientationType.Portrait;
    // Each day or retry leaves one more entry; room for a long session, so play never grows it.
    private readonly List<UIType> _uiStack = new(1024);
    private UIType _activeUI = UIType.Display;
    private UIType _previousUI = UIType.Display;
    private bool _uiHideEnabled = true;
    public bool _hideAllExceptFirstUIOnLaunch = true;
    public FirstUIType _firstUI = FirstUIType.MainMenu;
    public UIGame? _uiGame;
    public UIMainMenu? _uiMainMenu;
    public UIOptions? _uiOptions;
    public UICredits? _uiCredits;
    public UIShop? _uiShop;
    public UIMission? _uiMission;
    public UIPause? _uiPause;
    public UIGameContinue? _uiGameContinue;
    public UIGameOver? _uiGameOver;
    public UITutorial? _uiTutorial;
    public UIRateGame? _uiRateGame;
    public UIConfirm? _uiConfirm;
    public UIInfo? _uiInfo;
    public UIPrivacyController? _uiPrivacyController;

    private CanvasGroup? _backgroundGroup;

    public Canvas? UICanvas => _uiCanvas;
    public SceneObject? UIBackgroundGO => _uiBackgroundGO;
    public RectTransform? UIBackgroundRectTransform => _uiBackgroundRectTransform;
    public DeviceOrientationType DeviceOrientation => _deviceOrientationType;
    /// <summary>The screen stack, bottom first.</summary>
    public IReadOnlyList<UIType> UIStack => _uiStack;
    public UIType ActiveUI => _activeUI;
    public UIType PreviousUI => _previousUI;
    public bool UIHideEnabled => _uiHideEnabled;
    public FirstUIType FirstUI => _firstUI;
    public UIGame UIGame => _uiGame!;
    public UIMainMenu UIMainMenu => _uiMainMenu!;
    public UIOptions UIOptions => _uiOptions!;
    public UICredits UICredits => _uiCredits!;
    public UIShop UIShop => _uiShop!;
    public UIMission UIMission => _uiMission!;
    public UIPause UIPause => _uiPause!;
    public UIGameContinue UIGameContinue => _uiGameContinue!;
    public UIGameOver UIGameOver => _uiGameOver!;
    public UITutorial UITutorial => _uiTutorial!;
    public UIRateGame UIRateGame => _uiRateGame!;
    public UIConfirm UIConfirm => _uiConfirm!;
    public UIInfo UIInfo => _uiInfo!;
    public UIPrivacyController UIPrivacyController => _uiPrivacyController!;

    /// <summary>Whether the shared background is drawn behind a screen right now.</summary>
    public bool UIBackgroundShown => _backgroundGroup == null || _backgroundGroup.Alpha > 0f;

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true)) return;

        _uiCanvas = Owner.GetComponentInChildren<Canvas>(includeInactive: true);

        var background = _uiBackgroundTemplate != null ? Runtime.Instantiate(_uiBackgroundTemplate) : MakeDefaultBackground(Runtime);
        background.Name = BackgroundName;
        if (_uiCanvas != null) background.SetParent(_uiCanvas.Owner, false);
        background.SetAsFirstSibling();
        _uiBackgroundGO = background;
        _uiBackgroundRectTransform = background.RectTransform;
        _backgroundGroup = background.GetComponent<CanvasGroup>() ?? background.AddComponent(new CanvasGroup());
        background.GetComponent<Button>()?.OnClick.AddListener(UIBackground);
        // Nothing sits on the background until a pop-up brings it in.
        if (_uiBackgroundRectTransform != null) _uiBackgroundRectTransform.AnchoredPosition = new Vector2(0f, -UIAnimator.OffCenterDistance);
        SetBackgroundVisible(false);

        PushUI(UIType.Display);
    }

    private static SceneObject MakeDefaultBackground(Runtime runtime)
    {
        var o = runtime.CreateUIObject(BackgroundName);
        o.RectTransform!.Stretch();
        o.AddComponent(new Image { Color = new Engine.Rendering.Color(0f, 0f, 0f, 0.6f) });
        o.AddComponent(new Button { UseTint = false });
        return o;
    }

    protected override void OnStart()
    {
        if (_hideAllExceptFirstUIOnLaunch) HideAllUIExceptFirstUI();
        if (SaveIsHacked) _uiInfo?.Hacked();
    }

    protected override void OnUpdate()
    {
        TellSaveProblem();
        TellLastCrash();
        if (AdController.CustomAdIsDisplaying) return;
        if (!Runtime.Input.BackPressed) return;
        if (Runtime.Device.Platform == PlatformKind.IPhone) return;
        if (SaveIsHacked) return;
        if (ClosesOnlyByOwnButtons(_activeUI)) return;
        UIHide();
    }

    /// <summary>
    /// A save that could not be read at start, then progress not saved, are each told once a run,
    /// on a screen between rounds: never over a running round or the age gate, and after whatever
    /// the screen itself opens first. The second waits for the first to be closed.
    /// </summary>
    private void TellSaveProblem()
    {
        var save = SaveGameController.Instance;
        if (save == null || _uiInfo == null) return;
        var notice = save.LoadNoticeTold ? null : save.LoadNotice;
        var problem = save.SaveProblemTold ? null : save.SaveProblem;
        if (notice == null && problem == null) return;
        if (!BetweenRounds(_activeUI)) return;
        if (notice != null)
        {
            save.MarkLoadNoticeTold();
            _uiInfo.SaveNotRead(notice);
            return;
        }
        save.MarkSaveProblemTold();
        _uiInfo.ProgressNotSaved(problem!);
    }

    private static bool BetweenRounds(UIType t) =>
        t is UIType.MainMenu or UIType.GameOver or UIType.Options or UIType.Credits or UIType.Shop or UIType.Mission;

    // Looked for once a run; told once, as the save's problem is, and never again at the next start.
    private bool _crashLookedFor;
    private string? _untoldCrash;

    /// <summary>The last run ended on a fault: the player hears of it once, and where its report is.</summary>
    private void TellLastCrash()
    {
        if (!_crashLookedFor)
        {
            _crashLookedFor = true;
            _untoldCrash = CrashReport.UntoldReport(Runtime.Storage);
        }
        if (_untoldCrash == null || _uiInfo == null || !BetweenRounds(_activeUI)) return;
        CrashReport.MarkTold(Runtime.Storage);
        var report = _untoldCrash;
        _untoldCrash = null;
        _uiInfo.StoppedUnexpectedly(report);
    }

    private static bool ClosesOnlyByOwnButtons(UIType t) =>
        t is UIType.Pause or UIType.GameContinue or UIType.GameOver or UIType.Tutorial or UIType.RateGame;

    // ---- the stack ----

    /// <summary>
    /// What opening any screen shares: the shared background's entry when asked, the screen's own
    /// entry, then its kind goes on the stack. The screen does its own work after this.
    /// </summary>
    public void OpenScreen(UIAnimator? animator, bool displayUIBackground, UIType uiType)
    {
        if (displayUIBackground) animator?.DisplayBackgroundAnimation();
        animator?.DisplayAnimation();
        PushUI(uiType);
    }

    /// <summary>
    /// What closing any screen shares: the shared background leaves, or goes back to the screen
    /// below; the screen's own exit; its kind comes off the stack.
    /// </summary>
    public void CloseScreen(UIAnimator? animator, bool hideUIBackground)
    {
        if (hideUIBackground) animator?.HideBackgroundAnimation();
        else SetUIBackgroundToPreviousUI();
        animator?.HideAnimation();
        PopUI();
    }

    public void PushUI(UIType uiType)
    {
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
                _uiMainMenu?.Hide(false);
                _uiGame?.Display(false);
                break;
            case UIType.Display:
                _uiGame?.Display(false);
                break;
            case UIType.GameContinue:
                _uiGameContinue?.HideWithoutGameOver(true);
                _uiGame?.Display(false);
                break;
            case UIType.GameOver:
                _uiGameOver?.Hide(true);
                _uiGame?.Display(false);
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
                _uiOptions?.Hide(false);
                _uiMainMenu?.Display(false);
                break;
            case UIType.Display:
                _uiMainMenu?.Display(false);
                break;
            case UIType.Pause:
                _uiPause?.Hide(true);
                _uiGame?.Hide(false);
                _uiMainMenu?.Display(false);
                break;
            case UIType.GameOver:
                _uiGameOver?.Hide(true);
                _uiGame?.Hide(false);
                _uiMainMenu?.Display(false);
                break;
            case UIType.Info:
                break;
            default:
                NotImplemented(DisplayNotImplemented);
                break;
        }
    }

    public void DisplayUIOptions() => FromMainMenu(_uiOptions is { } s ? () => s.Display(false) : null);

    public void DisplayUICredits() => FromMainMenu(_uiCredits is { } s ? () => s.Display(false) : null);

    public void DisplayUIShop() => FromMainMenu(_uiShop is { } s ? () => s.Display(false) : null);

    public void DisplayUIMission() => FromMainMenu(_uiMission is { } s ? () => s.Display(false) : null);

    private void FromMainMenu(Action? display)
    {
        Click();
        if (_activeUI != UIType.MainMenu)
        {
            NotImplemented(DisplayNotImplemented);
            return;
        }
        _uiMainMenu?.Hide(false);
        display?.Invoke();
    }

    public void DisplayUIPause()
    {
        Click();
        if (_activeUI != UIType.Game) { NotImplemented(DisplayNotImplemented); return; }
        _uiPause?.Display(true);
    }

    public void DisplayUIGameContinue()
    {
        Click();
        if (_activeUI != UIType.Game) { NotImplemented(DisplayNotImplemented); return; }
        _uiGameContinue?.Display(true);
    }

    public void DisplayUIGameOver()
    {
        Click();
        if (_activeUI != UIType.Game) { NotImplemented(DisplayNotImplemented); return; }
        _uiGameOver?.Display(true, false);
    }

    public void DisplayUIGameOverWin()
    {
        Click();
        if (_activeUI != UIType.Game) { NotImplemented(DisplayNotImplemented); return; }
        _uiGameOver?.Display(true, true);
    }

    public void DisplayUITutorial()
    {
        if (_activeUI != UIType.Game) { NotImplemented(DisplayNotImplemented); return; }
        _uiTutorial?.Display(true);
    }

    public void DisplayUIRateGame()
    {
        if (_activeUI is not (UIType.MainMenu or UIType.Credits or UIType.GameOver)) { NotImplemented(DisplayNotImplemented); return; }
        _uiRateGame?.Display(true);
    }

    public void DisplayUIConfirm()
    {
        if (_activeUI is not (UIType.Game or UIType.MainMenu or UIType.Options or UIType.Credits or UIType.Shop
            or UIType.Mission or UIType.GameOver))
        {
            NotImplemented(DisplayNotImplemented);
            return;
        }
        _uiConfirm?.Display(true);
    }

    public void DisplayUIInfo()
    {
        Click();
        switch (_activeUI)
        {
            case UIType.Display or UIType.Game or UIType.MainMenu or UIType.Options or UIType.Credits
                or UIType.Shop or UIType.Mission or UIType.GameOver:
                _uiInfo?.Display(true);
                break;
            case UIType.Confirm:
                break;
            default:
                NotImplemented(DisplayNotImplemented);
                break;
        }
    }

    // ---- stepping back ----

    public void UIHide()
    {
        if (!_uiHideEnabled) return;
        // Stepping back from the menu folds its "More" panel away first (with its own click).
        if (_activeUI == UIType.MainMenu && _uiMainMenu is { MenuOpen: true })
        {
            _uiMainMenu.CloseMenu();
            return;
        }
        Click();
        switch (_activeUI)
        {
            case UIType.Game:
                _uiPause?.Display(true);
                break;
            case UIType.MainMenu:
                _uiConfirm?.QuitApplication();
                break;
            case UIType.Options:
                _uiOptions?.Hide(false);
                _uiMainMenu?.Display(false);
                break;
            case UIType.Credits:
                _uiCredits?.Hide(false);
                _uiMainMenu?.Display(false);
                break;
            case UIType.Shop:
                _uiShop?.Hide(false);
                _uiMainMenu?.Display(false);
                break;
            case UIType.Mission:
                _uiMission?.Hide(false);
                _uiMainMenu?.Display(false);
                break;
            case UIType.Pause:
                _uiPause?.Hide(true);
                break;
            case UIType.GameContinue:
                _uiGameContinue?.Hide(true);
                break;
            case UIType.GameOver:
                DisplayUIGame();
                break;
            case UIType.Tutorial:
                _uiTutorial?.Hide(true);
                break;
            case UIType.RateGame:
                _uiRateGame?.Hide(!(_previousUI is UIType.Pause or UIType.GameOver or UIType.Tutorial or UIType.Confirm or UIType.Info));
                break;
            case UIType.Confirm:
                _uiConfirm?.Hide(!(_previousUI is UIType.Pause or UIType.GameOver or UIType.Tutorial or UIType.RateGame or UIType.Info));
                break;
            case UIType.Info:
                _uiInfo?.Hide(!(_previousUI is UIType.Pause or UIType.GameOver or UIType.Tutorial or UIType.RateGame or UIType.Confirm));
                break;
            default:
                NotImplemented(HideNotImplemented);
                break;
        }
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
            background.SetAsFirstSibling();
            return;
        }
        NotImplemented(BackgroundNotImplemented);
        background.SetParent(null, true);
        background.SetAsFirstSibling();
    }

    private SceneObject? ScreenObjectOf(UIType t) => t switch
    {
        UIType.Game => _uiGame?.Owner,
        UIType.MainMenu => _uiMainMenu?.Owner,
        UIType.Options => _uiOptions?.Owner,
        UIType.Credits => _uiCredits?.Owner,
        UIType.Shop => _uiShop?.Owner,
        UIType.Mission => _uiMission?.Owner,
        UIType.Pause => _uiPause?.Owner,
        UIType.GameContinue => _uiGameContinue?.Owner,
        UIType.GameOver => _uiGameOver?.Owner,
        UIType.Tutorial => _uiTutorial?.Owner,
        UIType.RateGame => _uiRateGame?.Owner,
        UIType.Confirm => _uiConfirm?.Owner,
        UIType.Info => _uiInfo?.Owner,
        _ => null,
    };

    public void RemoveUIBackgroundButtonListeners()
    {
        var button = _uiBackgroundGO?.GetComponent<Button>();
        if (button != null) button.Enabled = false;
    }

    /// <summary>Shows or hides the background where it lies (it is away while parked off-centre).</summary>
    internal void SetBackgroundVisible(bool visible)
    {
        if (_backgroundGroup == null) return;
        _backgroundGroup.Alpha = visible ? 1f : 0f;
        _backgroundGroup.BlocksRaycasts = visible;
    }

    // ---- placement without animation ----

    public void HideAllUI()
    {
        foreach (var animator in Runtime.FindComponents<UIAnimator>(includeInactive: true))
            animator.HideUI();
    }

    public void HideAllUIExceptFirstUI()
    {
        HideAllUI();
        if (_firstUI == FirstUIType.Game) _uiGame?.Owner.GetComponent<UIAnimator>()?.DisplayUI();
        else _uiMainMenu?.Owner.GetComponent<UIAnimator>()?.DisplayUI();
    }

    public void HideAllUIExceptFirstUIOnLaunch()
    {
        if (_hideAllExceptFirstUIOnLaunch) HideAllUIExceptFirstUI();
    }

    public void SetFirstUI(FirstUIType firstUIType) => _firstUI = firstUIType;

    public void SetDeviceOrientation(DeviceOrientationType deviceOrientationType)
    {
        _deviceOrientationType = deviceOrientationType;
        if (deviceOrientationType == DeviceOrientationType.Portrait) SetCanvasScalerReferenceResolution(480, 320);
        else SetCanvasScalerReferenceResolution(320, 480);
    }

    public void SetCanvasScalerReferenceResolution(int width, int height)
    {
        var scaler = Owner.GetComponentInChildren<CanvasScaler>(includeInactive: true);
        scaler?.SetReferenceResolution(width, height, 0.5f);
        scaler?.Apply();
    }

    // ---- helpers ----

    // The save's tamper flag stops the back key and opens the undismissable message at launch.
    private static bool SaveIsHacked => SaveGameController.Instance?.Hacked ?? false;

    private static void Click() => AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);

    private static void NotImplemented(string message) => Debug.Log(message);
}
