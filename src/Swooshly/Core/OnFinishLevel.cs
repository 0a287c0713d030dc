/*
 * Carries no arguments, unlike OnEndLevelAction, so handlers read run state elsewhere.
 */
namespace Swooshly.Core;

public delegate void OnFinishLevel();
