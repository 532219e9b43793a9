using System.Numerics;
using Furrowfield.Engine.Ads;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.Web;
using Furrowfield.Services;

namespace Furrowfield.Assets;

/// <summary>
/// The ads' own canvas, over the game and under the ad network's full-screen ads, with the custom
/// banner's rectangle: a white card of 320 × 50 units that shows the banner page's picture (or its
/// text) and opens its link when clicked. Also hands the ad service its settings.
/// </summary>
public static class AdvertisementBuilder
{
    public const int CanvasSortingOrder = 900;

    public static void Build(SceneContext ctx, AdController ads)
    {
        var rt = ctx.Runtime;
        var root = rt.CreateUIObject("Advertisement", scene: ctx.Scene);
        root.AddComponent(new Canvas { SortingOrder = CanvasSortingOrder });
        var scaler = root.AddComponent(new CanvasScaler());

        var banner = rt.CreateUIObject("Custom Banner", root);
        banner.RectTransform!.SizeDelta = SimulatedAdNetwork.BannerSize;
        banner.AddComponent(new Image { Color = new Color(1f, 0.98f, 0.94f) });
        var page = rt.CreateUIObject("Page", banner);
        page.RectTransform!.Stretch();
        var picture = rt.CreateUIObject("Picture", page);
        picture.RectTransform!.Stretch();
        var image = picture.AddComponent(new Image { RaycastTarget = false });
        picture.SetActive(false);
        var text = rt.CreateUIObject("Text", page);
        text.RectTransform!.Stretch(8f, 4f, 8f, 4f);
        var label = text.AddComponent(new Label
        {
            FontSize = 13f,
            Color = new Color(0.25f, 0.2f, 0.15f),
            Alignment = TextAlignment.MiddleCenter,
            WordWrap = true,
            AutoSize = true,
            MinFontSize = 9f,
            MaxFontSize = 13f,
        });
        banner.AddComponent(new WebView { _image = image, _text = label, _content = page });
        banner.AddComponent(new Button { UseTint = false }).OnClick.AddListener(
            () => AdController.Instance?.CustomBannerClicked());

        ads._advertismentCanvasScaler = scaler;
        ads._customBannerAdvertisementObject = banner;
        ads._aesKey = ctx.Settings.BannerCipherKey;
        ads._aesIvBase64 = ctx.Settings.BannerCipherIV;
        ads._feedBaseURL = ctx.Settings.AdServer is { } server
            ? server.ToString().TrimEnd('/') + AdController.FeedPath : null;
    }
}
