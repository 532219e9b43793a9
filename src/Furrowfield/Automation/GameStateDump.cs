using System.Text.Json;
using Furrowfield.Engine;

namespace Furrowfield.Automation;

/// <summary>The game-specific keys of the dump; each appears once the part it reads exists.</summary>
internal static class GameStateDump
{
    public static void Write(Utf8JsonWriter w, Runtime rt)
    {
    }
}
