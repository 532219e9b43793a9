using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.UI.Accessibility;

namespace Furrowfield.Tests.Gameplay;

/// <summary>
/// A tutorial day's hint card tells the player which plots to harvest: at every text size it
/// leaves every plot the day can lay out in view, above the card.
/// </summary>
public class TutorialHintPlacementTests
{
    public static TheoryData<int, int> Cases()
    {
        var data = new TheoryData<int, int>();
        for (var day = 0; day < 4; day++)
            foreach (var size in AccessibilitySettings.TextSizes) data.Add(day, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void NoPlotLiesUnderTheHintCard(int day, int textSize)
    {
        // Every layout the day may be given, its own or any its tier can draw: seeds are tried until
        // each has been drawn.
        var left = Layouts(day);
        var problems = new List<string>();
        for (var seed = 1; left.Count > 0 && seed < 500; seed++)
        {
            using var h = FieldHarness.Start(day, tutorial: true, seed: seed).UntilPlaying();
            var settings = AccessibilityController.Instance!;
            settings.Set(settings.Settings with { TextSize = textSize });
            h.Seconds(2f);
            var world = h.World;
            if (!left.Remove(world.CurrentLayout)) continue;
            Assert.True(world.TutorialHolderTransform!.ActiveInHierarchy, "the day shows no hint");
            var card = world.TutorialHolderTransform.FindChild("Panel")!.RectTransform!.GetScreenBounds();
            var camera = h.Runtime.MainCamera!;
            foreach (var farm in h.Runtime.FindComponents<Farm>().Where(f => f.Owner.ActiveInHierarchy))
            {
                var half = farm.Owner.GetComponent<SpriteRenderer>()!.Sprite!.WorldSize * farm.Owner.Transform.LocalScale / 2f;
                var lowest = camera.WorldToScreenPoint(farm.Owner.Transform.Position - half).Y;
                if (lowest < card.Top)
                    problems.Add($"{world.CurrentLayout}: a plot reaches down to {lowest:0} px, the card up to {card.Top:0} px");
            }
        }
        Assert.True(left.Count == 0, $"never drawn: {string.Join(", ", left)}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static List<WorldController.FarmLayoutType> Layouts(int day)
    {
        using var h = FieldHarness.Start(day, tutorial: true);
        var world = h.World;
        if (world.Days.TutorialDays[day].Layout is { } own) return [own];
        var weights = world.DayFarmProbabilityList;
        var row = weights[Math.Min(day / 4 * 2 + 1, weights.Count - 1)];
        return Enumerable.Range(0, row.Length).Where(i => row[i] > 0f).Select(i => (WorldController.FarmLayoutType)i).ToList();
    }
}
