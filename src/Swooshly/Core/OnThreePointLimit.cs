namespace Swooshly.Core;

/// <summary>The ball entered (true) or left (false) the three-point zone.</summary>
public delegate void OnThreePointLimit(bool _isInside);
