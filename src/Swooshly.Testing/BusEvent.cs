namespace Swooshly.Testing;

/// <summary>One event sent on the bus: its name (as the bus names its list) and its argument, if any.</summary>
public readonly record struct BusEvent(string name, object? argument)
{
    public override string ToString() => argument is null ? name : $"{name}({argument})";
}
