namespace Furrowfield.Engine.Input;

/// <summary>Recorded frames played back in place of the host's: each frame's step and its input.</summary>
public interface IFramePlayback
{
    /// <summary>The next recorded frame; false once there is none left (the host's frames go on then).</summary>
    bool TryNextFrame(out float deltaSeconds, out FrameInput input);
}
