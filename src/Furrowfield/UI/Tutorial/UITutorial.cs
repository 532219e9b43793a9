using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Services;
using Furrowfield.UI.Animators;

namespace Furrowfield.UI.Tutorial;

/// <summary>
/// The pop-up of illustrated tutorial pages that may open at the start of a round, while the round's
/// time is stopped, and the flag the round reads to run its scripted first days. The pages sit in a
/// pager; a row of index images shows the current one; each page's animated elements play only while
/// it is current.
/// </summary>
public sealed class UITutorial : Component, IScreen
{
    public enum DisplayType
    {
        FirstLaunch,
        Always,
    }

    private UIAnimator? _uiAnimator;
    public bool TutorialEnabled { get; init; } = true;
    public DisplayType DisplayKind { get; init; } = DisplayType.FirstLaunch;
    public SceneObject? MovementHint { get; init; }
    public SceneObject? HarvestHint { get; init; }
    public SceneObject? RabbitHint { get; init; }
    public TutorialPageIndexData TutorialPageIndexData { get; init; } = new();
    public TutorialPageIndexData SelectedTutorialPageIndexData { get; init; } = new();
    private UIScrollRectSnapScroll? _tutorialPageUIScrollRectSnapScroll;
    private int _currentTutorialPageIndex;
    public List<SceneObject> TutorialPageList { get; init; } = new();
    public Image[] TutorialPageIndexArray { get; init; } = Array.Empty<Image>();
    private bool _tutorialInProgress;

    public bool TutorialInProgress => _tutorialInProgress;
    public int CurrentTutorialPageIndex => _currentTutorialPageIndex;
    public UIScrollRectSnapScroll? Pager => _tutorialPageUIScrollRectSnapScroll;

    protected override void OnCreated()
    {
        _uiAnimator = Owner.GetComponent<UIAnimator>();
        _tutorialPageUIScrollRectSnapScroll = Owner.GetComponentInChildren<UIScrollRectSnapScroll>(includeInactive: true);
        ShowPageIndex();
    }

    // A swipe turns the pager's page without the buttons: the index and the animations follow it.
    protected override void OnUpdate()
    {
        var pager = _tutorialPageUIScrollRectSnapScroll;
        if (pager == null || pager.CurrentPage == _currentTutorialPageIndex) return;
        _currentTutorialPageIndex = pager.CurrentPage;
        PageChanged();
    }

    public void SetTutorialInProgress(bool status) => _tutorialInProgress = status;

    /// <summary>Decides, at the start of a round, whether the pop-up opens.</summary>
    public void DisplayTutorial()
    {
        var record = SaveGameController.Instance.SaveGameData;
        if (!TutorialEnabled || !record.TutorialEnabled) return;
        var h = record.HighestDayCompleted;
        if (h == 0) return;
        MovementHint?.SetActive(h != 1);
        HarvestHint?.SetActive(true);
        RabbitHint?.SetActive(h > 2);
        switch (DisplayKind)
        {
            case DisplayType.Always:
                break;
            case DisplayType.FirstLaunch:
                if (GameController.Instance.GamePlayCounter > 1) return;
                break;
            default:
                _tutorialInProgress = false;
                return;
        }
        UIController.Instance.DisplayUITutorial();
        _tutorialInProgress = true;
    }

    public void Display(bool displayUIBackground)
    {
        UIController.Instance.OpenScreen(_uiAnimator, displayUIBackground, UIController.UIType.Tutorial);
        GameController.Instance.PauseGame();
        AnalyticsController.Instance.CustomEvent("UITutorial");
        // The page stays where the player left it; its elements play again.
        ShowPageIndex();
        StartAnimationsCurrentTutorialPage();
    }

    public void Hide(bool hideUIBackground)
    {
        UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);
        GameController.Instance.ResumeGame();
        StopAllTutorialPageAnimations();
    }

    // ---- pages ----

    public void FirstTutorialPage()
    {
        _currentTutorialPageIndex = 0;
        var pager = _tutorialPageUIScrollRectSnapScroll;
        pager?.LerpToPage(0);
        pager?.ButtonPageCheck();
        PageChanged();
    }

    public void NextTutorialPage() => TurnPage(+1);

    public void PreviousTutorialPage() => TurnPage(-1);

    // The pager jumps: its glide stands still while the round's time is stopped.
    private void TurnPage(int step)
    {
        var pager = _tutorialPageUIScrollRectSnapScroll;
        var last = Math.Max(0, TutorialPageList.Count - 1);
        _currentTutorialPageIndex = Math.Clamp(_currentTutorialPageIndex + step, 0, last);
        pager?.SetPageNoAnimation(Math.Clamp(pager.CurrentPage + step, 0, Math.Max(0, pager.PageCount - 1)));
        PageChanged();
    }

    private void PageChanged()
    {
        ShowPageIndex();
        StopAllTutorialPageAnimations();
        StartAnimationsCurrentTutorialPage();
    }

    private void ShowPageIndex()
    {
        foreach (var image in TutorialPageIndexArray) Apply(image, TutorialPageIndexData);
        if (_currentTutorialPageIndex >= 0 && _currentTutorialPageIndex < TutorialPageIndexArray.Length)
            Apply(TutorialPageIndexArray[_currentTutorialPageIndex], SelectedTutorialPageIndexData);
    }

    private static void Apply(Image? image, TutorialPageIndexData look)
    {
        if (image == null) return;
        image.Sprite = look.Sprite;
        image.Color = look.Color;
        image.RectTransform.LocalScale = look.Scale;
    }

    // ---- page animations ----

    public void StopAllTutorialPageAnimations()
    {
        foreach (var page in TutorialPageList) ForEachPageAnimator(page, static a => a.StopAnimation());
    }

    public void StartAnimationsCurrentTutorialPage()
    {
        if (_currentTutorialPageIndex < 0 || _currentTutorialPageIndex >= TutorialPageList.Count) return;
        ForEachPageAnimator(TutorialPageList[_currentTutorialPageIndex], static a => a.StartAnimation());
    }

    /// <summary>The first animator of each of the ten kinds on the page or below it, in this order.</summary>
    private static void ForEachPageAnimator(SceneObject? page, Action<LoopingAnimator> act)
    {
        if (page == null) return;
        Run(page.GetComponentInChildren<UIImageColorAnimator>(includeInactive: true), act);
        Run(page.GetComponentInChildren<UIImageSpriteAnimator>(includeInactive: true), act);
        Run(page.GetComponentInChildren<UIRectTransformAnchoredPositionAnimator>(includeInactive: true), act);
        Run(page.GetComponentInChildren<UIRectTransformDoubleScaleAnimator>(includeInactive: true), act);
        Run(page.GetComponentInChildren<UIRectTransformPunchScaleAnimator>(includeInactive: true), act);
        Run(page.GetComponentInChildren<UIRectTransformRotationAnimator>(includeInactive: true), act);
        Run(page.GetComponentInChildren<UIRectTransformScaleAnimator>(includeInactive: true), act);
        Run(page.GetComponentInChildren<UIRectTransformSizeDeltaAnimator>(includeInactive: true), act);
        Run(page.GetComponentInChildren<UITextAlphaAnimator>(includeInactive: true), act);
        Run(page.GetComponentInChildren<UITextColorAnimator>(includeInactive: true), act);
    }

    private static void Run(LoopingAnimator? animator, Action<LoopingAnimator> act)
    {
        if (animator != null) act(animator);
    }
}
