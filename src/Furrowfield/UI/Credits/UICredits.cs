/*
 * Shows and hides the credits through the screen controller and opens the pages behind the two
 * links. The addresses are given when the component is made, and each link plays the click before
 * handing its address to the device.
 */
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Scene;
using Furrowfield.Services;

namespace Furrowfield.UI.Credits;

/// <summary>The credits screen, with links to the maker's other games and social page.</summary>
public sealed class UICredits : Component, IScreen
{
    private UIAnimator? _uiAnimator;
    public string AndroidDeveloperPageUrl { get; init; } = string.Empty;
    public string IOSDeveloperPageUrl { get; init; } = string.Empty;
    public string SocialPageUrl { get; init; } = string.Empty;

    /// <summary>
    /// Display and Hide both pass this animator on, so the owner needs its UIAnimator by the time
    /// the component is created.
    /// </summary>
    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    public void Display(bool displayUIBackground)
    {
        UIController.Instance.OpenScreen(_uiAnimator, displayUIBackground, UIController.UIType.Credits);
    }

    public void Hide(bool hideUIBackground)
    {
        UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);
    }

    /// <summary>The maker's page in the app store of this platform.</summary>
    public void FernwickGames()
    {
        AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        switch (Runtime.Device.Platform)
        {
            // The editor and the desktop share the Android page; on a platform without a case,
            // only the click is heard.
            case PlatformKind.Android:
            case PlatformKind.WindowsEditor:
            case PlatformKind.Desktop:
                Runtime.Device.OpenUrl(AndroidDeveloperPageUrl);
                break;
            case PlatformKind.IPhone:
                Runtime.Device.OpenUrl(IOSDeveloperPageUrl);
                break;
        }
    }

    public void FernwickGamesFacebook()
    {
        AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        Runtime.Device.OpenUrl(SocialPageUrl);
    }
}
