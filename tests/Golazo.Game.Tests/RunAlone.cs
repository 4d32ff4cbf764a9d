namespace Golazo.Game.Tests;

/// <summary>Tests that measure the whole process (allocation, timing) run after the parallel ones, one at a time.</summary>
[CollectionDefinition(nameof(RunAlone), DisableParallelization = true)]
public sealed class RunAlone;
