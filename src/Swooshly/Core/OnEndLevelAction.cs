namespace Swooshly.Core;

/// <summary>What a run does when it is lost; <paramref name="_score"/> is the run's collected coins.</summary>
public delegate void OnEndLevelAction(int _score);
