namespace Furrowfield.Engine.Ads;

/// <summary>A full-screen ad of one ad unit, shown once after it has loaded.</summary>
public interface IInterstitialAd
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Closed;
    event Action? LeavingApplication;

    bool IsLoaded { get; }

    void Load(AdRequest request);
    void Show();
    void Destroy();
}
