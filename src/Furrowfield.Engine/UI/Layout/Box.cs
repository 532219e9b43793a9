using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI.Layout;

/// <summary>
/// One rectangle of a screen's tree, written before it is made: its name and place, the components
/// it carries, the container that places its children, and the children. <see cref="Build"/> makes
/// the objects in the order written (which is their drawing order), so a screen's layout code nests
/// as the screen does:
/// <code>
/// new Box { Name = "Rows", Fill = new Edges(), Layout = new VerticalStack { Spacing = 30f }, Children = { } }
/// </code>
/// </summary>
public class Box
{
    public string Name { get; init; } = "Box";

    /// <summary>The point of the parent's rectangle this one hangs from (both anchors).</summary>
    public Vector2 Anchor { get; init; } = Anchors.Middle;
    public Vector2 Pivot { get; init; } = Anchors.Middle;
    /// <summary>The pivot's offset from the anchor point.</summary>
    public Vector2 At { get; init; }
    public Vector2 Size { get; init; }
    public Vector2 Scale { get; init; } = Vector2.One;

    /// <summary>Stretches the rectangle into its parent with these margins (anchor, offset and size unused).</summary>
    public Edges? Fill { get; init; }

    /// <summary>How the parent's stack or grid treats this box.</summary>
    public Flow Flow { get; init; }

    /// <summary>The sides that grow with the text scale from <see cref="Size"/>, for a box that holds text.</summary>
    public FitContent GrowsWithText { get; init; }

    /// <summary>The axes on which its place from its anchor grows with the text scale, as its parent does.</summary>
    public FitContent MovesWithText { get; init; }

    /// <summary>
    /// A wrapped label, with the height of its box at a text scale of one, whose text at its full
    /// scaled size the height grows to make room for when more lines than scaled ones are needed.
    /// </summary>
    public (Label Text, float BaseHeight)? MakesRoomFor { get; init; }

    /// <summary>Whether it makes that room at a text scale of one too, for a text that wraps at every size.</summary>
    public bool MakesRoomAtOwnSize { get; init; }

    public bool Active { get; init; } = true;

    /// <summary>
    /// Makes this box's components and children once the rest of the tree is made (boxes marked so
    /// in the order they are written); the object itself takes its place among its siblings at once.
    /// Components are stepped each frame, and found, in the order they are made: a button marked so
    /// is listed after the screen's other buttons.
    /// </summary>
    public bool MadeLast { get; init; }

    /// <summary>The container that places <see cref="Children"/>, attached after them.</summary>
    public ChildLayout? Layout { get; init; }

    /// <summary>Components attached in this order, before the children are made.</summary>
    public List<Component> Components { get; } = new();

    public List<Box> Children { get; } = new();

    /// <summary>Runs once the object, its components and its children are made: a widget's own parts.</summary>
    public Action<SceneObject>? Then { get; init; }

    /// <summary>The object made by <see cref="Build"/>.</summary>
    public SceneObject Object => _object ?? throw new InvalidOperationException($"The box {Name} is not built yet.");

    private SceneObject? _object;

    public T Get<T>() where T : class =>
        Object.GetComponent<T>() ?? throw new InvalidOperationException($"{Object.Path} has no {typeof(T).Name}.");

    /// <summary>Builds boxes, in order, into an object made elsewhere (a screen's content).</summary>
    public static void BuildAll(SceneObject parent, IEnumerable<Box> boxes)
    {
        foreach (var box in boxes) box.Build(parent);
    }

    public SceneObject Build(SceneObject parent) => BuildTree(parent.Runtime, parent);

    /// <summary>Builds the tree as a root of its own: a template's object, which its user then places.</summary>
    public SceneObject Build(Runtime runtime) => BuildTree(runtime, null);

    private SceneObject BuildTree(Runtime runtime, SceneObject? parent)
    {
        var later = new Queue<Box>();
        var o = Build(runtime, parent, later);
        while (later.TryDequeue(out var box)) box.MakeParts(later);
        return o;
    }

    private SceneObject Build(Runtime runtime, SceneObject? parent, Queue<Box> later)
    {
        if (_object != null) throw new InvalidOperationException($"The box {Name} is built already.");
        var o = runtime.CreateUIObject(Name, parent);
        _object = o;
        if (Flow != Flow.InOrder) o.AddComponent(new FlowSlot { Flow = Flow });
        var rect = o.RectTransform!;
        if (Fill is { } margins) rect.Stretch(margins.Left, margins.Bottom, margins.Right, margins.Top);
        else
        {
            rect.AnchorMin = rect.AnchorMax = Anchor;
            rect.Pivot = Pivot;
            rect.AnchoredPosition = At;
            rect.SizeDelta = Size;
        }
        if (Scale != Vector2.One) rect.LocalScale = Scale;
        if (GrowsWithText != FitContent.None || MovesWithText != FitContent.None)
            o.AddComponent(new GrowWithText
            {
                BaseSize = Size, Sides = GrowsWithText, Moves = MovesWithText, BaseAt = At,
                Holds = MakesRoomFor?.Text, HeldBaseHeight = MakesRoomFor?.BaseHeight ?? 0f,
                HoldsAtOwnSize = MakesRoomAtOwnSize,
            });
        if (MadeLast) later.Enqueue(this);
        else MakeParts(later);
        return o;
    }

    private void MakeParts(Queue<Box> later)
    {
        var o = Object;
        foreach (var component in Components) o.AddComponent(component);
        foreach (var child in Children) child.Build(o.Runtime, o, later);
        if (Layout != null)
        {
            o.AddComponent(Layout);
            Layout.Refresh();
        }
        Then?.Invoke(o);
        if (!Active) o.SetActive(false);
        // A parent that places its children takes this one in now that its size is known.
        o.Parent?.GetComponent<ChildLayout>()?.Refresh();
    }
}
