using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI.Layout;

/// <summary>How the parent's stack or grid treats this child (a child without one is placed in order).</summary>
public sealed class FlowSlot : Component
{
    private Flow _flow;

    public Flow Flow
    {
        get => _flow;
        set
        {
            if (_flow == value) return;
            _flow = value;
            Owner?.Parent?.ChildrenChanged();
        }
    }

    protected internal override void OnCreated() => Owner.Parent?.ChildrenChanged();

    internal static Flow Of(SceneObject child) => child.GetComponent<FlowSlot>()?.Flow ?? Flow.InOrder;
}
