using Furrowfield.Services;

namespace Furrowfield.Tests.Services;

[Collection(AllocationMeasurements.Name)]
public class AudioAllocationTests
{
    // Every kind many times over, with frames between so sources end and are reused: once the
    // pool has its ten sources, asking for an effect (played or dropped) allocates nothing.
    [Fact]
    public void PlayingEffectsFromAWarmPoolAllocatesNothing()
    {
        using var game = TestGame.Start();
        game.Frames(2);
        var audio = AudioController.Instance;
        var types = Enum.GetValues<AudioController.SoundEffectType>();
        void Play(int count)
        {
            for (var i = 0; i < count; i++)
            {
                audio.PlaySoundEffect(types[i % types.Length]);
                if (i % 3 == 2) game.Frames(1);
            }
        }
        Play(200);
        Assert.Equal(AudioController.MaximumSoundEffectSources, audio.SoundEffectSources.Count);

        var startedBefore = types.Sum(audio.StartedCount);
        long bytes = 0;
        for (var i = 0; i < 3000; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            audio.PlaySoundEffect(types[i % types.Length]);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            if (i % 3 == 2) game.Frames(1);
        }
        Assert.Equal(0, bytes);
        // Both ways were taken: plays on a free source and plays dropped with all ten busy.
        var started = types.Sum(audio.StartedCount) - startedBefore;
        Assert.InRange(started, 100, 2900);
    }
}
