namespace Swooshly.Core;

/// <summary>What a run does when it is won, continued or skipped.</summary>
public delegate void OnLevelAction();
