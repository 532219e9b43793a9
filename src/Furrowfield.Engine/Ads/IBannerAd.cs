namespace Furrowfield.Engine.Ads;

/// <summary>A banner strip of one ad unit at one position.</summary>
public interface IBannerAd
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;

    bool IsLoaded { get; }
    bool IsShowing { get; }
    AdPosition Position { get; }

    void Load(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}
