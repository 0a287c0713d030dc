namespace Swooshly.Services;

/// <summary>A connectivity check's answer: online, or no connection.</summary>
public delegate void OnCheckCompelte();
