using Furrowfield.Engine.Scene;

namespace Furrowfield.Gameplay;

/// <summary>Score, coins, play counters, pausing and device requests.</summary>
public sealed class GameController : Component
{
    public enum BuildType
    {
        DebugBuild,
        QABuild,
        PublishBuild,
    }
}
