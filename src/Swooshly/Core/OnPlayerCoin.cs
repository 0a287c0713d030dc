namespace Swooshly.Core;

/// <summary>A basket was scored for <paramref name="_point"/> points.</summary>
public delegate void OnPlayerCoin(int _point);
