/*
 * Keeps one canvas in the persistent scene with three prebuilt panels, and switches them on and
 * off as ads come and go. SetBanner, ShowInterstitial and ShowVideo each fill a slot
 * (_shownBanner, _interstitial, _video), and a filled slot means that ad is up. OnUpdate answers
 * due loads, whose handlers may show an ad, then rescales and advances the full-screen ad on show.
 * Interstitial and video share _elapsed and _shownSeconds, so one is refused while the other is
 * up, and BeginFullScreen must reset both before the first update. Closing empties the slot and
 * hides the panel before the ad raises Closed.
 */
using System.Globalization;
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Ads;

/// <summary>
/// Draws the simulated network's ads over everything else, in density-independent units: the
/// banner strip, the interstitial with its close countdown, and the rewarded video with its
/// progress bar. It also answers the network's due loads once a frame. Nothing here runs or
/// allocates while no ad is pending or on screen.
/// </summary>
internal sealed class SimulatedAdOverlay : Component
{
    public const int CanvasSortingOrder = 1000;
    /// <summary>Real seconds the "reward earned" card stays before the video closes itself.</summary>
    public const float RewardedCloseDelaySeconds = 1f;

    /// <summary>
    /// The alpha of 0.88 lets the game show faintly through behind a full-screen ad.
    /// </summary>
    private static readonly Color Backdrop = new(0.05f, 0.07f, 0.06f, 0.88f);
    private static readonly Color Card = new(0.99f, 0.97f, 0.91f);
    private static readonly Color Ink = new(0.16f, 0.2f, 0.17f);
    private static readonly Color Badge = new(0.98f, 0.62f, 0.18f);
    private static readonly Color Accent = new(0.3f, 0.69f, 0.31f);
    private static readonly Color Muted = new(0.42f, 0.46f, 0.43f);

    private SimulatedAdNetwork _network = null!;
    private Canvas _canvas = null!;
    private SceneObject _banner = null!;
    private SceneObject _interstitialPanel = null!;
    private Label _interstitialCountdown = null!;
    private SceneObject _interstitialClose = null!;
    private SceneObject _videoPanel = null!;
    private Image _videoScreen = null!;
    private RectTransform _videoBall = null!;
    private Image _videoProgress = null!;
    private Label _videoStatus = null!;
    private Label _videoCloseLabel = null!;

    private SimulatedBanner? _shownBanner;
    /// <summary>
    /// At most one of these two is set, because both show methods return early while either is;
    /// OnUpdate relies on it to choose which ad to advance.
    /// </summary>
    private SimulatedInterstitial? _interstitial;
    private SimulatedRewardedVideo? _video;
    private float _elapsed;
    /// <summary>
    /// The whole second last written to the countdown or the video's status, so the text changes
    /// once a second and not each frame. Both count from 1 upwards, so -1 matches none and forces
    /// the first write.
    /// </summary>
    private int _shownSeconds = -1;
    // The countdown's texts, made once for each second shown.
    private readonly NumberedTexts _countdownTexts = new("You can close this ad in ", "", kept: 16);
    /// <summary>
    /// Set when the video on show reaches its end: it keeps the reward to one per show and turns
    /// UpdateVideo from counting down to waiting for the close.
    /// </summary>
    private bool _rewarded;

    public bool FullScreenShowing => _interstitial != null || _video != null;
    public IBannerAd? ShownBanner => _shownBanner;
    /// <summary>Real seconds the full-screen ad on show has been up.</summary>
    public float Elapsed => _elapsed;

    /// <summary>
    /// Called by the network's Overlay() when there is no overlay yet or the last one was
    /// destroyed; a new one starts with nothing on show.
    /// </summary>
    public static SimulatedAdOverlay Create(SimulatedAdNetwork network)
    {
        var rt = network.Runtime;
        var root = rt.CreateUIObject("Ad Network", scene: rt.PersistentScene);
        var canvas = root.AddComponent(new Canvas { SortingOrder = CanvasSortingOrder });
        var overlay = new SimulatedAdOverlay { _network = network, _canvas = canvas };
        // The panels are built before the overlay is attached, so the fields OnUpdate reads are
        // filled before a frame can reach it.
        overlay.Build(root);
        root.AddComponent(overlay);
        overlay.Rescale();
        return overlay;
    }

    // ---- what the ads ask for ----

    public void SetBanner(SimulatedBanner banner, bool showing)
    {
        // There is one strip for all banners: showing a second banner takes it over from the
        // first, without telling the first. Hiding a banner that no longer holds the strip leaves
        // the present one up.
        if (showing)
        {
            _shownBanner = banner;
            Place(_banner.RectTransform!, banner.Position);
        }
        else if (_shownBanner == banner)
        {
            _shownBanner = null;
        }
        _banner.SetActive(_shownBanner != null);
        // OnUpdate does not rescale while nothing is on show, so a resize in that time is caught
        // up with here.
        Rescale();
    }

    public void ShowInterstitial(SimulatedInterstitial interstitial)
    {
        // A show while another full-screen ad is up is dropped, with no event raised from here.
        if (FullScreenShowing) return;
        _interstitial = interstitial;
        BeginFullScreen();
        _interstitialClose.SetActive(false);
        _interstitialCountdown.Owner.SetActive(true);
        _interstitialPanel.SetActive(true);
        // Run at once so the first frame has its text. With a close delay of zero or less this
        // already swaps the countdown for the close button, which is why the button is hidden
        // before it.
        UpdateInterstitial();
    }

    public void ShowVideo(SimulatedRewardedVideo video)
    {
        if (FullScreenShowing) return;
        _video = video;
        _rewarded = false;
        BeginFullScreen();
        // The strip of text still reads "Done" if the last video ran to its end.
        _videoCloseLabel.Text = "Close";
        _videoPanel.SetActive(true);
        UpdateVideo();
    }

    /// <summary>The interstitial's close button.</summary>
    public void CloseInterstitial()
    {
        var ad = _interstitial;
        if (ad == null || !_interstitialClose.ActiveSelf) return;
        // The slot is emptied before Closed is raised, so a handler that shows the next ad finds
        // FullScreenShowing false and is not refused.
        _interstitial = null;
        _interstitialPanel.SetActive(false);
        ad.RaiseClosed();
    }

    /// <summary>The video's close button: before the end it closes without the reward.</summary>
    public void CloseVideo()
    {
        var ad = _video;
        if (ad == null) return;
        _video = null;
        _videoPanel.SetActive(false);
        // Raised last, as in CloseInterstitial: a handler may start another ad, whose fresh state
        // nothing here then touches.
        ad.RaiseClosed();
    }

    // ---- the frame ----

    protected internal override void OnUpdate()
    {
        _network.AnswerDueLoads();
        // The window may have been resized since the last frame.
        if (_shownBanner != null || FullScreenShowing) Rescale();
        if (!FullScreenShowing) return;
        // Unscaled time, so the countdown and the video run on when the game's own time is slowed
        // or stopped.
        _elapsed += Time.UnscaledDeltaTime;
        if (_interstitial != null) UpdateInterstitial();
        else UpdateVideo();
    }

    private void BeginFullScreen()
    {
        _elapsed = 0f;
        _shownSeconds = -1;
        Rescale();
    }

    private void UpdateInterstitial()
    {
        // With a delay of 5 s, left is 4.8 at 0.2 s and rounds up to 5; at 1 s the text changes to
        // 4, and at 5 s the close button takes its place.
        var left = _network.Settings.InterstitialCloseDelaySeconds - _elapsed;
        if (left <= 0f)
        {
            // The swap is already done; the button's own active flag serves as the record of it.
            if (_interstitialClose.ActiveSelf) return;
            _interstitialCountdown.Owner.SetActive(false);
            _interstitialClose.SetActive(true);
            return;
        }
        var seconds = (int)MathF.Ceiling(left);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _interstitialCountdown.Text = _countdownTexts.Of(seconds);
    }

    private void UpdateVideo()
    {
        // The floor keeps the division below from dividing by zero when the video is set to no
        // length.
        var length = MathF.Max(0.01f, _network.Settings.VideoSeconds);
        var progress = Math.Clamp(_elapsed / length, 0f, 1f);
        _videoProgress.FillAmount = progress;

        // The "video": a ball bouncing across a screen whose colour drifts.
        var t = _elapsed;
        var x = MathF.Sin(t * 2.1f) * 120f;
        // The ball's centre stays within 120 across and 45 up or down; with its radius of 17 it
        // reaches 137 and 62, inside the 290 by 180 screen's half sizes of 145 and 90.
        var y = MathF.Abs(MathF.Sin(t * 3.3f)) * 90f - 45f;
        _videoBall.AnchoredPosition = new Vector2(x, y);
        var hue = 0.5f + 0.5f * MathF.Sin(t * 0.9f);
        _videoScreen.Color = Color.Lerp(new Color(0.36f, 0.64f, 0.86f), new Color(0.55f, 0.8f, 0.45f), hue);

        // For a 10 s video: at 4 s the bar stands at 0.4 and the status says 6 s, at 10 s the
        // reward is raised, and at 11 s the video closes itself.
        if (!_rewarded && progress >= 1f)
        {
            // Set before the event, so the reward is not raised again next frame.
            _rewarded = true;
            _videoStatus.Text = "Reward earned!";
            _videoCloseLabel.Text = "Done";
            _video!.RaiseRewarded();
            return;
        }
        if (_rewarded)
        {
            if (_elapsed >= length + RewardedCloseDelaySeconds) CloseVideo();
            return;
        }
        var seconds = (int)MathF.Ceiling(length - _elapsed);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _videoStatus.Text = "Reward in " + seconds.ToString(CultureInfo.InvariantCulture) + " s";
    }

    /// <summary>
    /// A screen 1080 wide at 480 dpi gives a scale of 3 and a banner of 960 by 150 pixels. At 720
    /// wide and 400 dpi the density alone would give 2.5, but the cap of 720 / 320 makes it 2.25,
    /// and the banner just fills the width.
    /// </summary>
    private void Rescale() => _canvas.ScaleFactor = SimulatedAdNetwork.DensityScale(Runtime.Screen);

    /// <summary>
    /// Anchors and pivot are the same point, so a zero offset sets the banner flush: for TopRight,
    /// (1, 1), its top right corner lies on the canvas's.
    /// </summary>
    private static void Place(RectTransform rect, AdPosition position)
    {
        var anchor = position.Anchor();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = Vector2.Zero;
    }

    // ---- building ----

    private void Build(SceneObject root)
    {
        _banner = BuildBanner(root);
        (_interstitialPanel, _interstitialCountdown, _interstitialClose) = BuildInterstitial(root);
        BuildVideo(root);
        _banner.SetActive(false);
        _interstitialPanel.SetActive(false);
        _videoPanel.SetActive(false);
    }

    private SceneObject BuildBanner(SceneObject root)
    {
        var banner = Rect("Banner", root, Vector2.Zero, SimulatedAdNetwork.BannerSize);
        Solid(banner, Ink).CatchesPointer = true;
        // Two units smaller than the dark strip behind it, which leaves a border one unit wide.
        var face = Rect("Face", banner, Vector2.Zero, SimulatedAdNetwork.BannerSize - new Vector2(2f, 2f));
        Solid(face, Card);
        var badge = Rect("Badge", face, new Vector2(-138f, 0f), new Vector2(30f, 20f));
        Solid(badge, Badge);
        Text(badge, "Ad", 11f, Color.White, bold: true);
        Text(Rect("Title", face, new Vector2(18f, 8f), new Vector2(250f, 22f)), "Simulated banner ad", 14f, Ink,
            bold: true);
        Text(Rect("Size", face, new Vector2(18f, -10f), new Vector2(250f, 18f)), "320 × 50 · desktop test network",
            10f, Muted);
        // The banner is looked up at the click, not when the strip is built, so the click goes to
        // whichever banner holds the strip then.
        banner.AddComponent(new Button()).OnClick.Subscribe(() => _shownBanner?.Click());
        return banner;
    }

    private (SceneObject, Label, SceneObject) BuildInterstitial(SceneObject root)
    {
        var panel = FullScreen("Interstitial", root);
        var card = Rect("Card", panel, Vector2.Zero, new Vector2(300f, 400f));
        Solid(card, Card);
        var header = Rect("Header", card, new Vector2(0f, 170f), new Vector2(300f, 60f));
        Solid(header, Badge);
        Text(header, "Advertisement", 20f, Color.White, bold: true);
        var art = Rect("Art", card, new Vector2(0f, 50f), new Vector2(240f, 150f));
        Solid(art, new Color(0.55f, 0.8f, 0.45f));
        Text(art, "Your game here", 22f, Color.White, bold: true);
        Text(Rect("Body", card, new Vector2(0f, -70f), new Vector2(260f, 60f)),
            "A full-screen ad from the desktop test network.", 13f, Ink, wrap: true);
        var countdown = Text(Rect("Countdown", card, new Vector2(0f, -160f), new Vector2(260f, 30f)), string.Empty,
            13f, Muted);
        // Lies on the same spot as the countdown; UpdateInterstitial shows one or the other.
        var close = ButtonRect("Close", card, new Vector2(0f, -160f), new Vector2(160f, 40f), "Close",
            CloseInterstitial);
        return (panel, countdown, close.Owner);
    }

    private void BuildVideo(SceneObject root)
    {
        _videoPanel = FullScreen("RewardedVideo", root);
        var card = Rect("Card", _videoPanel, Vector2.Zero, new Vector2(320f, 380f));
        Solid(card, Card);
        Text(Rect("Title", card, new Vector2(0f, 160f), new Vector2(300f, 36f)), "Rewarded video", 20f, Ink,
            bold: true);
        var screen = Rect("Screen", card, new Vector2(0f, 40f), new Vector2(290f, 180f));
        _videoScreen = Solid(screen, new Color(0.36f, 0.64f, 0.86f));
        var ball = Rect("Ball", screen, Vector2.Zero, new Vector2(34f, 34f));
        Solid(ball, Badge);
        _videoBall = ball.RectTransform!;
        var track = Rect("Progress", card, new Vector2(0f, -75f), new Vector2(290f, 12f));
        Solid(track, new Color(0.82f, 0.8f, 0.74f));
        // As large as the track: progress is shown by FillAmount, not by resizing.
        var fill = Rect("Fill", track, Vector2.Zero, new Vector2(290f, 12f));
        _videoProgress = fill.AddComponent(new Image { Color = Accent, Type = ImageType.Filled, FillAmount = 0f,
            CatchesPointer = false });
        _videoStatus = Text(Rect("Status", card, new Vector2(0f, -105f), new Vector2(290f, 26f)), string.Empty, 14f,
            Muted);
        var close = ButtonRect("Close", card, new Vector2(0f, -155f), new Vector2(160f, 40f), "Close", CloseVideo);
        // The label ButtonRect put under the button, kept because its caption changes to "Done"
        // after the reward.
        _videoCloseLabel = close.Owner.GetComponentInChildren<Label>()!;
    }

    private SceneObject FullScreen(string name, SceneObject parent)
    {
        var panel = _network.Runtime.CreateUIObject(name, parent);
        panel.RectTransform!.Stretch();
        // Covers the game: taps on the ad never reach what lies under it.
        Solid(panel, Backdrop).CatchesPointer = true;
        return panel;
    }

    private Button ButtonRect(string name, SceneObject parent, Vector2 position, Vector2 size, string caption,
        Action onClick)
    {
        var o = Rect(name, parent, position, size);
        o.AddComponent(new Image { Color = Accent });
        Text(Rect("Label", o, Vector2.Zero, size), caption, 16f, Color.White, bold: true);
        var button = o.AddComponent(new Button());
        button.OnClick.Subscribe(onClick);
        return button;
    }

    private SceneObject Rect(string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var o = _network.Runtime.CreateUIObject(name, parent);
        var rt = o.RectTransform!;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return o;
    }

    /// <summary>
    /// Pointer catching is off so that decoration does not take taps; the banner strip and the
    /// full-screen backdrops turn it back on.
    /// </summary>
    private static Image Solid(SceneObject o, Color color) => o.AddComponent(new Image { Color = color,
        CatchesPointer = false });

    private static Label Text(SceneObject o, string text, float size, Color color, bool bold = false,
        bool wrap = false) =>
        o.AddComponent(new Label
        {
            Text = text,
            FontSize = size,
            Color = color,
            Bold = bold,
            WordWrap = wrap,
            Alignment = TextAlignment.MiddleCenter,
        });
}
