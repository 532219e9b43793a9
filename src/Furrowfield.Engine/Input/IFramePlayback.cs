namespace Furrowfield.Engine.Input;

/// <summary>Recorded frames played back in place of the host's: each frame's step and its input.</summary>
public interface IFramePlayback
{
    /// <summary>The next recorded frame; false once there is none left (the host's frames go on then).</summary>
    bool TryNextFrame(out float deltaSeconds, out FrameInput input);

    /// <summary>
    /// Called in a played-back frame once its UI pointer events and editing keys are handled, where
    /// a tap on a button does its work: a recording that began with such a tap begins again here.
    /// </summary>
    void InputHandled();
}
