using Furrowfield.Assets;
using Furrowfield.Engine;
using Furrowfield.Gameplay;

namespace Furrowfield.Replays;

/// <summary>
/// Watching a day in the window: the replay plays in a game of its own that the window shows in
/// place of the player's (<see cref="Runtime.RunGuest"/>), in a temporary folder, saving nothing;
/// when it quits the player's game comes back as it was.
/// </summary>
public static class ReplayWatch
{
    /// <summary>The folder the watched game runs in; emptied at each watch.</summary>
    public static string Folder => Path.Combine(Path.GetTempPath(), "furrowfield-watch-" + Environment.ProcessId);

    public static void Start(Runtime home, Replay replay)
    {
        var from = home.Options;
        var build = GameController.Instance.Build;
        home.RunGuest(() =>
        {
            var folder = Folder;
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
            ReplayLaunch.PrepareFolder(folder);
            var options = new RuntimeOptions
            {
                ProductName = from.ProductName,
                Version = from.Version,
                Seed = from.Seed,
                DataDirectory = folder,
                Platform = from.Platform,
                ScreenWidth = from.ScreenWidth,
                ScreenHeight = from.ScreenHeight,
                Dpi = from.Dpi,
                Clock = from.Clock,
                // Nothing of the watched game reaches the network or opens a link.
                NetworkReachable = false,
                UrlOpener = _ => { },
                ErrorOutput = from.ErrorOutput,
            };
            // No banner over the watched day, no video offer after it.
            options.Ads.Fill = Engine.Ads.AdFillMode.Never;
            var game = FurrowfieldGame.Boot(options, new GameSettings { Build = build }, skipSplash: true);
            var player = ReplayPlayer.Start(game.Runtime, replay, "the last day");
            ReplayControls.Add(game.Runtime, player, game.Sprites);
            return game.Runtime;
        });
    }
}
