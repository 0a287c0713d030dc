using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;

namespace Swooshly.Player;

/// <summary>The shape of every ball picture, in this order of slots.</summary>
public abstract class BaseVisualPlayer : Behaviour
{
    public abstract void ActivateVisualPlayer();

    public abstract void DeactivateVisualPlayer();

    public abstract void PlayDeathAnimation();

    /// <summary>Puts on a character: ball picture, death particle texture and trail colour.</summary>
    public abstract void ChangeSkin(Sprite? _newSkin, Texture2D? _newTexture, Color _newColor);

    public abstract void PlayRespawnAnimation();
}
