using Furrowfield.Engine.Ads;
using Furrowfield.Gameplay;
using Furrowfield.UI;
using static Furrowfield.Services.AdController;

namespace Furrowfield.Services;

/// <summary>
/// Videos the player chooses to watch for a reward: coins, the ad-free hour or a continue of a lost
/// day. A continue that was not earned, or a video that cannot come, ends the day instead.
/// </summary>
internal sealed class RewardedVideoAds
{
    private readonly AdController _ads;
    private IRewardedVideoAd? _video;
    private bool _gameContinueRewarded;

    public RewardedVideoAds(AdController ads) => _ads = ads;

    public RewardBasedVideoAdType LastType { get; private set; } = RewardBasedVideoAdType.Currency;
    public bool IsLoaded => _video?.IsLoaded ?? false;

    private bool Reachable => _ads.Runtime.Device.NetworkReachable;

    public void Request()
    {
        if (_video == null)
        {
            _video = _ads.Runtime.Ads.RewardedVideo;
            _video.Rewarded += Rewarded;
            _video.Closed += Closed;
            _video.FailedToLoad += FailedToLoad;
        }
        _video.Load(_ads.CurrentRequest(), _ads.AndroidRewardBasedVideoId);
    }

    /// <summary>Asks again when the last request found nothing to load.</summary>
    public void RequestIfNotLoaded()
    {
        if (_video is { IsLoaded: false }) Request();
    }

    public void Display(RewardBasedVideoAdType type)
    {
        var ui = UIController.Instance;
        if (!IsLoaded)
        {
            if (type == RewardBasedVideoAdType.GameContinue) ShowGameOver(ui);
            ui.UIInfo?.FailedToLoadRewardBasedVideoAd();
            return;
        }
        if (!Reachable) return;
        LastType = type;
        AudioController.Instance.StopAudio();
        _video!.Show();
    }

    private void Rewarded()
    {
        switch (LastType)
        {
            case RewardBasedVideoAdType.Currency:
                GameController.Instance.AddCoin(_ads.RewardBasedVideoRewardAmount, 0.25f);
                break;
            case RewardBasedVideoAdType.AdsTemporarilyDisabled:
                _ads.AdsTemporarilyDisabled();
                break;
            case RewardBasedVideoAdType.GameContinue:
                _gameContinueRewarded = true;
                var ui = UIController.Instance;
                ui.UIHide();
                ui.UIGameContinue?.GameContinue();
                break;
        }
    }

    private void Closed()
    {
        var ui = UIController.Instance;
        if (ui.ActiveUI is not (UIController.UIType.GameOver or UIController.UIType.GameContinue))
            AudioController.Instance.SetAudioToNormalValue();
        Request();
        if (LastType == RewardBasedVideoAdType.GameContinue && !_gameContinueRewarded) ShowGameOver(ui);
        _gameContinueRewarded = false;
    }

    private void FailedToLoad(string message)
    {
        if (!Reachable) return;
        var ui = UIController.Instance;
        if (LastType == RewardBasedVideoAdType.GameContinue && ui.ActiveUI == UIController.UIType.GameContinue)
            ShowGameOver(ui);
        AudioController.Instance.SetAudioToNormalValue();
    }

    private static void ShowGameOver(UIController ui)
    {
        ui.UIHide();
        ui.DisplayUIGameOver();
    }
}
