namespace Swooshly.Testing.Fuzzing;

/// <summary>The ways a course file is damaged.</summary>
public enum FuzzMutation
{
    Truncation,
    RandomBytes,
    DuplicateMember,
    Null,
    WrongType,
    HugeNumber,
    DeepNesting,
    LoneSurrogate,
    ManyItems,
}
