using Furrowfield.Engine.Ads;

namespace Furrowfield.Services;

/// <summary>The ad network's banner strip: loaded once the age range is known, then shown and hidden.</summary>
internal sealed class NetworkBannerAd
{
    private readonly AdController _ads;
    private IBannerAd? _view;

    public NetworkBannerAd(AdController ads) => _ads = ads;

    public bool IsShowing => _view?.IsShowing ?? false;

    /// <summary>A new banner in place of the last, loaded and hidden until it is asked for.</summary>
    public void Request()
    {
        _view?.Destroy();
        _view = _ads.Runtime.Ads.CreateBanner(_ads.AndroidBannerId, _ads.AdPosition);
        _view.Load(_ads.CurrentRequest());
        _view.Hide();
    }

    public void Show() => _view?.Show();

    public void Hide() => _view?.Hide();
}
