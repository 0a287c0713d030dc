namespace Swooshly.Tests.Core;

/// <summary>
/// Tests that touch class-wide instances (the event bus, the game manager, the dead flag) run
/// in this collection, one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedStateCollection
{
    public const string Name = "Shared game state";
}
