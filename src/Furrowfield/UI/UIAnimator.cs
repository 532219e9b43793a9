using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;
using Furrowfield.UI.Accessibility;

namespace Furrowfield.UI;

/// <summary>
/// Moves a screen's content (the first child of the screen object) in and out, brings the shared dim
/// background behind the screen or sends it away, and places the content at once at launch. Every
/// tween runs on real time so screens move while the round is paused.
/// </summary>
public sealed class UIAnimator : Component
{
    public enum DisplayAnimationType
    {
        TopToCenter,
        RightToCenter,
        BottomToCenter,
        LeftToCenter,
        ScaleSmallToNormalAtCenter,
        ScaleBigToNormalAtCenter,
    }

    public enum HideAnimationType
    {
        CenterToTop,
        CenterToRight,
        CenterToBottom,
        CenterToLeft,
        ScaleNormalToSmallAtCenter,
        ScaleNormalToBigAtCenter,
    }

    /// <summary>How far off the centre slides start and end, and where parked content waits.</summary>
    public const float OffCenterDistance = 1000f;

    /// <summary>Seconds a screen takes to fade in or out in place of its move, for reduced motion.</summary>
    public const float ReducedMotionFade = 0.12f;

    public DisplayAnimationType DisplayAnimationKind { get; set; } = DisplayAnimationType.ScaleSmallToNormalAtCenter;
    public HideAnimationType HideAnimationKind { get; set; } = HideAnimationType.ScaleNormalToSmallAtCenter;
    private RectTransform? _backgroundRectTransform;
    private RectTransform? _uiRectTransform;
    private Button? _backgroundButton;
    public Ease DisplayEase { get; init; } = Ease.OutBack;
    public Ease HideEase { get; init; } = Ease.OutBack;
    public float DisplayDuration { get; init; } = 0.14f;
    public float HideDuration { get; init; } = 0.09f;

    // The canvas is taller than the slide distance, so content or background resting off-centre
    // would still peek in; a fade group keeps whatever is away invisible and out of reach.
    private FadeGroup? _contentGroup;
    private int _placement;
    // The placement the latest hide set, and the callback its tween ends with.
    private int _hidePlacement;
    private readonly Action _hideDone;

    // Made with the screen, so that its first hide in play makes no delegate.
    public UIAnimator() => _hideDone = HideDone;

    public RectTransform? UIRectTransform => _uiRectTransform;

    /// <summary>The content is on screen or on its way in (not parked or on its way out).</summary>
    public bool ContentShown { get; private set; } = true;

    protected override void OnCreated()
    {
        var controller = UIController.Instance;
        _backgroundRectTransform = controller?.UIBackgroundRectTransform;
        _backgroundButton = _backgroundRectTransform?.Owner.GetComponent<Button>();
        TakeContent();
    }

    private void TakeContent()
    {
        var background = _backgroundRectTransform?.Owner;
        foreach (var child in Owner.Children)
        {
            if (child == background || child.IsDestroyed) continue;
            _uiRectTransform = child.RectTransform;
            break;
        }
        if (_uiRectTransform == null) return;
        _contentGroup = _uiRectTransform.Owner.GetComponent<FadeGroup>() ?? _uiRectTransform.Owner.AddComponent(new FadeGroup());
    }

    public void DisplayAnimation()
    {
        var content = _uiRectTransform;
        if (content == null) return;
        Runtime.Tweens.KillAllOf(content);
        if (_contentGroup != null) Runtime.Tweens.KillAllOf(_contentGroup);
        ShowContent(true);
        IgnorePressesWhileEntering();
        content.LocalScale = Vector2.One;
        if (AccessibilityController.ReducedMotion && _contentGroup != null)
        {
            content.AnchoredPosition = Vector2.Zero;
            _contentGroup.Alpha = 0f;
            Runtime.Tweens.Fade(_contentGroup, 1f, ReducedMotionFade).SetRealTime();
            return;
        }
        switch (DisplayAnimationKind)
        {
            case DisplayAnimationType.TopToCenter:
                SlideIn(content, new Vector2(0f, OffCenterDistance));
                break;
            case DisplayAnimationType.RightToCenter:
                SlideIn(content, new Vector2(OffCenterDistance, 0f));
                break;
            case DisplayAnimationType.BottomToCenter:
                SlideIn(content, new Vector2(0f, -OffCenterDistance));
                break;
            case DisplayAnimationType.LeftToCenter:
                SlideIn(content, new Vector2(-OffCenterDistance, 0f));
                break;
            case DisplayAnimationType.ScaleSmallToNormalAtCenter:
                ScaleIn(content, Vector2.Zero);
                break;
            case DisplayAnimationType.ScaleBigToNormalAtCenter:
                ScaleIn(content, new Vector2(2f, 2f));
                break;
        }
    }

    // A screen on its way in covers what was there but takes no press yet: the second click of a
    // double click that opened it would land on whichever of its buttons lies under the pointer.
    private void IgnorePressesWhileEntering()
    {
        var until = Runtime.Time.RealTime + DisplayDuration;
        if (_contentGroup != null) _contentGroup.IgnoresPressesUntil = until;
        if (_backgroundRectTransform?.Owner is { } background && background.Parent == Owner
            && background.GetComponent<FadeGroup>() is { } backgroundGroup)
            backgroundGroup.IgnoresPressesUntil = until;
    }

    private void SlideIn(RectTransform content, Vector2 start)
    {
        content.AnchoredPosition = start;
        Runtime.Tweens.AnchorMove(content, Vector2.Zero, DisplayDuration).SetEase(DisplayEase).SetRealTime();
    }

    private void ScaleIn(RectTransform content, Vector2 startScale)
    {
        content.AnchoredPosition = Vector2.Zero;
        content.LocalScale = startScale;
        Runtime.Tweens.Scale(content, Vector2.One, DisplayDuration).SetEase(DisplayEase).SetRealTime();
    }

    public void HideAnimation()
    {
        var content = _uiRectTransform;
        if (content == null) return;
        Runtime.Tweens.KillAllOf(content);
        ContentShown = false;
        // A screen on its way out still covers what is below but takes no second press.
        if (_contentGroup != null) _contentGroup.Interactable = false;
        _hidePlacement = ++_placement;
        var done = _hideDone;
        if (AccessibilityController.ReducedMotion && _contentGroup != null)
        {
            Runtime.Tweens.KillAllOf(_contentGroup);
            Runtime.Tweens.Fade(_contentGroup, 0f, ReducedMotionFade).SetRealTime().OnComplete(done);
            return;
        }
        switch (HideAnimationKind)
        {
            case HideAnimationType.CenterToTop:
                SlideOut(content, new Vector2(0f, OffCenterDistance), done);
                break;
            case HideAnimationType.CenterToRight:
                SlideOut(content, new Vector2(OffCenterDistance, 0f), done);
                break;
            case HideAnimationType.CenterToBottom:
                SlideOut(content, new Vector2(0f, -OffCenterDistance), done);
                break;
            case HideAnimationType.CenterToLeft:
                SlideOut(content, new Vector2(-OffCenterDistance, 0f), done);
                break;
            case HideAnimationType.ScaleNormalToSmallAtCenter:
                Runtime.Tweens.Scale(content, Vector2.Zero, HideDuration).SetEase(HideEase).SetRealTime().OnComplete(done);
                break;
            case HideAnimationType.ScaleNormalToBigAtCenter:
                Runtime.Tweens.Scale(content, new Vector2(2f, 2f), HideDuration).SetEase(HideEase).SetRealTime();
                Runtime.Tweens.Scale(content, Vector2.Zero, 0f).SetDelay(HideDuration).SetRealTime().OnComplete(done);
                break;
        }
    }

    // The hide's tweens are all on the content (or its group), killed by any later hide or show, so only the
    // latest hide can still end: one kept callback serves, without a closure per hide.
    private void HideDone()
    {
        if (_hidePlacement == _placement) SetGroupVisible(false);
    }

    private void SlideOut(RectTransform content, Vector2 end, Action done) =>
        Runtime.Tweens.AnchorMove(content, end, HideDuration).SetEase(HideEase).SetRealTime().OnComplete(done);

    public void DisplayBackgroundAnimation()
    {
        var background = _backgroundRectTransform;
        if (background == null) return;
        background.Owner.SetParent(Owner, true);
        background.Owner.MoveToBack();
        if (_backgroundButton != null) _backgroundButton.Interactable = true;
        background.AnchoredPosition = Vector2.Zero;
        UIController.Instance?.SetBackgroundVisible(true);
    }

    public void HideBackgroundAnimation()
    {
        var background = _backgroundRectTransform;
        if (background == null) return;
        if (_backgroundButton != null) _backgroundButton.Interactable = false;
        background.AnchoredPosition = new Vector2(0f, -OffCenterDistance);
        UIController.Instance?.SetBackgroundVisible(false);
    }

    public void DisplayUI()
    {
        TakeContent();
        var content = _uiRectTransform;
        if (content == null) return;
        Runtime.Tweens.KillAllOf(content);
        if (_contentGroup != null) Runtime.Tweens.KillAllOf(_contentGroup);
        ShowContent(true);
        content.AnchoredPosition = Vector2.Zero;
    }

    public void HideUI()
    {
        TakeContent();
        var content = _uiRectTransform;
        if (content == null) return;
        Runtime.Tweens.KillAllOf(content);
        if (_contentGroup != null) Runtime.Tweens.KillAllOf(_contentGroup);
        ShowContent(false);
        content.AnchoredPosition = new Vector2(0f, -OffCenterDistance);
    }

    /// <summary>A designer aid: every screen placed away, then this one shown.</summary>
    public void DisplayUIAndHideOthers()
    {
        for (var p = Owner.Parent; p != null; p = p.Parent)
        {
            var controller = p.GetComponent<UIController>();
            if (controller == null) continue;
            controller.HideAllUI();
            break;
        }
        DisplayUI();
    }

    private void ShowContent(bool shown)
    {
        _placement++;
        ContentShown = shown;
        SetGroupVisible(shown);
    }

    private void SetGroupVisible(bool visible)
    {
        if (_contentGroup == null) return;
        // Content that is away costs nothing a frame: its scroll views and animators rest until it is back.
        _contentGroup.Owner.Parked = !visible;
        _contentGroup.Alpha = visible ? 1f : 0f;
        _contentGroup.CatchesPointer = visible;
        _contentGroup.Interactable = visible;
        _contentGroup.IgnoresPressesUntil = double.NegativeInfinity;
    }
}
