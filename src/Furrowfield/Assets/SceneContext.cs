using Furrowfield.Engine;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Assets;

/// <summary>
/// What the builders of the main scene share while they build it: the pictures, the settings and the
/// few objects that several of them hang things under.
/// </summary>
public sealed class SceneContext
{
    public SceneContext(Runtime runtime, GameScene scene, SpriteLibrary sprites, GameSettings settings)
    {
        Runtime = runtime;
        Scene = scene;
        Sprites = sprites;
        Settings = settings;
    }

    public Runtime Runtime { get; }
    public GameScene Scene { get; }
    public SpriteLibrary Sprites { get; }
    public GameSettings Settings { get; }

    /// <summary>Root of the controllers (kept across scene loads).</summary>
    public SceneObject Controllers { get; set; } = null!;
    /// <summary>The one UI canvas of the main scene.</summary>
    public SceneObject Canvas { get; set; } = null!;
    /// <summary>Root of the in-game overlay: the field's texts, bar and counters hang here.</summary>
    public SceneObject HudRoot { get; set; } = null!;
    /// <summary>Topmost layer of the canvas, for floating popups.</summary>
    public SceneObject PopupLayer { get; set; } = null!;
    /// <summary>Root of the field's world objects.</summary>
    public SceneObject FieldRoot { get; set; } = null!;
}
