/*
 * Hands each subscriber the PlayerSkin concerned, so none looks it up.
 */
using Swooshly.Player;

namespace Swooshly.Core;

public delegate void OnChangeSkin(PlayerSkin _skin);
