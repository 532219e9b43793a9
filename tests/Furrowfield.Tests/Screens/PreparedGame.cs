using Furrowfield.Progress;
using Furrowfield.Progress.Shop;
using Furrowfield.Screens;
using Furrowfield.Screens.Missions;
using Furrowfield.Services;
using Furrowfield.Tests.Progress;
using Furrowfield.UI;

namespace Furrowfield.Tests.Screens;

/// <summary>
/// A game launched over a save prepared by an earlier launch (missions, coins, skins), on the main
/// menu, with helpers to open the missions screen or the shop and read their cards.
/// </summary>
internal sealed class PreparedGame : IDisposable
{
    private PreparedGame(SaveFolder folder, TestGame game)
    {
        Folder = folder;
        Game = game;
    }

    public SaveFolder Folder { get; }
    public TestGame Game { get; private set; }
    public UIController Ui => UIController.Instance;
    public UIMission Screen => Ui.UIMission;
    public SaveGameData Data => SaveGameController.Instance.SaveGameData;

    /// <summary>
    /// Prepares the save with <paramref name="prepare"/> in a first launch, then launches again over it.
    /// </summary>
    public static PreparedGame Start(Action<SaveGameData> prepare, Action? beforeFirstFrame = null)
    {
        var folder = new SaveFolder();
        using (var first = folder.Launch())
        {
            first.Frames(2);
            // Past the age gate as an adult who switched personal data on, straight onto the main menu.
            SaveGameController.Instance.SaveGameData.AgeRangeType = AgeRangeType.EighteenAndOlder;
            SaveGameController.Instance.SaveGameData.CCPAComplianceEnabled = false;
            prepare(SaveGameController.Instance.SaveGameData);
            SaveGameController.Instance.SaveGame();
        }
        var game = folder.Launch().Then(g =>
        {
            beforeFirstFrame?.Invoke();
            g.Frames(2);
        });
        return new PreparedGame(folder, game);
    }

    /// <summary>The same folder launched again, as after the game was killed.</summary>
    public void Relaunch()
    {
        Game.Dispose();
        Game = Folder.Launch().Then(g => g.Frames(2));
    }

    public void Open()
    {
        Ui.DisplayUIMission();
        Game.Seconds(1f);
    }

    public Mission Card(int number) => Screen.MissionArray[number - 1];

    public UIShop Shop => Ui.UIShop;

    public void OpenShop()
    {
        Ui.DisplayUIShop();
        Game.Seconds(1f);
    }

    public ShopItem ShopCard(int number) => Shop.ShopItemArray[number - 1];

    public ShopItemData Item(int number) =>
        AssetController.Instance.ShopItemAsset.ShopItemDictionary[(ShopItemType)(number - 1)];

    public MissionData Entry(int number) =>
        AssetController.Instance.MissionAsset.MissionDictionary[(MissionController.MissionType)(number - 1)];

    public int Events(string name) => Game.Runtime.Analytics.Counts.TryGetValue(name, out var n) ? n : 0;

    public int Sounds(AudioController.SoundEffectType type) => AudioController.Instance.PlayCount(type);

    public void Dispose()
    {
        Game.Dispose();
        Folder.Dispose();
    }
}
