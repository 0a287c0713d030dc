namespace Swooshly.UI.Pages;

/// <summary>Called once a page has finished hiding.</summary>
public delegate void OnHideAnimationEnd();
