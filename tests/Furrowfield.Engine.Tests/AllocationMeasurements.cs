namespace Furrowfield.Engine.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates run on their own: a collection set off by
/// another test's allocations moves the thread's count at a random moment.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurements
{
    public const string Name = "Allocation measurements";
}
