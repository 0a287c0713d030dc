using Swooshly.Core;
using Swooshly.Engine.Scene;

namespace Swooshly.Player;

/// <summary>
/// Owns the ball: its variants, visuals and the selected character. This is the part the rest of
/// the game reads (the character list, the selection, the dead flag); pooling, placing and
/// resetting the ball come with the ball controllers.
/// </summary>
public class PlayerManager : Behaviour
{
    /// <summary>The ball is dead, finished or not yet in a run; nothing on the course may kill it then.</summary>
    public static bool isPlayerDead = true;

    /// <summary>Every character; its index here is its number everywhere (owned list, selection).</summary>
    public List<PlayerSkin> playerSkins = [];

    /// <summary>The VIP character.</summary>
    public PlayerSkins VipCharacterID = PlayerSkins.Ch2;

    /// <summary>Index of the selected character in <see cref="playerSkins"/>.</summary>
    public int currentSkin;

    public PlayerType currentPlayerType;

    public PlayerVisuals currentVisual;

    /// <summary>The current ball variant; none before the first one is made.</summary>
    public BasePlayer? currentPlayer;

    /// <summary>The character at list index <paramref name="_skinId"/>.</summary>
    public PlayerSkin GetPlayerSkin(int _skinId) => playerSkins[_skinId];

    /// <summary>List index of the first character whose identity is the VIP one; 0 when none is.</summary>
    public int GetVipCharacter()
    {
        for (var i = 0; i < playerSkins.Count; i++)
        {
            if (playerSkins[i].skinId == VipCharacterID)
            {
                return i;
            }
        }

        return 0;
    }
}
