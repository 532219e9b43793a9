using System.Numerics;
using Furrowfield.Engine;
using Furrowfield.Engine.Ads;
using Furrowfield.Engine.Hosting;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.UI;
using Furrowfield.UI.Privacy;

namespace Furrowfield.Bench;

/// <summary>
/// Plays the busiest day again and again through the real screens: a twelve-plot layout of day
/// index 20 and on (hordes of up to nineteen rabbits). The finger plucks every ripe veggie and
/// chases rabbits near the plots, so popups keep flying and the counters keep rolling; an idle
/// finger never touches, and the rabbits have the field. Won or lost, the game over screen opens
/// and the next day starts from it.
/// </summary>
public sealed class BusyDayDriver(Runtime runtime, bool idleFinger = false)
{
    public const int BusiestDay = 20;

    private int _lastHarvested;
    private int _lastDefeated;
    private PlayerController? _player;
    private SimulatedAdOverlay? _adOverlay;

    public int DaysStarted { get; private set; }
    public int Plucks { get; private set; }
    public int Scares { get; private set; }
    public int Events => Plucks + Scares;
    public int MostRabbits { get; private set; }

    /// <summary>
    /// A few frames after boot: an adult answers the age gate of a fresh save and the tutorial is
    /// turned off, so that days start at once.
    /// </summary>
    public static void SkipFirstRunScreens()
    {
        var gate = UIPrivacyController.Instance;
        if (gate.FormShown)
        {
            gate.PortraitMonthDropdown!.Value = 0;
            gate.PortraitDayInputField!.Text = "1";
            gate.PortraitYearInputField!.Text = "1990";
            gate.YearTextOnValidate();
            gate.SubmitPrivacy();
        }
        SaveGameController.Instance.SaveGameData.TutorialEnabled = false;
        UIController.Instance.UITutorial.SetTutorialInProgress(false);
    }

    /// <summary>One headless frame; true when it ran inside a live day.</summary>
    public bool Frame(HeadlessHost host)
    {
        var inDay = BeforeStep();
        host.Step();
        AfterStep();
        return inDay;
    }

    /// <summary>Moves the finger or the screens before a frame's step; true when it is inside a live day.</summary>
    public bool BeforeStep()
    {
        var ui = UIController.Instance;
        var world = WorldController.Instance;
        // An interstitial between days covers the field until closed: close it, as a player would.
        if (runtime.Ads.FullScreenAdShowing)
            (_adOverlay ??= runtime.FindComponent<SimulatedAdOverlay>())?.CloseInterstitial();
        var inDay = ui.ActiveUI == UIController.UIType.Game && world.GamePlaying && !world.GameOverAnimating &&
                    world.DayTimer > 1f;
        if (ui.ActiveUI is UIController.UIType.GameOver or UIController.UIType.MainMenu)
        {
            StartBusiestDay(ui);
            DaysStarted++;
        }
        else if (ui.ActiveUI == UIController.UIType.Game && _rollsLeft > 0) RollAgain(world);
        else if (ui.ActiveUI == UIController.UIType.Game) Aim(world);
        // A dialog over the game over screen (a mission's reward, the rate prompt): say no.
        else if (ui.ActiveUI != UIController.UIType.Display) ui.UIHide();
        return inDay;
    }

    /// <summary>Counts what the step did.</summary>
    public void AfterStep()
    {
        var world = WorldController.Instance;
        if (world.VeggiesHarvested != _lastHarvested)
        {
            if (world.VeggiesHarvested > _lastHarvested) Plucks += world.VeggiesHarvested - _lastHarvested;
            _lastHarvested = world.VeggiesHarvested;
        }
        if (world.RabbitsDefeated != _lastDefeated)
        {
            if (world.RabbitsDefeated > _lastDefeated) Scares += world.RabbitsDefeated - _lastDefeated;
            _lastDefeated = world.RabbitsDefeated;
        }
        if (world.ActiveEnemies.Count > MostRabbits) MostRabbits = world.ActiveEnemies.Count;
    }

    // The next day through the real screens, again and again a twelve-plot one of day index 20.
    // A layout of fewer plots is rolled again, once a frame: many restarts in one frame would hold
    // all their plots' animations out of the pool together and grow it, which no player can do.
    private void StartBusiestDay(UIController ui)
    {
        SaveGameController.Instance.SaveGameData.HighestDayCompleted = BusiestDay;
        ui.DisplayUIGame();
        _rollsLeft = MaxRolls - 1;
        DayStarted();
    }

    private const int MaxRolls = 50;
    private int _rollsLeft;

    private void RollAgain(WorldController world)
    {
        SaveGameController.Instance.SaveGameData.HighestDayCompleted = BusiestDay;
        world.StartGame();
        _rollsLeft--;
        DayStarted();
    }

    private void DayStarted()
    {
        var world = WorldController.Instance;
        if (world.Farms.Count == 12) _rollsLeft = 0;
        _lastHarvested = world.VeggiesHarvested;
        _lastDefeated = world.RabbitsDefeated;
    }

    private void Aim(WorldController world)
    {
        var input = runtime.Input;
        if (idleFinger)
        {
            if (input.GetMouseButton(0)) input.SetPointer(input.MousePosition, false);
            return;
        }
        var camera = runtime.MainCamera!;
        var player = _player ??= runtime.FindComponent<PlayerController>()!;
        var farms = world.Farms;
        var best = float.MaxValue;
        var aim = Vector2.Zero;
        var found = false;
        for (var i = 0; i < farms.Count; i++)
        {
            if (farms[i].CompletionValue < 6) continue;
            var d = Vector2.DistanceSquared(farms[i].Position, player.Position);
            if (d < best) (best, aim, found) = (d, farms[i].Position, true);
        }
        if (!found)
        {
            var rabbits = world.EnemyList;
            for (var i = 0; i < rabbits.Count; i++)
            {
                var d = rabbits[i].Position.LengthSquared();
                if (d < 16f && d < best) (best, aim, found) = (d, rabbits[i].Position, true);
            }
        }
        if (found) input.SetPointer(camera.WorldToScreenPoint(aim), true);
        else input.SetPointer(input.MousePosition, false);
    }
}
