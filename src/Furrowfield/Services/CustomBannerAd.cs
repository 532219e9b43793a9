using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Net;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Web;
using Furrowfield.Progress;
using Furrowfield.UI;
using Furrowfield.UI.Privacy;

namespace Furrowfield.Services;

/// <summary>
/// The custom banner: a web view in the banner's rectangle showing the page the ad server answers
/// for this device, asked for with an encrypted data object; never for young players or those who
/// opted out.
/// </summary>
internal sealed class CustomBannerAd
{
    private readonly AdController _ads;
    private RectTransform? _rect;
    private string _feedURL = string.Empty;

    public CustomBannerAd(AdController ads) => _ads = ads;

    public WebView? WebView { get; private set; }
    public string FeedURL => _feedURL;

    /// <summary>Takes the banner's rectangle and web view, and leaves both off until a page is there.</summary>
    public void Prepare()
    {
        var banner = _ads.CustomBannerAdvertisementObject;
        if (banner == null) return;
        banner.SetActive(true);
        _rect = banner.RectTransform;
        WebView = banner.GetComponent<WebView>();
        if (WebView != null) WebView.Enabled = false;
        banner.SetActive(false);
    }

    /// <summary>The data object before encryption: id, product, IPv4 address, device model and identifier.</summary>
    public string QueryStringParameter()
    {
        var device = _ads.Runtime.Device;
        return DataObject(_ads.AndroidTallowmereId, device.ProductName, LastIPv4Address(), device.DeviceModel,
            device.DeviceUniqueIdentifier);
    }

    public static string DataObject(int id, string productName, string address, string deviceModel, string deviceId) =>
        string.Join('|', id.ToString(CultureInfo.InvariantCulture), productName.ToLowerInvariant(), address,
            deviceModel, deviceId);

    /// <summary>
    /// The text encrypted with the banner cipher, as Base64; throws when the key or IV has the wrong length.
    /// </summary>
    public string EncryptAes(string text)
    {
        var key = Encoding.UTF8.GetBytes(_ads.AesKey ?? string.Empty);
        var iv = Convert.FromBase64String(_ads.AesIvBase64 ?? string.Empty);
        return Convert.ToBase64String(Rijndael256Cipher.Encrypt(Encoding.UTF8.GetBytes(text), key, iv));
    }

    /// <summary>
    /// The finished request address: the encrypted data object, percent-escaped so "+", "/" and "=" survive.
    /// </summary>
    public string FinishFeedURL()
    {
        var url = (_ads.FeedBaseURL ?? string.Empty).Replace(AdController.FeedDataObjectPlaceholder,
            Uri.EscapeDataString(EncryptAes(QueryStringParameter())), StringComparison.Ordinal);
        _ads.FeedBaseURL = url;
        return url;
    }

    /// <summary>
    /// Builds the address off the main thread (finding the device's address may ask the system's
    /// resolver) and then sends the request. Without a server, key or IV nothing is sent.
    /// </summary>
    public void StartFeedRequest()
    {
        var runtime = _ads.Runtime;
        if (_ads.FeedBaseURL == null || !runtime.Device.NetworkReachable) return;
        var queue = runtime.MainThread;
        Task.Run(() =>
        {
            string? url;
            try { url = FinishFeedURL(); }
            catch (Exception e) when (e is ArgumentException or FormatException) { url = null; }
            queue.Post(() =>
            {
                if (_ads.IsDestroyed) return;
                if (url == null)
                {
                    Furrowfield.Diagnostics.Debug.LogWarning(AdController.CipherSettingsMissing);
                    return;
                }
                _feedURL = url;
                RequestFeed();
            });
        });
    }

    private void RequestFeed()
    {
        if (!Uri.TryCreate(_feedURL, UriKind.Absolute, out var url)) return;
        _ads.Runtime.Net.Get(url, WebView.PageMaxBytes, _ads.Owner.Scene.Lifetime, FeedAnswered);
    }

    private void FeedAnswered(NetResponse response)
    {
        if (!Allowed() || !response.Succeeded || response.Status != 200 || WebView == null)
        {
            _ads.CustomAdInitialized = false;
            return;
        }
        WebView.Load(new Uri(_feedURL));
        WebView.Hide();
        _ads.CustomAdInitialized = true;
        PrivacyCheck();
    }

    /// <summary>Anchors the banner's rectangle at the banner position.</summary>
    public void SetPosition()
    {
        if (_rect is not { } rect) return;
        var anchor = AdController.AnchorPivot(_ads.AdPosition);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
    }

    /// <summary>
    /// Of all the addresses the local host name resolves to, the last IPv4 one; empty when there is none.
    /// </summary>
    private static string LastIPv4Address()
    {
        try
        {
            return Dns.GetHostAddresses(Dns.GetHostName()).LastOrDefault(
                a => a.AddressFamily == AddressFamily.InterNetwork)?.ToString()
                ?? string.Empty;
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            return string.Empty;
        }
    }

    /// <summary>Young players and those who opted out never get the custom banner; this never turns it on.</summary>
    public void PrivacyCheck()
    {
        if (!Allowed()) _ads.CustomAdInitialized = false;
    }

    private static bool Allowed()
    {
        var range = UIPrivacyController.Instance?.AgeRange ?? AgeRangeType.None;
        return range is not (AgeRangeType.YoungerThanThirteen
                or AgeRangeType.ThirteenToSeventeen) &&
            !SaveGameController.Instance.SaveGameData.CCPAComplianceEnabled;
    }

    public void Show()
    {
        _ads.CustomBannerAdvertisementObject?.SetActive(true);
        if (WebView != null)
        {
            WebView.Enabled = true;
            WebView.Show();
        }
        _ads.CustomAdDisplaying = true;
    }

    public void Hide()
    {
        if (WebView != null)
        {
            WebView.Hide();
            WebView.Enabled = false;
        }
        _ads.CustomBannerAdvertisementObject?.SetActive(false);
        _ads.CustomAdDisplaying = false;
    }
}
