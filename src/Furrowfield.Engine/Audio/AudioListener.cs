using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Audio;

/// <summary>The ears of the game; its volume scales every source that does not ignore it.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnCreated() => Runtime.Audio.Listener ??= this;

    protected internal override void OnDestroyed()
    {
        if (Runtime.Audio.Listener == this) Runtime.Audio.Listener = null;
    }
}
