namespace Kirune.Raylib.Tests;

/// <summary>
/// Tests that run the game in a real window go one at a time: several software-GL windows at once
/// compete for the same cores and the timing of their screenshots would drift.
/// </summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection
{
}
