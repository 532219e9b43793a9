using Furrowfield.Gameplay;

namespace Furrowfield;

/// <summary>
/// Settings of this build that are not the player's: the build flavour and the addresses the game
/// links to. Secrets are never built in: they come from the environment.
/// </summary>
public sealed class GameSettings
{
    public GameController.BuildType Build { get; set; } = GameController.BuildType.PublishBuild;

    /// <summary>The language for this run only, from --language; null: the player's choice or the system's.</summary>
    public string? Language { get; set; }

    /// <summary>
    /// The ad server (cross-promotion feed, icons, custom banner), from --ad-server or the environment.
    /// Without one those features stay off, as without internet.
    /// </summary>
    public Uri? AdServer { get; set; } = ParseAdServer(Environment.GetEnvironmentVariable("FURROWFIELD_AD_SERVER"));
    public string AndroidStoreUrl { get; set; } = "https://play.google.com/store/apps/details?id=games.fernwick.furrowfield";
    public string IOSStoreUrl { get; set; } = "https://apps.apple.com/ca/app/furrowfield/id0?mt=8";
    public string AndroidDeveloperPageUrl { get; set; } = "https://play.google.com/store/apps/developer?id=Fernwick+Games";
    public string IOSDeveloperPageUrl { get; set; } = "https://apps.apple.com/developer/fernwick-games/id0";
    public string SocialPageUrl { get; set; } = "https://fernwick.games/social";
    public string PrivacyPolicyUrl { get; set; } = "https://fernwick.games/privacy";
    public string FeedbackEmail { get; set; } = "support@fernwick.games";

    /// <summary>Key and IV of the custom banner's cipher, from the environment only.</summary>
    public string? BannerCipherKey { get; set; } = Environment.GetEnvironmentVariable("FURROWFIELD_BANNER_KEY");
    public string? BannerCipherIV { get; set; } = Environment.GetEnvironmentVariable("FURROWFIELD_BANNER_IV");

    /// <summary>An absolute http or https address without query, or null.</summary>
    public static Uri? ParseAdServer(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (!string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment) || !string.IsNullOrEmpty(uri.UserInfo)) return null;
        return uri;
    }

    /// <summary>
    /// Extra seconds the main scene's load is held at "loading" behind the splash. Building it is
    /// instant here; checks stretch this to see a slow device's load through.
    /// </summary>
    public float SceneLoadSeconds { get; set; }
}
