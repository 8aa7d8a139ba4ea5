namespace Wildfang.Game.Tests.Reliability;

/// <summary>
/// Tests that measure what other tests running beside them would disturb, and so run after the others, one at a
/// time: the whole process's heap, and steady and busy play's allocations, which the runtime's shared pools
/// (trimmed when other threads make the collector busy) can add to.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneInProcess
{
    public const string Name = "alone in the process";
}
