/*
 * Looks up the field's sprites by fixed names and fills the shop's skins from a JSON table. Rows
 * pair with ShopItemType values by position, and whatever a row lacks gets a default built from
 * its index. FillShop and SkinPictures share the row reader and the picture rule, so both name the
 * same pictures for the same table.
 */
using System.Text.Json;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Services;

namespace Furrowfield.Assets;

/// <summary>Fills the asset records from the pictures and the designer's tables in Assets/Data.</summary>
public static class AssetTables
{
    public static string DataDirectory => Path.Combine(AppContext.BaseDirectory, "Assets", "Data");

    public static void Fill(AssetController assets, SpriteLibrary sprites)
    {
        var spriteAsset = assets.SpriteAsset;
        // The enum's number is part of the picture name, so renumbering a size changes which
        // sprite it gets.
        foreach (var size in Enum.GetValues<Farm.VeggieSizeType>())
            spriteAsset.VeggieSizeSpriteDictionary[size] = sprites.Get("plot_" + (int)size);
        spriteAsset.RadishSprite = sprites.Get("veggie_02");
        spriteAsset.RabbitSprite = sprites.Get("rabbit_icon");
        spriteAsset.EnemySprite = sprites.Get("rabbit_idle");
        spriteAsset.CoinSprite = sprites.Get("coin");

        FillShop(assets.ShopItemAsset, sprites, ShopTablePath);
    }

    public static string ShopTablePath => Path.Combine(DataDirectory, "ShopItems.json");

    /// <summary>The shop table: a JSON array of { "Title", "Sprite", "Price" }, one per skin in order.</summary>
    public static void FillShop(ShopItemAsset asset, SpriteLibrary sprites, string path)
    {
        asset.ShopItemDictionary.Clear();
        var rows = ReadShopRows(path);
        var types = Enum.GetValues<ShopItemType>();
        // Walks the enum, not the rows, so surplus rows are ignored. Without a row, index 2
        // becomes "Veggie 3" with picture veggie_03 at price 100.
        for (var i = 0; i < types.Length; i++)
        {
            var row = i < rows.Count ? rows[i] : null;
            asset.ShopItemDictionary[types[i]] = new ShopItemData
            {
                Title = row?.Title ?? "Veggie " + (i + 1),
                Sprite = sprites.Get(SkinPicture(row, i)),
                Price = row?.Price ?? (i == 0 ? 0 : 50 * i),
            };
        }
    }

    /// <summary>The picture of every skin in the shop table, in its order.</summary>
    public static IEnumerable<string> SkinPictures(string path)
    {
        var rows = ReadShopRows(path);
        return Enum.GetValues<ShopItemType>().Select((_, i) => SkinPicture(i < rows.Count ? rows[i] : null, i));
    }

    private static string SkinPicture(ShopRow? row, int index) => row?.Sprite ?? $"veggie_{index + 1:00}";

    /// <summary>
    /// A missing file or a JSON null gives an empty list, while malformed JSON throws.
    /// </summary>
    private static List<ShopRow?> ReadShopRows(string path) =>
        File.Exists(path) ? JsonSerializer.Deserialize<List<ShopRow?>>(File.ReadAllText(path)) ?? [] : [];

    private sealed class ShopRow
    {
        public string? Title { get; set; }
        public string? Sprite { get; set; }
        /// <summary>
        /// Nullable so that a written 0 is kept and only an absent price takes the default.
        /// </summary>
        public int? Price { get; set; }
    }
}
