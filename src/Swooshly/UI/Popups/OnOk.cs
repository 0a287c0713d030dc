namespace Swooshly.UI.Popups;

/// <summary>What a popup's OK button does.</summary>
public delegate void OnOk();
