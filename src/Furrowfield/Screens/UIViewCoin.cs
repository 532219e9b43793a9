using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;

namespace Furrowfield.Screens;

/// <summary>Shows the coin balance, rolling to each new balance the game controller announces.</summary>
public sealed class UIViewCoin : Component
{
    public Label? CoinText { get; init; }
    /// <summary>The texts of this many balances above the one at start are made then (a session earns fewer).</summary>
    public int PrewarmedTextsAhead { get; init; } = 1499;
    private readonly CountUp _count = new();

    /// <summary>The value the text currently shows.</summary>
    public int CoinAmount => _count.Shown;
    public string ShownText => _count.TextOn(CoinText);
    public bool Counting => _count.Running;

    private static int Coins => SaveGameController.Instance.SaveGameData.Coin;

    protected override void OnStart()
    {
        var coins = Coins;
        _count.Prewarm(coins, coins > int.MaxValue - PrewarmedTextsAhead ? int.MaxValue : coins + PrewarmedTextsAhead);
        _count.ShowUnlessRunning(CoinText, coins);
        GameController.Instance.CoinsChanged += UpdateCoinText;
    }

    protected override void OnDestroyed()
    {
        if (Singleton<GameController>.Instance is { } game) game.CoinsChanged -= UpdateCoinText;
    }

    /// <summary>Rolls the text to the save record's coins over <paramref name="duration"/> seconds of game time.</summary>
    public void UpdateCoinText(float duration)
    {
        // No one sees a counter that is away roll: it shows where the roll would end.
        if (Owner.ParkedInHierarchy) _count.Show(CoinText, Coins);
        else _count.Start(CoinText, Coins, duration, Time.FrameCount);
    }

    protected override void OnUpdate() => _count.Step(CoinText, Time);

    protected override void OnDisabled() => _count.Finish(CoinText);

    protected override void OnParked() => _count.Finish(CoinText);
}
