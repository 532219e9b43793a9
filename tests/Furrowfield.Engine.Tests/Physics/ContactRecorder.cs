using Furrowfield.Engine.Physics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Tests.Physics;

/// <summary>Counts the contacts its object hears; optionally writes "self<-other" lines to a shared log.</summary>
internal sealed class ContactRecorder : Component, IContactReceiver
{
    public int Count { get; private set; }
    public Collider? Last { get; private set; }
    public List<string>? Log { get; set; }
    public Action<Collider>? Reaction { get; set; }

    public void OnContactBegin(Collider other)
    {
        Count++;
        Last = other;
        Log?.Add(Owner.Name + "<-" + other.Owner.Name);
        Reaction?.Invoke(other);
    }
}
