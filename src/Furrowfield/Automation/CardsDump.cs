/*
 * Writes two optional parts of the state dump, "shop" and "missions", into the JSON object the
 * caller has open. Each part needs its screen type in UIStack and its view present; otherwise its
 * key is left out. The two checks are independent, so both parts, one or neither may appear.
 */
using System.Text.Json;
using Furrowfield.Engine.Scene;
using Furrowfield.UI;

namespace Furrowfield.Automation;

/// <summary>
/// While the shop or the missions screen is open: the shop's page and what each card says, or the
/// state of each mission card and where the list is scrolled.
/// </summary>
internal static class CardsDump
{
    public static void Write(Utf8JsonWriter w)
    {
        if (Singleton<UIController>.Instance is not { } ui) return;
        if (ui.UIStack.Contains(UIController.UIType.Shop) && ui.UIShop is { } shop)
        {
            w.WriteStartObject("shop");
            if (shop.Pager is { } pager)
            {
                // Pages count from zero in the game and from one in the dump: CurrentPage 0 is
                // written as 1.
                w.WriteNumber("page", pager.CurrentPage + 1);
                w.WriteNumber("pages", pager.PageCount);
            }
            w.WriteStartArray("cards");
            foreach (var card in shop.ShopItemArray)
            {
                w.WriteStartObject();
                w.WriteString("name", card.Owner.Name);
                w.WriteString("state", card.State);
                // Left out without a pager, just as the page numbers above are.
                if (shop.Pager is { } p) w.WriteNumber("page", p.PageOf(card.Owner) + 1);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        if (ui.UIStack.Contains(UIController.UIType.Mission) && ui.UIMission is { } missions)
        {
            w.WriteStartObject("missions");
            // The position is turned round: a NormalizedPosition.Y of 1 is written as 0, and 0.25
            // as 0.75.
            if (missions.MissionScrollRect is { } list) w.WriteNumber("scrolled",
                Math.Round(1f - list.NormalizedPosition.Y, 3));
            w.WriteStartArray("cards");
            foreach (var card in missions.MissionArray)
            {
                // Inactive mission cards are skipped, whereas the shop part lists its cards
                // whether active or not.
                if (!card.Owner.ActiveSelf) continue;
                w.WriteStartObject();
                w.WriteString("name", card.Owner.Name);
                w.WriteString("state", card.State);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
    }
}
