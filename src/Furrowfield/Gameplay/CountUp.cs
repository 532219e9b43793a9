using Furrowfield.UI.Languages;
using System.Globalization;
using Furrowfield.Engine.Timing;
using Furrowfield.Engine.UI;

namespace Furrowfield.Gameplay;

/// <summary>
/// A number shown on a label that rolls from the value it shows to a new one over game time, one
/// step per frame. The texts of the values shown are kept, so rolling through values already
/// seen makes no new strings.
/// </summary>
public sealed class CountUp
{
    private const int MaximumCachedTexts = 4096;

    private readonly Dictionary<int, string> _texts = new();
    private CultureInfo? _textsCulture;
    private long _startFrame;
    private int _start;
    private int _target;
    private float _elapsed;
    private float _duration;

    /// <summary>The value the label shows.</summary>
    public int Shown { get; private set; }
    public bool Running { get; private set; }
    public int Target => _target;

    /// <summary>Shows a value at once and stops any roll.</summary>
    public void Show(Label? label, int value)
    {
        Running = false;
        Shown = value;
        if (label != null) label.Text = Format(value);
    }

    /// <summary>Shows a value at once, unless a roll already started goes on to its own target.</summary>
    public void ShowUnlessRunning(Label? label, int value)
    {
        if (!Running) Show(label, value);
    }

    /// <summary>The label's text, or the text it would show when there is no label.</summary>
    public string TextOn(Label? label) => label?.Text ?? Format(Shown);

    /// <summary>Starts a roll to <paramref name="target"/>; its first step runs now.</summary>
    public void Start(Label? label, int target, float duration, long frame)
    {
        Running = true;
        _target = target;
        _duration = duration;
        _start = Shown;
        _elapsed = 0f;
        _startFrame = frame;
        Advance(label);
    }

    /// <summary>One later step: adds the frame's game time (nothing on the frame the roll started).</summary>
    public void Step(Label? label, float deltaTime, long frame)
    {
        if (!Running || frame == _startFrame) return;
        _elapsed += deltaTime;
        Advance(label);
    }

    /// <summary>The frame's step of a roll: the clock's game time since the last frame.</summary>
    public void Step(Label? label, GameClock clock) => Step(label, clock.DeltaTime, clock.FrameCount);

    /// <summary>Ends a running roll on its target.</summary>
    public void Finish(Label? label)
    {
        if (Running) Show(label, _target);
    }

    private void Advance(Label? label)
    {
        if (_elapsed < _duration)
        {
            var value = (int)(_start + (_target - _start) * _elapsed / _duration);
            Shown = value;
            if (label != null) label.Text = Format(value);
            return;
        }
        Show(label, _target);
    }

    /// <summary>Makes the texts of 0 to <paramref name="upTo"/> now, so rolling through them later costs nothing.</summary>
    public void Prewarm(int upTo) => Prewarm(0, upTo);

    /// <summary>Makes the texts of <paramref name="from"/> to <paramref name="upTo"/> now.</summary>
    public void Prewarm(int from, int upTo)
    {
        // Counted in a long so that a range ending at int.MaxValue stops there instead of wrapping.
        for (long v = Math.Max(0, from); v <= upTo && _texts.Count < MaximumCachedTexts - 1; v++) Format((int)v);
    }

    /// <summary>"{0:n0}" in the language's numbers (formatted without boxing the value).</summary>
    public string Format(int value)
    {
        var culture = GameText.NumberCulture;
        if (!ReferenceEquals(culture, _textsCulture) || _texts.Count >= MaximumCachedTexts)
        {
            _texts.Clear();
            _textsCulture = culture;
        }
        if (_texts.TryGetValue(value, out var text)) return text;
        text = value.ToString("n0", culture);
        _texts[value] = text;
        return text;
    }
}
