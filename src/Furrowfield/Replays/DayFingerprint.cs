using System.Numerics;
using Furrowfield.Engine;
using Furrowfield.Gameplay;
using Furrowfield.Progress;

namespace Furrowfield.Replays;

/// <summary>
/// A small check value (FNV-1a, 32 bits) of the day's state at a frame's end: its clock, counts and
/// score, the pitchfork, every plot's growth, every rabbit's place, and how far the generator has
/// drawn. A played-back day whose value differs at a frame has stopped being the recorded day there.
/// </summary>
public static class DayFingerprint
{
    private const uint Offset = 2166136261;
    private const uint Prime = 16777619;

    public static uint Of(Runtime runtime, PlayerController? player)
    {
        var h = Offset;
        var world = WorldController.Instance;
        h = Add(h, world.DayTimer);
        h = Add(h, world.VeggiesHarvested);
        h = Add(h, world.RabbitsDefeated);
        h = Add(h, (world.DayWon ? 1 : 0) | (world.GamePlaying ? 2 : 0));
        h = Add(h, SaveGameController.Instance.SaveGameData.Score);
        if (player != null) h = Add(h, player.PitchforkPosition);
        // By index: taken every frame of a day, it must allocate nothing.
        var farms = world.Farms;
        for (var i = 0; i < farms.Count; i++)
        {
            h = Add(h, farms[i].CompletionValue);
            h = Add(h, (int)farms[i].CurrentSizeTier);
        }
        var rabbits = world.ActiveEnemies;
        for (var i = 0; i < rabbits.Count; i++)
        {
            h = Add(h, rabbits[i].Transform.Position);
            h = Add(h, rabbits[i].Fleeing ? 1 : 0);
        }
        return Add(h, (int)runtime.Random.Capture().Draws);
    }

    private static uint Add(uint h, Vector2 v) => Add(Add(h, v.X), v.Y);

    private static uint Add(uint h, float f) => Add(h, BitConverter.SingleToInt32Bits(f));

    private static uint Add(uint h, int value)
    {
        for (var i = 0; i < 4; i++)
        {
            h ^= (byte)(value >> (8 * i));
            h *= Prime;
        }
        return h;
    }
}
