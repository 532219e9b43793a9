using System.Numerics;
using Furrowfield.Engine.Ads;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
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
    private static readonly Color BannerCard = new(1f, 0.98f, 0.94f);
    private static readonly Color BannerInk = new(0.25f, 0.2f, 0.15f);
    private static readonly Edges TextInsets = new(Left: 8f, Top: 4f, Right: 8f, Bottom: 4f);

    public static void Build(SceneContext ctx, AdController ads)
    {
        var rt = ctx.Runtime;
        var root = rt.CreateUIObject("Advertisement", scene: ctx.Scene);
        root.AddComponent(new Canvas { SortingOrder = CanvasSortingOrder });
        var scaler = root.AddComponent(new CanvasScaler());

        var image = new Image { CatchesPointer = false };
        var label = new Label
        {
            FontSize = 13f,
            Color = BannerInk,
            Alignment = TextAlignment.MiddleCenter,
            WordWrap = true,
            AutoSize = true,
            MinFontSize = 9f,
            MaxFontSize = 13f,
        };
        // The banner's picture, or its text when the page has none, fills the card.
        var page = new Box
        {
            Name = "Page", Fill = new Edges(),
            Children =
            {
                new Box { Name = "Picture", Fill = new Edges(), Components = { image }, Active = false },
                new Box { Name = "Text", Fill = TextInsets, Components = { label } },
            },
        };
        var banner = new Box
        {
            Name = "Custom Banner", Size = SimulatedAdNetwork.BannerSize,
            Components = { new Image { Color = BannerCard } },
            Children = { page },
            Then = o =>
            {
                o.AddComponent(new WebView { Image = image, Text = label, Content = page.Object });
                o.AddComponent(new Button { UseTint = false }).OnClick.Subscribe(
                    () => AdController.Instance?.CustomBannerClicked());
            },
        }.Build(root);

        ads.AdvertismentCanvasScaler = scaler;
        ads.CustomBannerAdvertisementObject = banner;
        ads.AesKey = ctx.Settings.BannerCipherKey;
        ads.AesIvBase64 = ctx.Settings.BannerCipherIV;
        ads.FeedBaseURL = ctx.Settings.AdServer is { } server
            ? server.ToString().TrimEnd('/') + AdController.FeedPath : null;
    }
}
