using static SoundGen.Instruments;

namespace SoundGen;

/// <summary>The game's sound effects: short, bright and friendly, each made from a few voices.</summary>
internal static class Effects
{
    public const int Rate = 44100;

    public static IEnumerable<(string Name, Signal Sound)> All()
    {
        yield return ("button_click", ButtonClick());
        yield return ("mission_complete", MissionComplete());
        yield return ("mission_claim", MissionClaim());
        yield return ("veggie_pluck", VeggiePluck());
        yield return ("rabbit_scare", RabbitScare());
        yield return ("coin_get", CoinGet());
        yield return ("day_win", DayWin());
        yield return ("day_lose", DayLose());
        yield return ("rabbit_munch", RabbitMunch());
    }

    /// <summary>A soft wooden tock with a tiny tick on top.</summary>
    private static Signal ButtonClick()
    {
        var s = new Signal(Rate, 0.09);
        var noise = new Noise(11);
        var filter = new StateVariableFilter(Rate);
        double phase = 0;
        for (var i = 0; i < s.Samples.Length; i++)
        {
            var t = i / (double)Rate;
            var f = 760 + 520 * Math.Exp(-t * 90);
            phase += 2 * Math.PI * f / Rate;
            var tock = Math.Sin(phase) * Math.Exp(-t * 70);
            filter.Process(noise.Next(), 3800, 0.5);
            var tick = filter.Band * Math.Exp(-t * 400) * 0.6;
            s.Samples[i] = (float)(Math.Min(1, t / 0.0008) * (tock + tick));
        }
        return s;
    }

    /// <summary>A rising arpeggio on marimba and bells, ending on a bright chord.</summary>
    private static Signal MissionComplete()
    {
        var s = new Signal(Rate, 1.5);
        int[] notes = { 72, 76, 79, 84 };
        for (var i = 0; i < notes.Length; i++)
        {
            s.Mix(Marimba(Rate, notes[i], 0.3, 0.7), i * 0.09);
            s.Mix(Bell(Rate, notes[i] + 12, 0.6, 0.25), i * 0.09);
        }
        foreach (var n in new[] { 76, 79, 84 }) s.Mix(Marimba(Rate, n, 0.8, 0.35), 0.36);
        s.Mix(Bell(Rate, 88, 1.1, 0.3), 0.36);
        return s;
    }

    /// <summary>A cascade of coins into the purse: quick bright dings, each a little higher.</summary>
    private static Signal MissionClaim()
    {
        var s = new Signal(Rate, 0.9);
        int[] notes = { 88, 91, 95, 100 };
        for (var i = 0; i < notes.Length; i++)
            s.Mix(Bell(Rate, notes[i], 0.5, 0.5 - i * 0.05, ratio: 2.76), i * 0.065);
        s.Mix(Marimba(Rate, 84, 0.2, 0.3), 0);
        return s;
    }

    /// <summary>A veggie out of the soil: a round pop that rises, with a crumble of earth.</summary>
    private static Signal VeggiePluck()
    {
        var s = new Signal(Rate, 0.24);
        var noise = new Noise(5);
        var filter = new StateVariableFilter(Rate);
        var soft = new OnePole(Rate, 4500);
        double phase = 0;
        for (var i = 0; i < s.Samples.Length; i++)
        {
            var t = i / (double)Rate;
            var f = 240 + 520 * (1 - Math.Exp(-t * 40));
            phase += 2 * Math.PI * f / Rate;
            var pop = Math.Sin(phase) * Math.Min(1, t / 0.002) * Math.Exp(-t * 26);
            filter.Process(noise.Next(), 1400 + 1800 * Math.Exp(-t * 20), 0.35);
            var crumble = soft.Process(filter.Band) * Math.Exp(-t * 38) * 0.9 * (t < 0.004 ? t / 0.004 : 1);
            s.Samples[i] = (float)(pop + crumble);
        }
        return s;
    }

    /// <summary>A rabbit sent running: a springy boing that falls away, and a whoosh.</summary>
    private static Signal RabbitScare()
    {
        var s = new Signal(Rate, 0.42);
        var noise = new Noise(9);
        var filter = new StateVariableFilter(Rate);
        var soft = new OnePole(Rate, 3000);
        double phase = 0;
        for (var i = 0; i < s.Samples.Length; i++)
        {
            var t = i / (double)Rate;
            var f = 420 + 480 * Math.Exp(-t * 9) + 40 * Math.Sin(2 * Math.PI * 22 * t);
            phase += 2 * Math.PI * f / Rate;
            var tri = 2 / Math.PI * Math.Asin(Math.Sin(phase));
            var boing = tri * Math.Min(1, t / 0.004) * Math.Exp(-t * 8);
            filter.Process(noise.Next(), 500 + 1800 * t / 0.42, 0.6);
            var whoosh = soft.Process(filter.Band) * Math.Sin(Math.PI * Math.Min(1, t / 0.42)) * 0.35;
            s.Samples[i] = (float)(boing + whoosh);
        }
        return s;
    }

    /// <summary>The classic two-note coin.</summary>
    private static Signal CoinGet()
    {
        var s = new Signal(Rate, 0.75);
        s.Mix(Bell(Rate, 83, 0.09, 0.6, ratio: 2.0, decay: 7), 0);
        var high = Bell(Rate, 88, 0.65, 0.7, ratio: 2.0, decay: 7);
        s.Mix(high, 0.075);
        // The first note stops when the second sounds, as a coin's does.
        var cut = s.IndexOf(0.075);
        var firstOnly = Bell(Rate, 83, 0.09, 0.6, ratio: 2.0, decay: 7);
        for (var i = cut; i < Math.Min(firstOnly.Samples.Length, s.Samples.Length); i++)
            s.Samples[i] -= firstOnly.Samples[i] * (float)Math.Min(1, (i - cut) / (0.01 * Rate));
        return s;
    }

    /// <summary>A little fanfare: a rising call on horn and marimba, a held major chord and a bell.</summary>
    private static Signal DayWin()
    {
        var s = new Signal(Rate, 2.2);
        (int Note, double At, double Length)[] call =
        {
            (67, 0, 0.12), (72, 0.14, 0.12), (76, 0.28, 0.12), (79, 0.42, 0.5),
        };
        foreach (var (note, at, length) in call)
        {
            s.Mix(Horn(Rate, note, length, 0.45), at);
            s.Mix(Marimba(Rate, note + 12, length, 0.4), at);
        }
        foreach (var n in new[] { 60, 64, 67, 72 }) s.Mix(Pad(Rate, n, 1.1, 0.35), 0.42);
        s.Mix(Bass(Rate, 48, 1.0, 0.5), 0.42);
        s.Mix(Bell(Rate, 91, 1.4, 0.3), 0.42);
        s.Mix(Drums.Kick(Rate, 0.7), 0.42);
        return s;
    }

    /// <summary>The day is lost: a slow falling horn, the last note wobbling down, over a soft low chord.</summary>
    private static Signal DayLose()
    {
        var s = new Signal(Rate, 2.0);
        (int Note, double At, double Length, double Bend)[] fall =
        {
            (67, 0, 0.26, 0), (66, 0.3, 0.26, 0), (65, 0.6, 0.26, 0), (64, 0.9, 0.8, -1.0),
        };
        foreach (var (note, at, length, bend) in fall)
            s.Mix(Horn(Rate, note, length, 0.55, bend, vibrato: bend != 0 ? 0.012 : 0.003), at);
        foreach (var n in new[] { 48, 55, 60 }) s.Mix(Pad(Rate, n, 1.0, 0.22), 0.9);
        return s;
    }

    /// <summary>Three crunchy nibbles.</summary>
    private static Signal RabbitMunch()
    {
        var s = new Signal(Rate, 0.45);
        var noise = new Noise(21);
        for (var bite = 0; bite < 3; bite++)
        {
            var crunch = new Signal(Rate, 0.12);
            var filter = new StateVariableFilter(Rate);
            var soft = new OnePole(Rate, 3500);
            var grit = new Noise((uint)(31 + bite));
            for (var i = 0; i < crunch.Samples.Length; i++)
            {
                var t = i / (double)Rate;
                // Crackle: noise gated in tiny random grains.
                var grain = grit.Unit() > 0.55 ? 1.0 : 0.3;
                filter.Process(noise.Next() * grain, 1800 + 900 * bite, 0.45);
                var env = Math.Min(1, t / 0.003) * Math.Exp(-t * 40);
                crunch.Samples[i] = (float)(soft.Process(filter.Band) * env);
            }
            s.Mix(crunch, bite * 0.12, 1.0 - bite * 0.12);
        }
        return s;
    }
}
