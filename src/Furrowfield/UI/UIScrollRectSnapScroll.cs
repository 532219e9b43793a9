using System.Numerics;
using Furrowfield.Diagnostics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Services;

namespace Furrowfield.UI;

/// <summary>
/// Turns the scroll view on its object into a pager: one child of the content per page (those
/// switched on), each the size of the view, side by side (or stacked). After a drag the content glides to a whole page; a
/// quick short swipe turns exactly one page; the optional previous and next buttons are switched
/// off at the ends. The wheel and the arrow and Page keys turn pages too. The glide runs on game
/// time, so it stands still while the round's time is stopped.
/// </summary>
public sealed class UIScrollRectSnapScroll : Component, IDragStartTarget, IDragTarget, IDragEndTarget,
    IScrollStepHandler
{
    public const string BothDirectionsMessage =
        "Do not set both horizontal and vertical direction, choose only one. Defaulting to horizontal.";

    public int StartPage { get; internal set; }
    public float FastSwipeThresholdTime { get; internal set; } = 20f;
    public int FastSwipeThresholdDistance { get; init; } = 3;
    public float DecelerationRate { get; init; } = 25f;
    public Button? PreviousPageButton { get; set; }
    public Button? NextPageButton { get; set; }
    public Image? PreviousPageButtonChildImage { get; set; }
    public Image? NextPageButtonChildImage { get; set; }
    public float ChildFadeAmount { get; init; } = 0.6f;
    /// <summary>
    /// Glide on real time: for a pager on a pop-up that stops the round's time (a swipe must still land).
    /// </summary>
    public bool GlideOnRealTime { get; init; }

    private int _fastSwipeThresholdMaxLimit;
    private ScrollView? _scrollRect;
    private RectTransform? _scrollRectRectTransform;
    private RectTransform? _containerRectTransform;
    private bool _horizontal;
    private int _pageCount;
    private int _currentPage;
    private bool _lerp;
    private Vector2 _lerpTo;
    private readonly List<Vector2> _pagePositionList = new();
    private bool _dragging;
    private double _timeStamp;
    private Vector2 _startPosition;

    public int CurrentPage => _currentPage;
    public int PageCount => _pageCount;
    public bool IsGliding => _lerp;

    protected override void OnCreated()
    {
        _scrollRect = Owner.GetComponent<ScrollView>();
        _scrollRectRectTransform = Owner.RectTransform;
        _containerRectTransform = _scrollRect?.Content;
        if (_scrollRect == null || _containerRectTransform == null || _scrollRectRectTransform == null)
        {
            Debug.LogError("The pager needs a scroll view with a content on its object.");
            return;
        }
        _pageCount = ShownPages();
        if (_scrollRect.Horizontal != _scrollRect.Vertical) _horizontal = _scrollRect.Horizontal;
        else
        {
            Debug.Log(BothDirectionsMessage);
            _horizontal = true;
        }
        _lerp = false;
        SetPagePositions();
        LerpToPage(StartPage);
        ButtonPageCheck();
    }

    private int ShownPages()
    {
        var pages = 0;
        foreach (var page in _containerRectTransform!.Owner.Children)
            if (page.ActiveSelf) pages++;
        return pages;
    }

    /// <summary>
    /// Counts the pages anew after pages were switched on or off (their items dealt again) and lays
    /// them out; the page shown stays, or the last one when it is gone.
    /// </summary>
    public void CountPages()
    {
        if (_containerRectTransform == null || _scrollRectRectTransform == null) return;
        _pageCount = ShownPages();
        SetPagePositions();
        JumpToPage(_currentPage);
    }

    /// <summary>Lays the pages side by side (or stacked) and notes where the content shows each.</summary>
    private void SetPagePositions()
    {
        var container = _containerRectTransform!;
        var size = _scrollRectRectTransform!.Size;
        var s = (int)(_horizontal ? size.X : size.Y);
        _fastSwipeThresholdMaxLimit = s;
        var total = _pageCount * s;
        container.SizeDelta = _horizontal ? new Vector2(total, 0f) : new Vector2(0f, total);
        container.AnchoredPosition = _horizontal ? new Vector2(total / 2, 0f) : new Vector2(0f, total / 2);
        _pagePositionList.Clear();
        var pages = container.Owner.Children;
        for (var i = 0; i < _pageCount; i++)
        {
            var page = pages[i].RectTransform;
            var position = _horizontal ? new Vector2(s / 2 - total / 2 + i * s, 0f) : new Vector2(0f,
                total / 2 - s / 2 - i * s);
            if (page != null) page.AnchoredPosition = position;
            _pagePositionList.Add(-position);
        }
    }

    protected override void OnUpdate()
    {
        if (!_lerp || _containerRectTransform == null) return;
        var t = MathF.Min(DecelerationRate * (GlideOnRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime), 1f);
        var position = Vector2.Lerp(_containerRectTransform.AnchoredPosition, _lerpTo, t);
        _containerRectTransform.AnchoredPosition = position;
        if (Vector2.DistanceSquared(position, _lerpTo) < 0.25f)
        {
            _containerRectTransform.AnchoredPosition = _lerpTo;
            _lerp = false;
            _scrollRect!.Velocity = Vector2.Zero;
        }
    }

    // Put away mid-glide or mid-drag, it is found on the page it was going to.
    protected override void OnParked()
    {
        if (_lerp) JumpToPage(_currentPage);
        else if (_dragging) JumpToPage(GetNearestPage());
        _dragging = false;
    }

    // ---- pages ----

    /// <summary>Glides to a page without a sound.</summary>
    public void LerpToPage(int index)
    {
        if (_pageCount == 0) return;
        index = Math.Clamp(index, 0, _pageCount - 1);
        _lerpTo = _pagePositionList[index];
        _lerp = true;
        _currentPage = index;
        // The fling of the finger would pull against the glide.
        _scrollRect?.StopMovement();
    }

    public void NextPage()
    {
        Click();
        LerpToPage(_currentPage + 1);
        ButtonPageCheck();
    }

    public void PreviousPage()
    {
        Click();
        LerpToPage(_currentPage - 1);
        ButtonPageCheck();
    }

    public void SetPage(int index)
    {
        Click();
        LerpToPage(index);
        ButtonPageCheck();
    }

    /// <summary>Jumps to a page at once; an index outside the pages is brought to the nearest end.</summary>
    public void SetPageNoAnimation(int index)
    {
        Click();
        JumpToPage(index);
    }

    /// <summary>Shows a page at once and without a sound (a screen about to open, a script's press).</summary>
    public void JumpToPage(int index)
    {
        if (_pageCount == 0 || _containerRectTransform == null) return;
        _currentPage = Math.Clamp(index, 0, _pageCount - 1);
        _containerRectTransform.AnchoredPosition = _pagePositionList[_currentPage];
        _lerp = false;
        _scrollRect!.StopMovement();
        ButtonPageCheck();
    }

    /// <summary>The page holding a descendant of the content, or -1.</summary>
    public int PageOf(SceneObject item)
    {
        var container = _containerRectTransform?.Owner;
        for (var o = item; o != null; o = o.Parent)
            if (o.Parent == container && container != null) return o.SiblingIndex;
        return -1;
    }

    public void FirstPage()
    {
        LerpToPage(0);
        ButtonPageCheck();
    }

    public void LastPage()
    {
        LerpToPage(_pageCount);
        ButtonPageCheck();
    }

    public bool OnFirstPage() => _currentPage == 0;

    public bool OnLastPage() => _currentPage == _pageCount - 1;

    public void ButtonPageCheck()
    {
        if (PreviousPageButton == null || NextPageButton == null) return;
        var previousOn = _currentPage != 0;
        var nextOn = _currentPage + 1 != _pageCount;
        PreviousPageButton.Interactable = previousOn;
        NextPageButton.Interactable = nextOn;
        FadeAtOnce(PreviousPageButtonChildImage, previousOn);
        FadeAtOnce(NextPageButtonChildImage, nextOn);
    }

    private void FadeAtOnce(Image? image, bool on)
    {
        if (image == null) return;
        Runtime.Tweens.Fade(image, on ? 1f : ChildFadeAmount, 0f).SetRealTime();
    }

    public int GetNearestPage()
    {
        var nearest = _currentPage;
        if (_containerRectTransform == null) return nearest;
        var position = _containerRectTransform.AnchoredPosition;
        var best = float.MaxValue;
        for (var i = 0; i < _pagePositionList.Count; i++)
        {
            var d = Vector2.DistanceSquared(position, _pagePositionList[i]);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        return nearest;
    }

    // ---- the finger ----

    public void HandleDragStart(PointerEventData pointer)
    {
        _dragging = false;
        _lerp = false;
    }

    public void HandleDrag(PointerEventData pointer)
    {
        if (_dragging || _containerRectTransform == null) return;
        _dragging = true;
        _timeStamp = Time.RealTime;
        _startPosition = _containerRectTransform.AnchoredPosition;
    }

    public void HandleDragEnd(PointerEventData pointer)
    {
        if (_containerRectTransform == null) return;
        var position = _containerRectTransform.AnchoredPosition;
        // A drag that never moved has gone nowhere.
        if (!_dragging) _startPosition = position;
        var d = _horizontal ? _startPosition.X - position.X : position.Y - _startPosition.Y;
        var quick = Time.RealTime - _timeStamp < FastSwipeThresholdTime;
        if (quick && MathF.Abs(d) > FastSwipeThresholdDistance && MathF.Abs(d) < _fastSwipeThresholdMaxLimit)
        {
            if (d > 0f) NextPage();
            else PreviousPage();
        }
        else LerpToPage(GetNearestPage());
        _dragging = false;
    }

    // ---- wheel and keys ----

    void IScrollStepHandler.OnScrollStep(ScrollStep step)
    {
        switch (step)
        {
            case ScrollStep.Back or ScrollStep.PageBack:
                if (!OnFirstPage()) PreviousPage();
                break;
            case ScrollStep.Forward or ScrollStep.PageForward:
                if (!OnLastPage()) NextPage();
                break;
            case ScrollStep.First:
                FirstPage();
                break;
            case ScrollStep.Last:
                LastPage();
                break;
        }
    }

    private static void Click() =>
        AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
}
