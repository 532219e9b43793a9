using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;

namespace Furrowfield.Screens;

/// <summary>Shows the coin balance, rolling to each new balance.</summary>
public sealed class UIViewCoin : Component
{
    public Label? _coinText;
    private readonly CountUp _count = new();

    /// <summary>The value the text currently shows.</summary>
    public int CoinAmount => _count.Shown;
    public string ShownText => _coinText?.Text ?? _count.Format(_count.Shown);
    public bool Counting => _count.Running;

    protected override void OnStart()
    {
        if (!_count.Running) _count.Show(_coinText, SaveGameController.Instance.SaveGameData.Coin);
    }

    /// <summary>Rolls the text to the save record's coins over <paramref name="duration"/> seconds of game time.</summary>
    public void UpdateCoinText(float duration) =>
        _count.Start(_coinText, SaveGameController.Instance.SaveGameData.Coin, duration, Time.FrameCount);

    protected override void OnUpdate() => _count.Step(_coinText, Time.DeltaTime, Time.FrameCount);

    // A hidden counter gets no frames; show where it was going rather than stopping half-way.
    protected override void OnDisabled() => _count.Finish(_coinText);
}
