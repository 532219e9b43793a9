using Furrowfield.Engine;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Automation;

/// <summary>Finds the UI controls a person could press right now.</summary>
public static class UIFinder
{
    /// <summary>Buttons that are shown (active, not faded out) and interactable, in creation order.</summary>
    public static List<Button> ShownButtons(Runtime rt, bool interactableOnly)
    {
        var list = new List<Button>();
        foreach (var b in rt.FindComponents<Button>())
            if (IsShown(b.Owner) && (!interactableOnly || IsInteractable(b))) list.Add(b);
        return list;
    }

    /// <summary>The one shown, interactable button whose name or path ends with <paramref name="name"/>.</summary>
    public static Button FindClickable(Runtime rt, string name, ScriptStep step)
    {
        var matches = ShownButtons(rt, true).Where(b => Matches(b.Owner, name)).ToList();
        if (matches.Count == 1) return matches[0];
        if (matches.Count == 0)
        {
            var shown = ShownButtons(rt, true).Select(b => b.Owner.Path).ToList();
            throw new ScriptException(step.Line, step.Text,
                $"no shown, interactable UI object named \"{name}\"" +
                (shown.Count > 0 ? "; shown: " + string.Join(", ", shown) : "; none is shown"));
        }
        throw new ScriptException(step.Line, step.Text,
            $"\"{name}\" is ambiguous: " + string.Join(", ", matches.Select(b => b.Owner.Path)));
    }

    public static bool Matches(SceneObject o, string name) =>
        o.Name == name || o.Path == name || o.Path.EndsWith("/" + name, StringComparison.Ordinal);

    /// <summary>Active, under no fully transparent group, and at least partly on the screen.</summary>
    public static bool IsShown(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return false;
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<CanvasGroup>() is { Enabled: true } g && g.Alpha <= 0.01f) return false;
        if (o.RectTransform is not { } rt) return true;
        var bounds = rt.GetScreenBounds();
        var screen = o.Runtime.Screen;
        return bounds.Right > 0 && bounds.X < screen.Width && bounds.Top > 0 && bounds.Y < screen.Height;
    }

    public static bool IsInteractable(Button b)
    {
        if (!b.Interactable) return false;
        for (var p = b.Owner; p != null; p = p.Parent)
            if (p.GetComponent<CanvasGroup>() is { Enabled: true } g && (!g.Interactable || !g.BlocksRaycasts)) return false;
        return true;
    }
}
