using System.Diagnostics.CodeAnalysis;

namespace Swooshly.Tests.Core;

/// <summary>
/// Tests that touch class-wide instances (the event bus, the game manager, the dead flag) run
/// in this collection, one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
[SuppressMessage("Naming", "CA1711", Justification = "xUnit's name for a collection definition")]
public sealed class SharedStateCollection
{
    public const string Name = "Shared game state";
}
