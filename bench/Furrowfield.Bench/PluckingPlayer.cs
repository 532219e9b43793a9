using System.Numerics;
using Furrowfield.Engine;
using Furrowfield.Engine.Hosting;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.UI;

namespace Furrowfield.Bench;

/// <summary>
/// A player who plucks: each frame the finger goes to the nearest ripe veggie (else the nearest
/// rabbit in the middle), on an early day where veggies ripen faster than rabbits eat them, and
/// every ended day leads through the real screens into the same day again.
/// </summary>
public sealed class PluckingPlayer(Runtime runtime, int day)
{
    private int _lastHarvested;

    public int Plucks { get; private set; }

    /// <summary>One frame; true when it ran inside a live day.</summary>
    public bool Frame(HeadlessHost host)
    {
        var ui = UIController.Instance;
        var world = WorldController.Instance;
        var inDay = ui.ActiveUI == UIController.UIType.Game && world.GamePlaying && !world.GameOverAnimating
                    && world.DayTimer > 1f;
        if (ui.ActiveUI is UIController.UIType.GameOver or UIController.UIType.MainMenu)
        {
            var record = SaveGameController.Instance.SaveGameData;
            record.HighestDayCompleted = day;
            // No interstitial between days: it would cover the field until someone closed it.
            record.AdsEnabled = false;
            if (ui.ActiveUI == UIController.UIType.GameOver) ui.DisplayUIMainMenu();
            ui.DisplayUIGame();
            _lastHarvested = world.VeggiesHarvested;
        }
        else if (ui.ActiveUI == UIController.UIType.Game) Aim(world);
        else if (ui.ActiveUI != UIController.UIType.Display) ui.UIHide();
        host.Step();
        if (world.VeggiesHarvested > _lastHarvested) Plucks += world.VeggiesHarvested - _lastHarvested;
        _lastHarvested = world.VeggiesHarvested;
        return inDay;
    }

    private void Aim(WorldController world)
    {
        var input = runtime.Input;
        var player = runtime.FindComponent<PlayerController>()!;
        Vector2? aim = null;
        var best = float.MaxValue;
        foreach (var farm in world.Farms)
        {
            if (farm.CompletionValue < 6) continue;
            var d = Vector2.Distance(farm.Position, player.Position);
            if (d < best) (best, aim) = (d, farm.Position);
        }
        if (aim == null)
        {
            foreach (var rabbit in world.EnemyList)
            {
                var d = rabbit.Position.Length();
                if (d < 3.5f && d < best) (best, aim) = (d, rabbit.Position);
            }
        }
        if (aim is { } point) input.SetPointer(runtime.MainCamera!.WorldToScreenPoint(point), true);
        else input.SetPointer(input.MousePosition, false);
    }
}
