namespace Furrowfield.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to hear when a collider of its object (or of the body it
/// belongs to) starts touching another collider. Called once per contact, during the physics step.
/// </summary>
public interface IContactReceiver
{
    void OnContactBegin(Collider other);
}
