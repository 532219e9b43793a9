namespace Furrowfield.Engine.Timing;

/// <summary>
/// A routine of one wait: <c>before</c>, a wait of <c>seconds()</c> of game time (read at each
/// run), then <c>after</c>. Written out rather than as an iterator so that a kept handle can run it
/// again (<see cref="SequenceRunner.Restart"/>) without making a new one.
/// </summary>
public sealed class WaitThen(Func<float> seconds, Action after, Action? before = null) : IEnumerator<Wait>
{
    private int _step;

    public Wait Current { get; private set; }
    object System.Collections.IEnumerator.Current => Current;

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                before?.Invoke();
                Current = Wait.Seconds(seconds());
                return true;
            case 1:
                _step = 2;
                after();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => _step = 0;

    public void Dispose() => _step = 2;
}
