namespace Swooshly.UI.EndOfRun;

/// <summary>The prize page gave a character.</summary>
public delegate void OnWinAPrize();
