using Furrowfield.Gameplay;
using Furrowfield.Progress;

namespace Furrowfield.Assets;

/// <summary>
/// The progress controllers. The save controller comes first: it reads the file when it is created,
/// so the record is there before anything else looks at it.
/// </summary>
public static class ProgressBuilder
{
    public static void Build(SceneContext ctx)
    {
        ctx.Controllers.AddComponent<SaveGameController>();
        ctx.Controllers.AddComponent<MissionController>();
        ctx.Controllers.AddComponent(new FairnessController
        {
            _targetScore = 0,
            _maximumFairnessModifier = 0.2f,
            _maximumConsecutiveGames = 7,
            _delta = 0.001f,
        });
    }
}
