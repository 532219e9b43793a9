/*
 * Runs one promoted-game button from feed to tap. Creation requests the feed; its answer fills the
 * list of known pids and the shorter list of those still on offer, then calls HideCrossPromotion.
 * Hiding is also where a game is picked: while the update flag is set, it chooses a random
 * available pid and requests its icon, so DisplayCrossPromotion has a selection only after a hide
 * that followed the feed. A tap records the pid in the save, sets the flag again and hides, which
 * moves on to the next game.
 */
using System.Numerics;
using System.Text.Json;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Net;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;
using Furrowfield.Progress;
using Furrowfield.UI;
using Furrowfield.UI.Animators;
using Furrowfield.UI.Privacy;
using Furrowfield.Util;

namespace Furrowfield.Services;

/// <summary>
/// Promotes the maker's other games on the main menu: fetches the feed from the ad server, drops this
/// game and the games the player already opened, picks one at random, downloads its icon and slides
/// an icon button in. A tap opens the game's page and that game is never offered again. Nothing is
/// shown to players under thirteen, without internet, or without an ad server.
/// </summary>
public sealed class UIMarketingController : Component
{
    public enum CrossPromotionType
    {
        Bottom,
        LeftSide,
        RightSide,
    }

    public const int FeedMaxBytes = 256 * 1024;
    public const int IconMaxBytes = 1024 * 1024;
    public const float SlideSeconds = 0.4f;

    public static UIMarketingController? Instance => Singleton<UIMarketingController>.Instance;

    private readonly List<int> _pidList = new();
    /// <summary>
    /// The pids of _pidList that the save doesn't list as used. RebuildAvailable fills it once the
    /// feed is in, and a tap removes its game; when it is empty nothing is picked or shown.
    /// </summary>
    private readonly List<int> _availablePidList = new();
    private CrossPromotionGameData? _selectedCrossPromotionGameData;
    private CrossPromotionData? _crossPromotionData;
    /// <summary>
    /// True only while the icon of the current selection is in place: each new pick clears it and
    /// IconReceived sets it.
    /// </summary>
    private bool _crossPromotionGameLoaded;
    /// <summary>
    /// Starts true so that the first hide with something on offer makes a pick. A hide with an
    /// empty list returns before clearing it, so the pick stays pending.
    /// </summary>
    private bool _updateCrossPromotionGame = true;
    /// <summary>
    /// Feed entries by pid. This game's own entry may be here too, since it is filtered out of
    /// _pidList only; picks start from the lists, so it isn't chosen.
    /// </summary>
    private readonly Dictionary<int, CrossPromotionGameData> _crossPromotionGameDataDictionary = new();
    public CrossPromotionType CrossPromotionKind { get; init; } = CrossPromotionType.Bottom;
    public SceneObject? CrossPromotionObject { get; init; }
    private RectTransform? _crossPromotionRectTransform;
    private Image? _crossPromotionIconImage;
    private UIRectTransformPunchScaleAnimator? _uiCrossPromotionRectTransformPunchScaleAnimator;
    private TweenSequence _crossPromotionAnimationSequence;
    private bool _crossPromotionDisplayed;
    /// <summary>The ad server; null leaves cross-promotion off, as without internet.</summary>
    public Uri? AdServer { get; init; }

    public bool CrossPromotionGameLoaded => _crossPromotionGameLoaded;
    public CrossPromotionData? CrossPromotionData => _crossPromotionData;
    public bool CrossPromotionDisplayed => _crossPromotionDisplayed;
    public IReadOnlyList<int> PidList => _pidList;
    public IReadOnlyList<int> AvailablePidList => _availablePidList;
    public CrossPromotionGameData? SelectedCrossPromotionGameData => _selectedCrossPromotionGameData;

    protected override void OnCreated()
    {
        // When the claim fails, no reference is set and no feed is requested, so the lists stay
        // empty and DisplayCrossPromotion returns early.
        if (!Runtime.TryClaimSingleton(this)) return;
        if (CrossPromotionObject == null) return;
        CrossPromotionObject.SetActive(true);
        _crossPromotionRectTransform = CrossPromotionObject.RectTransform;
        _crossPromotionIconImage = CrossPromotionObject.GetComponent<CrossPromotion>()?.IconImage;
        _uiCrossPromotionRectTransformPunchScaleAnimator =
            CrossPromotionObject.GetComponent<UIRectTransformPunchScaleAnimator>();
        if (Runtime.Device.NetworkReachable && AdServer != null) RequestFeed();
        // Without a feed for the whole run the button is never shown: nothing to draw either.
        else CrossPromotionObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // Gives back the picture that IconReceived added to Runtime.Pictures.
        Runtime.Pictures.Remove(_crossPromotionIconImage?.Sprite);
        Runtime.ReleaseSingleton(this);
    }

    // ---- the feed ----

    private void RequestFeed()
    {
        // Without an AdController the id falls back to 0. The same value goes into the query and,
        // through the callback, to FeedReceived, which uses it to drop this game from the list.
        var ads = AdController.Instance;
        var ownId = Runtime.Device.Platform == PlatformKind.IPhone ? ads?.IOSTallowmereId ?? 0
            : ads?.AndroidTallowmereId ?? 0;
        // The leading slash resolves from the server's root, so a path in AdServer is replaced,
        // not extended. AdServer can't be null here because OnCreated checks it before calling.
        var url = new Uri(AdServer!,
            "/crosspromotion?pid=" + ownId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Runtime.Net.Get(url, FeedMaxBytes, Owner.Scene.Lifetime, static r => ReadFeed(r),
            feed => FeedReceived(feed.Data, feed.Error, ownId));
    }

    /// <summary>The feed of a successful answer, or why there is none.</summary>
    internal static (CrossPromotionData? Data, string? Error) ReadFeed(NetResponse response)
    {
        if (!response.Succeeded) return (null, response.Error);
        try
        {
            // A body holding the JSON literal null deserializes to null and is reported as empty;
            // a body with no bytes at all throws JsonException and takes the catch below.
            var data = JsonSerializer.Deserialize(response.Body, CrossPromotionJsonContext.Default.CrossPromotionData);
            return (data, data == null ? "the answer is empty" : null);
        }
        catch (JsonException e)
        {
            return (null, "the answer is not a feed (" + e.Message + ")");
        }
    }

    private void FeedReceived(CrossPromotionData? data, string? error, int ownId)
    {
        if (data != null)
        {
            _crossPromotionData = data;
            foreach (var game in data.CrossPromotionGameDataList ?? [])
            {
                // The first entry with a given pid wins: null entries and later duplicates are
                // skipped, which also keeps _pidList free of repeats.
                if (game == null || !_crossPromotionGameDataDictionary.TryAdd(game.Pid, game)) continue;
                _pidList.AddToFront(game.Pid);
            }
            _pidList.Sort();
            _pidList.RemoveAll(pid => pid == ownId);
            RebuildAvailable();
        }
        else
        {
            Furrowfield.Diagnostics.Debug.LogWarning("Cross-promotion feed not loaded, no game is promoted: " + error);
        }
        // Runs after RebuildAvailable because this hide makes the first pick from the list just
        // built. After a failed feed the list is empty, so it only moves the button off screen.
        HideCrossPromotion();
        // Nothing to offer for the whole run: nothing to draw either.
        if (_availablePidList.Count == 0) CrossPromotionObject?.SetActive(false);
    }

    private void RebuildAvailable()
    {
        // Keeps the sorted order: with pids 3, 5 and 9 known and 5 used, 3 and 9 remain.
        var used = SaveGameController.Instance.SaveGameData.CrossPromotionUsedPidList;
        _availablePidList.Clear();
        foreach (var pid in _pidList)
            if (!used.Contains(pid) && !_availablePidList.Contains(pid)) _availablePidList.Add(pid);
    }

    // ---- the icon ----

    private void RequestIcon()
    {
        var game = _selectedCrossPromotionGameData;
        if (game == null || !Uri.TryCreate(game.ImageURL, UriKind.Absolute, out var url)
            || !NetClient.IsWebAddress(url))
        {
            Furrowfield.Diagnostics.Debug.LogWarning("Cross-promotion icon address is not an http or https address.");
            // Called from inside HideCrossPromotion, this doesn't loop, because the update flag
            // was cleared before the request. The same game stays selected until the flag is set
            // again.
            HideCrossPromotion();
            return;
        }
        var selected = game;
        Runtime.Net.GetPicture(url, IconMaxBytes, Runtime.PictureDecoder, Owner.Scene.Lifetime,
            (response, picture) => IconReceived(selected, response, picture));
    }

    private void IconReceived(CrossPromotionGameData game, NetResponse response, DecodedPicture? picture)
    {
        // Drops a late answer: if game A was tapped while its icon was loading and B was picked,
        // A's picture must not appear on B's button.
        if (game != _selectedCrossPromotionGameData) return;
        if (picture == null)
        {
            Furrowfield.Diagnostics.Debug.LogWarning("Cross-promotion icon not loaded: " + response.Error);
            HideCrossPromotion();
            return;
        }
        if (_crossPromotionIconImage != null)
        {
            // The previous picture is removed before its replacement is added, so changing games
            // doesn't pile up pictures.
            Runtime.Pictures.Remove(_crossPromotionIconImage.Sprite);
            _crossPromotionIconImage.Sprite = Runtime.Pictures.Add(picture);
        }
        _crossPromotionGameLoaded = true;
    }

    // ---- showing and hiding ----

    public void DisplayCrossPromotion()
    {
        if (!Runtime.Device.NetworkReachable) return;
        if (UIPrivacyController.Instance?.AgeRange == AgeRangeType.YoungerThanThirteen) return;
        if (_availablePidList.Count == 0) return;
        // A missing selection fails this pattern as well, and so does a pid of zero or below.
        if (_selectedCrossPromotionGameData is not { Pid: > 0 } game || !_availablePidList.Contains(game.Pid)) return;
        if (UIController.Instance.ActiveUI != UIController.UIType.MainMenu) return;

        CrossPromotionObject?.SetActive(true);
        Slide(ShownPosition(), SlideSeconds);
        _uiCrossPromotionRectTransformPunchScaleAnimator?.StartAnimation();
        _crossPromotionDisplayed = true;
        AnalyticsController.Instance.CustomEvent("UIMarketingCrossPromotionSaw");
    }

    public void HideCrossPromotion()
    {
        Slide(HiddenPosition(), 0f);
        _uiCrossPromotionRectTransformPunchScaleAnimator?.StopAnimation();
        // Off screen from here on, even when nothing is left to offer and the object stays as it is.
        _crossPromotionDisplayed = false;
        if (_availablePidList.Count == 0) return;
        if (_updateCrossPromotionGame)
        {
            // Both flags change before RequestIcon, which can call back into this method at once
            // when the address is unusable; with the update flag still set, that call would pick
            // again.
            _crossPromotionGameLoaded = false;
            _updateCrossPromotionGame = false;
            var pid = _availablePidList.GetRandomItem();
            if (_crossPromotionGameDataDictionary.TryGetValue(pid, out var game))
                _selectedCrossPromotionGameData = game;
            RequestIcon();
        }
        CrossPromotionObject?.SetActive(false);
    }

    public void HideAll() => HideCrossPromotion();

    /// <summary>The next hide picks a new game.</summary>
    public void UpdateCrossPromotionGame() => _updateCrossPromotionGame = true;

    public void CrossPromotionClicked()
    {
        AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        var game = _selectedCrossPromotionGameData;
        if (game != null)
        {
            // The game is marked as used and saved before its address is checked, so one whose
            // link is refused isn't offered again either.
            _availablePidList.Remove(game.Pid);
            var save = SaveGameController.Instance;
            save.SaveGameData.CrossPromotionUsedPidList.Add(game.Pid);
            save.SaveGame();

            // A missing link becomes an empty string, which WithAppStoreMark returns unchanged and
            // Uri.TryCreate rejects, so it ends in the warning below.
            var address = game.RedirectURL ?? string.Empty;
            if (Runtime.Device.Platform == PlatformKind.IPhone) address = WithAppStoreMark(address);
            AnalyticsController.Instance.CustomEvent("UIMarketingCrossPromotionClicked");
            // Only web pages: the address comes from the network.
            if (Uri.TryCreate(address, UriKind.Absolute, out var url) && NetClient.IsWebAddress(url))
                Runtime.Device.OpenUrl(url.AbsoluteUri);
            else
                Furrowfield.Diagnostics.Debug.LogWarning("Cross-promotion link is not an http or https address; not opened.");
        }
        // Must be set before the hide, which then picks the next game and requests its icon.
        _updateCrossPromotionGame = true;
        HideCrossPromotion();
    }

    /// <summary>Store links on iPhone carry "mt=8".</summary>
    public static string WithAppStoreMark(string address)
    {
        if (address.Length == 0 || address.Contains("mt=8", StringComparison.Ordinal)) return address;
        // For example, "id1" becomes "id1?mt=8", and "id1&utm_campaign=x" becomes
        // "id1?mt=8&utm_campaign=x".
        return address.Contains('&') ? address.Replace("&utm_campaign", "?mt=8&utm_campaign",
            StringComparison.Ordinal) : address + "?mt=8";
    }

    private void Slide(Vector2 to, float seconds)
    {
        // Stops the slide still under way, so that an old and a new one don't move the same
        // rectangle towards different places.
        _crossPromotionAnimationSequence.Kill();
        if (_crossPromotionRectTransform == null) return;
        _crossPromotionAnimationSequence = Runtime.Tweens.Sequence().SetTarget(this)
            .Append(Runtime.Tweens.AnchorMove(_crossPromotionRectTransform, to, seconds).SetEase(Ease.OutBack));
    }

    /// <summary>
    /// Pairs with ShownPosition, and both must use the same axis for a kind. LeftSide travels from
    /// -85 to 8, 93 units to the right; RightSide mirrors it; Bottom rises 109 units, from -85 to
    /// 24.
    /// </summary>
    private Vector2 HiddenPosition() => CrossPromotionKind switch
    {
        CrossPromotionType.LeftSide => new Vector2(-85f, 0f),
        CrossPromotionType.RightSide => new Vector2(85f, 0f),
        _ => new Vector2(0f, -85f),
    };

    private Vector2 ShownPosition() => CrossPromotionKind switch
    {
        CrossPromotionType.LeftSide => new Vector2(8f, 0f),
        CrossPromotionType.RightSide => new Vector2(-8f, 0f),
        _ => new Vector2(0f, 24f),
    };
}
