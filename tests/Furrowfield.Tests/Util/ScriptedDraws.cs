using Furrowfield.Engine;

namespace Furrowfield.Tests.Util;

/// <summary>A bare game whose shared generator hands out the given draws in order and counts them.</summary>
public sealed class ScriptedDraws : IDisposable
{
    private readonly Queue<float> _draws = new();

    public ScriptedDraws(params float[] draws)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = 1, DataDirectory = Path.GetTempPath() });
        foreach (var d in draws) _draws.Enqueue(d);
        Runtime.Random.ValueOverride = () =>
        {
            Count++;
            return _draws.Count > 0 ? _draws.Dequeue() : throw new InvalidOperationException("More draws than scripted.");
        };
    }

    public Runtime Runtime { get; }
    public int Count { get; private set; }

    public void Dispose() => Runtime.Dispose();
}
