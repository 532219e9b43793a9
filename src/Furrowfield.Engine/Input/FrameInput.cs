using System.Numerics;

namespace Furrowfield.Engine.Input;

/// <summary>
/// What the game read of the input in one frame: the pointer (screen pixels, y up) and whether it
/// is down, the back key, wheel, navigation keys (bits of <see cref="NavigationKey"/>), the keys
/// and pad buttons held, the stick, the device used last, the application's pauses and resumes
/// told before the frame, whether the pointer lay on a control (the field leaves it to the UI;
/// null in a recording that did not note it), and the game's actions its keys and buttons held
/// (bits, as bound when it was taken, so a recording plays back the same under other bindings). A recorded day keeps one a frame and
/// plays them back in place of the host's input (<see cref="IFramePlayback"/>).
/// </summary>
public readonly record struct FrameInput(
    Vector2 Position,
    bool Down,
    bool Back,
    Vector2 Wheel,
    int NavigationKeys,
    KeySet Keys,
    PadButton Pad,
    Vector2 Stick,
    InputDevice LastUsed,
    PauseNotices Notices = default,
    bool? PointerOverUI = null,
    int Actions = 0);
