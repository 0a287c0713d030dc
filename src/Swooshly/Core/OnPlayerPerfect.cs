namespace Swooshly.Core;

/// <summary>A basket was scored; <paramref name="_perfect"/> is true when the rim was not touched.</summary>
public delegate void OnPlayerPerfect(bool _perfect);
