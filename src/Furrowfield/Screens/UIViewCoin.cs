using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;

namespace Furrowfield.Screens;

/// <summary>Shows the coin balance, rolling to each new balance.</summary>
public sealed class UIViewCoin : Component
{
    public Label? _coinText;
    /// <summary>The texts of this many balances above the one at start are made then (a session earns fewer).</summary>
    public int _prewarmedTextsAhead = 1499;
    private readonly CountUp _count = new();

    /// <summary>The value the text currently shows.</summary>
    public int CoinAmount => _count.Shown;
    public string ShownText => _coinText?.Text ?? _count.Format(_count.Shown);
    public bool Counting => _count.Running;

    protected override void OnStart()
    {
        var coin = SaveGameController.Instance.SaveGameData.Coin;
        _count.Prewarm(coin, coin > int.MaxValue - _prewarmedTextsAhead ? int.MaxValue : coin + _prewarmedTextsAhead);
        if (!_count.Running) _count.Show(_coinText, coin);
    }

    /// <summary>Rolls the text to the save record's coins over <paramref name="duration"/> seconds of game time.</summary>
    public void UpdateCoinText(float duration) =>
        _count.Start(_coinText, SaveGameController.Instance.SaveGameData.Coin, duration, Time.FrameCount);

    protected override void OnUpdate() => _count.Step(_coinText, Time.DeltaTime, Time.FrameCount);

    // A hidden counter gets no frames; show where it was going rather than stopping half-way.
    protected override void OnDisabled() => _count.Finish(_coinText);
}
