namespace Swooshly.Core;

/// <summary>The ball died on an obstacle of the course layer named <paramref name="_layerName"/>.</summary>
public delegate void OnPlayerDeathA(string _layerName);
