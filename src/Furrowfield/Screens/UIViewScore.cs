using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;

namespace Furrowfield.Screens;

/// <summary>Shows the score of the current round, rolling to each new score the game controller announces.</summary>
public sealed class UIViewScore : Component
{
    public Label? ScoreText { get; init; }
    /// <summary>The texts of the scores up to this are made when the scene loads (a day scores less).</summary>
    public int PrewarmedTextsUpTo { get; init; } = 1499;
    private readonly CountUp _count = new();

    /// <summary>The value the text currently shows.</summary>
    public int ScoreAmount => _count.Shown;
    public string ShownText => _count.TextOn(ScoreText);
    public bool Counting => _count.Running;

    private static int Score => SaveGameController.Instance.SaveGameData.Score;

    /// <summary>A score as this counter writes it, from the same kept texts.</summary>
    public string TextOf(int score) => _count.Format(score);

    protected override void OnCreated() => _count.Prewarm(PrewarmedTextsUpTo);

    protected override void OnStart()
    {
        _count.ShowUnlessRunning(ScoreText, Score);
        GameController.Instance.ScoreChanged += UpdateScoreText;
    }

    protected override void OnDestroyed()
    {
        if (Singleton<GameController>.Instance is { } game) game.ScoreChanged -= UpdateScoreText;
    }

    /// <summary>Rolls the text to the save record's score over <paramref name="duration"/> seconds of game time.</summary>
    public void UpdateScoreText(float duration)
    {
        // No one sees a counter that is away roll: it shows where the roll would end.
        if (Owner.ParkedInHierarchy) _count.Show(ScoreText, Score);
        else _count.Start(ScoreText, Score, duration, Time.FrameCount);
    }

    protected override void OnUpdate() => _count.Step(ScoreText, Time);

    protected override void OnDisabled() => _count.Finish(ScoreText);

    protected override void OnParked() => _count.Finish(ScoreText);
}
