/*
 * Fills the game's part of the JSON object that StateDump.ToJson opens, so Write has to be called
 * while that object is open. Write runs the helpers one after another on the same writer, and
 * their order is the order of the keys. A helper whose controller does not exist returns before
 * writing, which leaves its keys out instead of setting them to null. Most values come from live
 * objects, but the save record is read back from storage, after waiting for the background file
 * writer.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Furrowfield.Engine;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Storage;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Replays;
using Furrowfield.Screens;
using Furrowfield.Services;
using Furrowfield.UI;
using Furrowfield.UI.Languages;

namespace Furrowfield.Automation;

/// <summary>The game's own keys of the dump; each appears once the part it reads exists.</summary>
internal static class GameStateDump
{
    public static void Write(Utf8JsonWriter w, Runtime rt)
    {
        WriteScreens(w);
        // Written even before a LanguageController exists; English stands in until then.
        w.WriteString("language", (LanguageController.Instance?.Language ?? ShippedLanguages.English).Code);
        WriteSave(w, rt);
        WriteWorld(w);
        WriteCounters(w, rt);
        DialogDump.Write(w);
        CardsDump.Write(w);
        WriteAudio(w);
        WriteReplay(w);
    }

    /// <summary>Only while a replay plays: which file, how far, and at what speed.</summary>
    private static void WriteReplay(Utf8JsonWriter w)
    {
        if (Singleton<ReplayPlayer>.Instance is not { } player) return;
        w.WriteStartObject("replay");
        w.WriteString("file", player.File);
        w.WriteNumber("frame", player.Frame);
        w.WriteNumber("frames", player.Frames);
        w.WriteNumber("speed", player.Speed);
        // ScriptRunner.DayFrames takes a null Check to mean the day is still being played back, so
        // these two keys appear only once there is a result.
        if (player.Check is { } check)
        {
            w.WriteBoolean("matches", check.Matches);
            w.WriteString("check", check.Message);
        }
        w.WriteEndObject();
    }

    private static void WriteAudio(Utf8JsonWriter w)
    {
        if (Singleton<AudioController>.Instance is not { } audio) return;
        w.WriteStartObject("audio");
        w.WriteStartObject("effectsStarted");
        // Each effect type gets a key whatever its count, so a reader can compare two dumps
        // without testing for missing names.
        foreach (var type in Enum.GetValues<AudioController.SoundEffectType>())
            w.WriteNumber(type.ToString(), audio.StartedCount(type));
        w.WriteEndObject();
        // With audio running but no track playing, "music" is an explicit null; a missing "audio"
        // object means there is no controller.
        if (audio.PlayingBackgroundMusic is { } track) w.WriteString("music", track.ToString());
        else w.WriteNull("music");
        w.WriteNumber(AudioController.BackgroundMusicVolumeParameter, Math.Round(audio.BackgroundMusicDecibels, 2));
        w.WriteNumber(AudioController.SoundEffectsVolumeParameter, Math.Round(audio.SoundEffectsDecibels, 2));
        w.WriteEndObject();
    }

    private static void WriteScreens(Utf8JsonWriter w)
    {
        if (Singleton<UIController>.Instance is not { } ui) return;
        w.WriteString("activeUI", ui.ActiveUI.ToString());
        w.WriteStartArray("uiStack");
        foreach (var type in ui.UIStack) w.WriteStringValue(type.ToString());
        w.WriteEndArray();
    }

    /// <summary>
    /// The first three values come from the controller in memory, while "save" comes from the
    /// stored file, so the two can be compared. Calling this can hold up the frame while pending
    /// writes finish.
    /// </summary>
    private static void WriteSave(Utf8JsonWriter w, Runtime rt)
    {
        if (Singleton<SaveGameController>.Instance is not { } save) return;
        w.WriteBoolean("hacked", save.Hacked);
        w.WriteString("saveProblem", save.SaveProblem);
        w.WriteString("saveLoadNotice", save.LoadNotice);
        // The file as it is once the saves handed to the writer thread are on the disk.
        rt.FileWriter.WaitUntilIdle(BackgroundFileWriter.QuitTimeout);
        // Stays null when the file does not exist or reading it fails with one of the two caught
        // exceptions; the dump then goes on without a "save" key.
        string? stored = null;
        try
        {
            if (rt.Storage.Exists(SaveGameController.FileName))
                stored = Encoding.UTF8.GetString(rt.Storage.ReadRegularFile(SaveGameController.FileName, SaveGameController.MaxFileBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        if (stored == null) return;
        try
        {
            // Parsing comes before the property name is written. Damaged text therefore throws
            // while the writer is untouched, and the catch can still write "save" as a plain
            // string. An empty file takes that way too, giving an empty string.
            using var doc = JsonDocument.Parse(stored);
            w.WritePropertyName("save");
            doc.RootElement.WriteTo(w);
        }
        catch (JsonException)
        {
            // A damaged file is shown as it is, so the reader sees what the game saw.
            w.WriteString("save", stored);
        }
    }

    /// <summary>
    /// Writes a nested object under the given name, so the writer must be inside an object, not an
    /// array.
    /// </summary>
    private static void WritePoint(Utf8JsonWriter w, string name, Vector2 point)
    {
        w.WriteStartObject(name);
        w.WriteNumber("x", Math.Round(point.X, 3));
        w.WriteNumber("y", Math.Round(point.Y, 3));
        w.WriteEndObject();
    }

    private static void WriteWorld(Utf8JsonWriter w)
    {
        // The && terms bind tighter than ||: the part is skipped without a controller, or when
        // there are no plots, no day is playing and nothing is to be harvested. One of these is
        // enough to keep it, so a day that has ended with its plots still in place is dumped.
        if (Singleton<WorldController>.Instance is not { } world || world.Farms.Count == 0 && !world.GamePlaying && world.VeggiesToHarvest == 0)
            return;
        w.WriteStartObject("world");
        w.WriteNumber("currentDay", world.CurrentDay);
        w.WriteNumber("veggiesToHarvest", world.VeggiesToHarvest);
        w.WriteNumber("veggiesHarvested", world.VeggiesHarvested);
        w.WriteNumber("rabbitsDefeated", world.RabbitsDefeated);
        w.WriteBoolean("gamePlaying", world.GamePlaying);
        w.WriteBoolean("dayWon", world.DayWon);
        w.WriteNumber("dayTimer", Math.Round(world.DayTimer, 3));
        w.WriteString("goalText", world.GoalText);
        w.WriteString("dayText", world.DayText);
        // Without a player in the scene only this nested object is missing; the plots and rabbits
        // still follow.
        if (world.Runtime.FindComponent<PlayerController>() is { } player)
        {
            w.WriteStartObject("player");
            w.WriteNumber("x", Math.Round(player.Position.X, 3));
            w.WriteNumber("y", Math.Round(player.Position.Y, 3));
            WritePoint(w, "fork", player.PitchforkPosition);
            // Where the finger steers the fork to, while one is down on the field.
            if (player.TouchingScreen) WritePoint(w, "target", player.TapPosition);
            w.WriteEndObject();
        }
        w.WriteStartArray("plots");
        foreach (var farm in world.Farms)
        {
            w.WriteStartObject();
            w.WriteNumber("x", Math.Round(farm.Position.X, 3));
            w.WriteNumber("y", Math.Round(farm.Position.Y, 3));
            w.WriteString("stage", farm.CurrentSizeTier.ToString());
            w.WriteNumber("completion", farm.CompletionValue);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        // Covers just the enemies in ActiveEnemies, and is an empty array when there are none.
        w.WriteStartArray("rabbits");
        foreach (var enemy in world.ActiveEnemies)
        {
            w.WriteStartObject();
            w.WriteNumber("x", Math.Round(enemy.Position.X, 3));
            w.WriteNumber("y", Math.Round(enemy.Position.Y, 3));
            w.WriteBoolean("running", enemy.Running);
            w.WriteBoolean("fleeing", enemy.Fleeing);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteCounters(Utf8JsonWriter w, Runtime rt)
    {
        var score = rt.FindComponent<UIViewScore>(includeInactive: true);
        // An active coin view is preferred, and an inactive one is taken only if no active one is
        // found. The score needs a single search, which accepts inactive views from the start.
        var coins = rt.FindComponent<UIViewCoin>();
        coins ??= rt.FindComponent<UIViewCoin>(includeInactive: true);
        // One counter is enough to open the object; the other's key is then simply absent.
        if (score == null && coins == null) return;
        w.WriteStartObject("counters");
        if (score != null) w.WriteString("score", score.ShownText);
        if (coins != null) w.WriteString("coins", coins.ShownText);
        w.WriteEndObject();
    }
}
