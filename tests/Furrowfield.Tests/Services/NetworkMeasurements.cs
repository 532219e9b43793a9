namespace Furrowfield.Tests.Services;

/// <summary>
/// Tests that time real network answers and frames run on their own: on a machine busy with the
/// rest of the suite an in-process server can be slower than the limits these tests hold the game to.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NetworkMeasurements
{
    public const string Name = "Network measurements";
}
