namespace Swooshly.UI.EndOfRun;

/// <summary>A gift was opened (or doubled) on the gift page.</summary>
public delegate void OnOpenGiftDel();
