/*
 * Drives the skin shop of a running game and checks what its cards show, what a purchase costs,
 * what the save keeps and how the worn skin reaches the farm pop-ups and the game over screen.
 * Each test starts a PreparedGame with an edit to the save, opens the shop, acts through the shop,
 * a card or a button, then reads the record, the card texts and the event counts. Two numberings
 * meet here: ShopCard(n) and Item(n) count from 1, while Shop.InteractItem and OwnShopItemArray
 * count from 0, so InteractItem(1) acts on card 2.
 */
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Progress.Shop;
using Furrowfield.Screens;
using Furrowfield.Services;
using Furrowfield.UI;
using Furrowfield.UI.Accessibility;
using Furrowfield.Automation;

namespace Furrowfield.Tests.Screens;

public class UIShopTests
{
    /// <summary>
    /// Reads the tag's own active flag, not whether its parents are active. A wrong path makes Find
    /// return null, and the test then fails with an exception rather than a false result.
    /// </summary>
    private static bool PriceShown(ShopItem card) => card.Owner.Find("Price Row/Price Tag")!.ActiveSelf;

    private static string Label(ShopItem card, string path) => card.Owner.Find(path)!.GetComponent<Label>()!.Text;

    [Fact]
    public void A_new_record_wears_the_first_skin_and_every_other_card_shows_its_title_picture_and_price()
    {
        using var g = PreparedGame.Start(_ => { });
        g.OpenShop();
        Assert.Equal(50, g.Shop.ShopItemArray.Count);
        Assert.Equal(ShopItem.EquippedText, g.ShopCard(1).State);
        Assert.False(PriceShown(g.ShopCard(1)));
        // Starts at 2 because card 1 is worn from the start and so shows no price; all 49 others
        // must still be for sale.
        for (var n = 2; n <= 50; n++)
        {
            var card = g.ShopCard(n);
            Assert.Equal(ShopItem.TapToPurchaseText, card.State);
            Assert.True(PriceShown(card));
            Assert.Equal(g.Item(n).Title, Label(card, "Title"));
            // The invariant culture keeps the expected price the same whatever the locale of the
            // machine that runs the test.
            Assert.Equal(g.Item(n).Price.ToString(System.Globalization.CultureInfo.InvariantCulture),
                Label(card, "Price Row/Price Tag/Price"));
            Assert.Same(g.Item(n).Sprite, card.Owner.Find("Picture")!.GetComponent<Image>()!.Sprite);
        }
        Assert.Equal(1, g.Events("UIShop"));
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_no_coins_owns_the_skin_without_wearing_it_and_is_saved()
    {
        // The coins match the price of card 2 to the coin, which the next assertion pins at 50, so
        // the purchase must end at 0. If that price changes, this number and the 49 in the next
        // test must change too.
        using var g = PreparedGame.Start(d => d.Coin = 50);
        Assert.Equal(50, g.Item(2).Price);
        g.OpenShop();
        g.Shop.InteractItem(1);
        Assert.Equal(0, g.Data.Coin);
        Assert.Equal(ShopItem.TapToEquipText, g.ShopCard(2).State);
        Assert.False(PriceShown(g.ShopCard(2)));
        Assert.Equal(ShopItem.EquippedText, g.ShopCard(1).State);
        Assert.Equal(1, g.Events("UIShopItemBought"));
        g.Game.Frames(2);

        // Everything after the relaunch is read from the record of the new launch, so it proves
        // that the purchase reached the save and not just memory. Index 1 is the second skin.
        g.Relaunch();
        Assert.True(g.Data.OwnShopItemArray[1]);
        Assert.Equal(0, g.Data.Coin);
        Assert.Equal(ShopItemType.ShopItem1, g.Data.CurrentEquippedShopItem);
    }

    [Fact]
    public void One_coin_short_opens_the_purchase_message_and_changes_nothing()
    {
        // One below the price of 50, the largest amount that must still be refused.
        using var g = PreparedGame.Start(d => d.Coin = 49);
        g.OpenShop();
        g.Shop.InteractItem(1);
        Assert.Equal(UIController.UIType.Info, g.Ui.ActiveUI);
        Assert.Equal("Purchase", g.Ui.UIInfo.TitleText);
        // The message is matched by its start and end only, which leaves the colour value inside
        // the tag free to change.
        Assert.StartsWith("Purchase failed, not enough <#", g.Ui.UIInfo.ContentText);
        Assert.EndsWith(">coins</color>.", g.Ui.UIInfo.ContentText);
        Assert.Equal(49, g.Data.Coin);
        Assert.False(g.Data.OwnShopItemArray[1]);
        Assert.Equal(ShopItem.TapToPurchaseText, g.ShopCard(2).State);
    }

    [Fact]
    public void A_tap_on_an_owned_skin_wears_it_and_the_old_one_waits_to_be_worn_again()
    {
        using var g = PreparedGame.Start(d => d.Coin = 1000);
        g.OpenShop();
        g.Shop.InteractItem(1);
        // The second purchase of the session is counted under another event name than the first,
        // so each of the two counts ends at 1.
        g.Shop.InteractItem(2);
        Assert.Equal(1, g.Events("UIShopItemBought"));
        Assert.Equal(1, g.Events("UIShopItemMultipleBought"));
        g.Game.Seconds(0.5f);
        g.ShopCard(3).InteractItem();
        Assert.Equal(ShopItem.EquippedText, g.ShopCard(3).State);
        Assert.Equal(ShopItem.TapToEquipText, g.ShopCard(1).State);
        Assert.Equal(ShopItem.TapToEquipText, g.ShopCard(2).State);
        // Tapping the skin already worn must leave it on, not take it off.
        g.ShopCard(3).InteractItem();
        Assert.Equal(ShopItem.EquippedText, g.ShopCard(3).State);
        g.Relaunch();
        Assert.Equal(ShopItemType.ShopItem3, g.Data.CurrentEquippedShopItem);
    }

    [Fact]
    public void Fast_taps_during_the_entry_buy_once_and_do_not_wear_the_skin_as_well()
    {
        using var g = PreparedGame.Start(d => d.Coin = 500);
        // Opens the shop with no frames run afterwards, so the first two clicks land before the
        // entry has moved at all and the third lands three frames into it.
        g.Ui.DisplayUIShop();
        var button = g.ShopCard(2).Owner.GetComponent<Button>()!;
        button.Click();
        button.Click();
        g.Game.Frames(3);
        button.Click();
        g.Game.Seconds(1f);
        Assert.Equal(500 - g.Item(2).Price, g.Data.Coin);
        Assert.Equal(ShopItem.TapToEquipText, g.ShopCard(2).State);
        // The two event counts are added so that a second purchase would show up under either
        // name.
        Assert.Equal(1, g.Events("UIShopItemBought") + g.Events("UIShopItemMultipleBought"));
        button.Click();
        Assert.Equal(ShopItem.EquippedText, g.ShopCard(2).State);
    }

    /// <summary>
    /// Six cards to a page at the text's own size, four taller ones at a larger size (dealt again
    /// when the size changes): the pager's count, its number and the page of a card follow.
    /// </summary>
    [Theory]
    [InlineData(100, 9, 2)]
    [InlineData(125, 13, 3)]
    [InlineData(150, 13, 3)]
    public void The_pager_reports_its_page_and_reopening_the_shop_starts_on_the_first(int textSize, int pages,
        int pageOfCard13)
    {
        using var g = PreparedGame.Start(_ => { });
        var settings = AccessibilityController.Instance!;
        // Setting 150 first makes the 100 and 125 rows a real change of size, so the cards are
        // dealt again even if the wanted size was already set.
        settings.Set(settings.Settings with { TextSize = 150 });
        settings.Set(settings.Settings with { TextSize = textSize });
        g.OpenShop();
        var pager = g.Shop.Pager!;
        Assert.Equal(pages, pager.PageCount);
        Assert.Equal($"1 / {pages}", g.Shop.PageText!.Text);
        // Pages count from 0. At six cards a page card 13 has index 12, and 12 / 6 gives page 2;
        // at four a page 12 / 4 gives page 3. The 50 cards fill 9 and 13 pages.
        for (var i = 0; i < pageOfCard13; i++) pager.NextPage();
        g.Game.Seconds(1f);
        Assert.Equal(pageOfCard13, pager.CurrentPage);
        Assert.Equal($"{pageOfCard13 + 1} / {pages}", g.Shop.PageText.Text);
        Assert.Equal(pageOfCard13, pager.PageOf(g.ShopCard(13).Owner));
        Assert.True(UIFinder.IsShown(g.ShopCard(13).Owner));
        // Asks for more pages than are left, to show that the pager stops at the end: from page 2
        // of 9 it ends on 8, not 11.
        for (var i = 0; i < pages; i++) pager.NextPage();
        g.Game.Seconds(1f);
        Assert.Equal(pages - 1, pager.CurrentPage);
        Assert.False(pager.NextPageButton!.Interactable);
        g.Ui.UIHide();
        g.Game.Seconds(1f);
        g.OpenShop();
        Assert.Equal(0, pager.CurrentPage);
        Assert.False(pager.PreviousPageButton!.Interactable);
    }

    /// <summary>
    /// Each value names one way to spoil the record, applied by the switch in the test below before
    /// the game launches.
    /// </summary>
    public enum Damage { NothingOwned, EquippedNotOwned, EquippedOutOfRange, NegativeCoins }

    [Theory]
    [InlineData(Damage.NothingOwned)]
    [InlineData(Damage.EquippedNotOwned)]
    [InlineData(Damage.EquippedOutOfRange)]
    [InlineData(Damage.NegativeCoins)]
    public void A_damaged_save_still_opens_the_shop_and_the_field_with_the_first_skin(Damage damage)
    {
        using var g = PreparedGame.Start(d =>
        {
            switch (damage)
            {
                case Damage.NothingOwned: Array.Fill(d.OwnShopItemArray, false); break;
                case Damage.EquippedNotOwned: d.CurrentEquippedShopItem = ShopItemType.ShopItem9; break;
                // No skin has this number, as the shop holds 50, so the cast makes a value that
                // matches no card.
                case Damage.EquippedOutOfRange: d.CurrentEquippedShopItem = (ShopItemType)77; break;
                case Damage.NegativeCoins: d.Coin = -40; break;
            }
        });
        Assert.Equal(ShopItemType.ShopItem1, g.Data.CurrentEquippedShopItem);
        Assert.True(g.Data.OwnShopItemArray[0]);
        g.OpenShop();
        Assert.Equal(ShopItem.EquippedText, g.ShopCard(1).State);
        Assert.Equal(1, g.Shop.ShopItemArray.Count(c => c.State == ShopItem.EquippedText));
        Assert.Equal(g.Data.Coin.ToString("n0"), g.Shop.CoinView!.ShownText);
        // The balance is read after loading, not assumed, because the rows start with different
        // coins. In each row it is too small for card 2, so the purchase must end in the message
        // with nothing changed.
        var coins = g.Data.Coin;
        g.Shop.InteractItem(1);
        Assert.False(g.Data.OwnShopItemArray[1]);
        Assert.Equal(coins, g.Data.Coin);
        Assert.Equal(UIController.UIType.Info, g.Ui.ActiveUI);
    }

    [Fact]
    public void The_worn_skin_flies_from_every_pluck_and_shows_on_the_game_over_screen()
    {
        using var g = PreparedGame.Start(d =>
        {
            // The skin must be owned as well as equipped, since a worn skin that is not owned
            // falls back to the first one at launch.
            d.OwnShopItemArray[4] = true;
            d.CurrentEquippedShopItem = ShopItemType.ShopItem5;
        });
        var skin = g.Item(5).Sprite;
        Tests.UI.ScreenRoutes.StartRound(g.Game);
        if (g.Ui.ActiveUI == UIController.UIType.Tutorial) g.Ui.UIHide();
        g.Game.Seconds(1f);
        var world = WorldController.Instance;
        for (var i = 0; i < 3; i++)
        {
            // Each farm is grown to at least the Small tier before it is harvested.
            var farm = world.Farms[i];
            while (farm.CurrentSizeTier < Farm.VeggieSizeType.Small) farm.GrowTick();
            farm.Harvest();
        }
        // The pool also holds idle objects, so only the animating ones are counted. No frame runs
        // between the harvests and this check, so all three pop-ups are still in flight.
        var popups = PoolController.Instance.Pools[PoolController.PoolType.UINotification].PooledObjectList
            .Select(o => o.GetComponent<UIPopupAnimateAndPool>()!).Where(p => p.Animating).ToList();
        Assert.Equal(3, popups.Count);
        Assert.All(popups, p => Assert.Same(skin, p.Picture!.Sprite));

        g.Ui.DisplayUIGameOver();
        g.Game.Seconds(1f);
        Assert.Same(skin, g.Ui.UIGameOver.VeggieImage!.Sprite);
    }
}
