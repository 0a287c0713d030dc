/*
 * Passes the PlayerManager itself, so handlers need not fetch it from GameManager.
 */
using Swooshly.Player;

namespace Swooshly.Core;

public delegate void OnPlayerCreated(PlayerManager _playerManager);
