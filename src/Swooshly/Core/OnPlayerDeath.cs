/*
 * Signals without saying where; OnPlayerDeathA is the variant carrying the layer's name.
 */
namespace Swooshly.Core;

public delegate void OnPlayerDeath();
