namespace Golazo.Desktop.Tests;

/// <summary>
/// Window runs that play the game for tens of seconds, timed against what the game draws: they run alone, after
/// the rest, so a machine busy with other windows does not slow them past their limits.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LongWindowRuns
{
    public const string Name = "Long window runs";
}
