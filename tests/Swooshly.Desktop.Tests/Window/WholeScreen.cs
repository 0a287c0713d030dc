namespace Swooshly.Desktop.Tests.Window;

/// <summary>Window tests that need the X screen to themselves run after the others, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeScreen
{
    public const string Name = "The whole screen";
}
