using Furrowfield.Engine.Net;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Web;

/// <summary>
/// A desktop stand-in for an embedded browser: it fetches a page, draws its first picture (or its
/// text when it has none) in its rectangle, and opens the page's link in the system browser when
/// clicked. Only http and https addresses are fetched or opened.
/// </summary>
public sealed class WebView : Component
{
    public const int PageMaxBytes = 256 * 1024;
    public const int PictureMaxBytes = 1024 * 1024;

    /// <summary>Where the page's picture is drawn.</summary>
    public Image? Image { get; init; }
    /// <summary>Where the page's text is drawn when it has no picture (or until it arrives).</summary>
    public Label? Text { get; init; }
    /// <summary>The drawn part, shown and hidden with the view.</summary>
    public SceneObject? Content { get; init; }

    private int _load;

    public Uri? Address { get; private set; }
    public WebPage? Page { get; private set; }
    public bool PictureShown => Image?.Sprite != null && (Image.Owner.ActiveSelf);
    public bool Showing => Content?.ActiveSelf ?? false;

    public void Load(Uri address)
    {
        var load = ++_load;
        Address = address;
        Page = null;
        Runtime.Net.Get(address, PageMaxBytes, Owner.Scene.Lifetime,
            r => r.Succeeded ? WebPage.Parse(r.Body!, address) : null, page => PageLoaded(load, page));
    }

    public void Show() => Content?.SetActive(true);

    public void Hide() => Content?.SetActive(false);

    /// <summary>Opens the page's link in the system browser; false when it has none.</summary>
    public bool OpenLink() => Page?.Link is { } link && Runtime.Device.OpenUrl(link.AbsoluteUri);

    private void PageLoaded(int load, WebPage? page)
    {
        if (load != _load) return;
        Page = page;
        if (Text != null)
        {
            Text.Text = page == null ? string.Empty : page.Image != null && page.ImageText.Length > 0
                ? page.ImageText : page.Text;
            Text.Owner.SetActive(true);
        }
        if (page?.Image is not { } picture) return;
        Runtime.Net.GetPicture(picture, PictureMaxBytes, Runtime.PictureDecoder, Owner.Scene.Lifetime,
            (_, decoded) => PictureLoaded(load, decoded));
    }

    private void PictureLoaded(int load, DecodedPicture? picture)
    {
        if (load != _load || picture == null || Image == null) return;
        Runtime.Pictures.Remove(Image.Sprite);
        Image.Sprite = Runtime.Pictures.Add(picture);
        Image.Owner.SetActive(true);
        Text?.Owner.SetActive(false);
    }

    protected internal override void OnDestroyed()
    {
        if (Image != null) Runtime.Pictures.Remove(Image.Sprite);
    }
}
