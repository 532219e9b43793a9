using Furrowfield.Progress;

namespace Furrowfield.Replays;

/// <summary>
/// What a day reads of the record and of the run when it is set up: the day index, the skin worn,
/// the fairness modifier, the tutorial's state, the round counter of the run (it decides whether
/// the tutorial opens), the two clocks that run on from the day before, and whether the day was
/// set up inside a frame (a tap on Play, Next or Retry) or between two (a script's click), and
/// whether that frame began paused (a tap on the end screen, which pauses the game): its step
/// then moved nothing of the new day.
/// </summary>
public readonly record struct DayRecord(
    int Day,
    ShopItemType Skin,
    float FairnessModifier,
    bool TutorialEnabled,
    bool TutorialInProgress,
    int RoundOfRun,
    float FarmTickTimer,
    float HordeTimer,
    bool StartedInFrame = false,
    bool StartedInPausedFrame = false);
