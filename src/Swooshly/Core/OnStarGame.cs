namespace Swooshly.Core;

/// <summary>A run starts; <paramref name="_main"/> is true when the main endless course is already loaded.</summary>
public delegate void OnStarGame(LevelInfo _info, bool _main);
