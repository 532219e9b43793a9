using System.Numerics;
using Furrowfield.Engine;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.UI;

namespace Furrowfield.Tests.Gameplay;

/// <summary>
/// A headless game with a day set up on the field: the chosen day index, the tutorial flag as
/// asked, the in-game screen on top. The pointer is driven in world units.
/// </summary>
internal sealed class FieldHarness : IDisposable
{
    private FieldHarness(TestGame game) => Game = game;

    public TestGame Game { get; }
    public Runtime Runtime => Game.Runtime;
    public WorldController World => WorldController.Instance;
    public PlayerController Player => Runtime.FindComponent<PlayerController>(true)!;
    public SaveGameData Save => SaveGameController.Instance.SaveGameData;

    /// <summary>Boots and starts a day; <paramref name="configure"/> runs before the day is set up.</summary>
    public static FieldHarness Start(int day = 0, bool tutorial = false, int seed = 1, Action<WorldController>? configure = null)
    {
        var h = new FieldHarness(TestGame.Start(seed));
        try
        {
            h.Game.Frames(1);
            h.Runtime.Time.TimeScale = 1f;
            var ui = UIController.Instance;
            // The tutorial pop-up stays shut; the day reads only the in-progress flag set here.
            h.Save.TutorialEnabled = false;
            h.Save.HighestDayCompleted = day;
            configure?.Invoke(h.World);
            if (ui.ActiveUI == UIController.UIType.MainMenu) ui.DisplayUIGame();
            if (ui.ActiveUI != UIController.UIType.Game) ui.PushUI(UIController.UIType.Game);
            // The round has started once; set the flag and start this day afresh.
            ui.UITutorial.SetTutorialInProgress(tutorial);
            h.Save.HighestDayCompleted = day;
            h.World.StartGame();
            return h;
        }
        catch
        {
            h.Dispose();
            throw;
        }
    }

    /// <summary>Runs the opening sequence until play is live.</summary>
    public FieldHarness UntilPlaying()
    {
        for (var i = 0; i < 120 && !World.GamePlaying; i++) Game.Frames(1);
        Assert.True(World.GamePlaying);
        return this;
    }

    /// <summary>
    /// Lets the plots pop in and parks the pitchfork low on the field, where it touches no plot:
    /// the fork at the centre rests on the top plots and would pluck them.
    /// </summary>
    public FieldHarness Settled()
    {
        Game.Then(_ =>
        {
            UntilPlaying();
            Seconds(0.5f);
            Player.Transform.Position = new Vector2(0f, -6.5f);
            Frames(1);
        });
        return this;
    }

    public void Frames(int n) => Game.Frames(n);

    public void Seconds(float s) => Game.Seconds(s);

    public Vector2 ScreenOf(Vector2 world) => Runtime.MainCamera!.WorldToScreenPoint(world);

    /// <summary>Holds the finger on a world point.</summary>
    public void Hold(Vector2 world) => Runtime.Input.SetPointer(ScreenOf(world), true);

    public void Release() => Runtime.Input.SetPointer(Runtime.Input.MousePosition, false);

    /// <summary>Grows a plot to the given counter value, one tick at a time.</summary>
    public static void GrowTo(Farm farm, int completion)
    {
        while (farm.CompletionValue < completion) farm.GrowTick();
    }

    /// <summary>
    /// One frame of a simple player: the finger on the nearest ripe plot, else on the rabbit
    /// closest to the plots, else lifted.
    /// </summary>
    public static void PlayFrame(TestGame game)
    {
        Aim(game);
        game.Frames(1);
    }

    /// <summary>Puts the simple player's finger down (or lifts it) for the next frame.</summary>
    public static void Aim(TestGame game, bool pluck = true)
    {
        var world = WorldController.Instance;
        var input = game.Runtime.Input;
        var camera = game.Runtime.MainCamera!;
        var player = game.Runtime.FindComponent<PlayerController>()!;
        Vector2? aim = null;
        var best = float.MaxValue;
        foreach (var farm in world.Farms)
        {
            if (!pluck || farm.CompletionValue < 6) continue;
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
        if (aim is { } point) input.SetPointer(camera.WorldToScreenPoint(point), true);
        else input.SetPointer(input.MousePosition, false);
    }

    public void Dispose() => Game.Dispose();
}
