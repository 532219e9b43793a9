using Furrowfield.Assets;
using Furrowfield.Engine;

namespace Furrowfield;

/// <summary>
/// A booted game: the runtime with the loading scene and "Game" registered. Hosts, tests and
/// benchmarks all start the game through here.
/// </summary>
public sealed class FurrowfieldGame : IDisposable
{
    private FurrowfieldGame(Runtime runtime, SpriteLibrary sprites, GameSettings settings)
    {
        Runtime = runtime;
        Sprites = sprites;
        Settings = settings;
    }

    public Runtime Runtime { get; }
    public SpriteLibrary Sprites { get; }
    public GameSettings Settings { get; }

    /// <summary>
    /// Creates the game on the calling thread. With <paramref name="skipSplash"/> the main scene is
    /// loaded at once (tests); otherwise the splash runs first, as for a player.
    /// </summary>
    public static FurrowfieldGame Boot(RuntimeOptions options, GameSettings? settings = null, bool skipSplash = false, SpriteLibrary? sprites = null)
    {
        settings ??= new GameSettings();
        sprites ??= new SpriteLibrary(SpriteLibrary.DefaultArtDirectory);
        var runtime = new Runtime(options);
        try
        {
            var game = new FurrowfieldGame(runtime, sprites, settings);
            runtime.RegisterScene(LoadingSceneBuilder.SceneName, (rt, scene) => LoadingSceneBuilder.Build(new SceneContext(rt, scene, sprites, settings)));
            runtime.RegisterScene(GameSceneBuilder.SceneName, (rt, scene) => GameSceneBuilder.Build(new SceneContext(rt, scene, sprites, settings)));
            runtime.LoadScene(skipSplash ? GameSceneBuilder.SceneName : LoadingSceneBuilder.SceneName);
            // Never shown: its pictures need not be loaded at all.
            if (skipSplash) foreach (var picture in LoadingSceneBuilder.Pictures) runtime.Pictures.Release(picture);
            // A day draws one skin of the fifty (16 MiB of textures in all): each is loaded when first drawn.
            foreach (var skin in AssetTables.SkinPictures(AssetTables.ShopTablePath)) runtime.Pictures.Release(skin);
            return game;
        }
        catch
        {
            // A boot that failed half way must not leave its game bound to the thread.
            runtime.Dispose();
            throw;
        }
    }

    public void Dispose() => Runtime.Dispose();
}
