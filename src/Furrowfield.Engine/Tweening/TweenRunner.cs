namespace Furrowfield.Engine.Tweening;

/// <summary>Advances every running tween and sequence once per frame.</summary>
public sealed class TweenRunner
{
    public void Update(float scaledDelta, float realDelta) { }
}
