namespace Swooshly.UI.Popups;

/// <summary>What a popup's cancel button does.</summary>
public delegate void OnCancel();
