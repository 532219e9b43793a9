using Furrowfield.UI.Languages;
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;
using Furrowfield.UI.Accessibility;
using RenderColor = Furrowfield.Engine.Rendering.Color;

namespace Furrowfield.Gameplay;

/// <summary>
/// What the day shows over the field: the goal line and its warning as time runs out, the day's
/// number, the tutorial's hint, and the pictures that fly from the field to the counters.
/// </summary>
internal sealed class DayHud
{

    private readonly WorldController _world;
    // The goal line is rewritten on every pluck; its few texts are made once.
    private readonly NumberedPhrase _remainingTexts = new("hud.toHarvest");
    private readonly NumberedPhrase _harvestGoalTexts = new("hud.harvestGoal");
    private readonly NumberedPhrase _dayTexts = new("hud.day");
    private TweenSequence _warningSequence;
    // What the goal line and the day's number say, to say it again in another language.
    private GoalLine _goal;
    private int _goalCount;
    private int? _day;

    private enum GoalLine { None, HarvestGoal, Remaining, Success, TimeUp }

    public DayHud(WorldController world) => _world = world;

    /// <summary>The camera that maps the field to the screen; the game's main camera when none is set.</summary>
    public Camera? Camera { get; set; }

    public bool AnimatingWarning { get; private set; }

    private void ShowGoal(GoalLine goal, int count = 0)
    {
        _goal = goal;
        _goalCount = count;
        var text = goal switch
        {
            GoalLine.HarvestGoal => _harvestGoalTexts.Of(count),
            GoalLine.Remaining => _remainingTexts.Of(count),
            GoalLine.Success => GameText.Get("hud.success"),
            GoalLine.TimeUp => GameText.Get("hud.timeUp"),
            _ => null,
        };
        if (text != null && _world.DailyGoalTextMesh != null) _world.DailyGoalTextMesh.Text = text;
    }

    public void ShowHarvestGoal(int veggies) => ShowGoal(GoalLine.HarvestGoal, veggies);

    public void ShowRemaining(int veggies) => ShowGoal(GoalLine.Remaining, veggies);

    public void ShowTimeUp() => ShowGoal(GoalLine.TimeUp);

    /// <summary>The goal line and the day's number in the language chosen now.</summary>
    public void Retext()
    {
        ShowGoal(_goal, _goalCount);
        if (_day is { } day) ShowDay(day);
    }

    private static CuePalette Palette => AccessibilityController.Palette;

    /// <summary>The goal is met: the line says so in a flash of cyan (sky blue in the colour-safe palette).</summary>
    public void ShowSuccess()
    {
        ShowGoal(GoalLine.Success);
        var goal = _world.DailyGoalTextMesh;
        if (goal == null) return;
        goal.Color = Palette.GoalSuccess;
        _world.Runtime.Tweens.Color(goal, Palette.Goal, 0.5f);
    }

    public void ShowDay(int day)
    {
        _day = day;
        if (_world.DayTextMesh == null) return;
        _world.DayTextMesh.Text = _dayTexts.Of(day + 1);
    }

    /// <summary>
    /// The goal line blinks red (amber in the colour-safe palette) while the day runs out; with
    /// reduced motion it takes that colour and keeps it.
    /// </summary>
    public void StartWarning()
    {
        SoundCaptions.Instance?.Show(SoundCaptions.TimerRunningLow);
        ShowWarning();
    }

    private void ShowWarning()
    {
        AnimatingWarning = true;
        var goal = _world.DailyGoalTextMesh;
        if (goal == null) return;
        if (AccessibilityController.ReducedMotion)
        {
            goal.Color = Palette.GoalWarning;
            return;
        }
        var tweens = _world.Runtime.Tweens;
        _warningSequence = tweens.Sequence()
            .Append(tweens.Color(goal, Palette.GoalWarning, 0.5f))
            .Append(tweens.Color(goal, Palette.Goal, 0.5f))
            .SetLoops(-1);
    }

    /// <summary>A warning already showing is shown afresh, blinking or steady and in the palette's colours.</summary>
    public void FollowCueSettings()
    {
        if (!AnimatingWarning) return;
        StopWarning();
        ShowWarning();
    }

    public void StopWarning()
    {
        _warningSequence.Kill();
        AnimatingWarning = false;
        if (_world.DailyGoalTextMesh != null) _world.DailyGoalTextMesh.Color = Palette.Goal;
    }

    public void ShowTutorialText(string text, bool showsCrop)
    {
        _world.TutorialHolderTransform?.SetActive(true);
        var label = _world.TutorialTextMesh;
        if (label != null)
        {
            label.Owner.SetActive(true);
            label.Text = text;
        }
        _world.TutorialCropImage?.SetActive(showsCrop);
    }

    public void HideTutorialText()
    {
        _world.TutorialTextMesh?.Owner.SetActive(false);
        _world.TutorialHolderTransform?.SetActive(false);
        _world.TutorialCropImage?.SetActive(false);
    }

    /// <summary>A picture from the pool at the field's point, flying to the destination or floating up.</summary>
    public void ShowPopup(Vector2 worldPosition, UIPopupAnimateAndPool.AnimationType animation, Sprite? sprite,
        SceneObject? destination)
    {
        var o = PoolController.Instance.GetPooledObject(PoolController.PoolType.UINotification);
        if (o == null) return;
        o.SetActive(true);
        o.SetParent(_world.UIHolderTransform);
        o.Transform.LocalScale = Vector2.One;
        var camera = Camera ?? _world.Runtime.MainCamera;
        o.Transform.Position = camera != null ? camera.WorldToScreenPoint(worldPosition) : worldPosition;
        var popup = o.GetComponent<UIPopupAnimateAndPool>();
        if (popup == null) return;
        if (destination != null) popup.StartAnimationAndPool(animation, sprite, destination.Transform.Position);
        else popup.StartAnimationAndPool(animation, sprite);
    }
}
