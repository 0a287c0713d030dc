using Swooshly.Elements;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;

namespace Swooshly.Player;

/// <summary>The ball's one picture: each operation goes to every ball part, in list order.</summary>
public class DefaultVisual : BaseVisualPlayer
{
    /// <summary>The ball's picture parts.</summary>
    public List<Ball> balls = [];

    /// <summary>Shows the picture with every part whole again (ball shown, death particles hidden).</summary>
    public override void ActivateVisualPlayer()
    {
        gameObject.SetActive(true);
        foreach (var part in balls)
        {
            part.ResetBall();
        }
    }

    public override void DeactivateVisualPlayer() => gameObject.SetActive(false);

    public override void PlayDeathAnimation()
    {
        foreach (var part in balls)
        {
            part.PlayDeathAnim();
        }
    }

    public override void ChangeSkin(Sprite? _newSkin, Texture2D? _newTexture, Color _newColor)
    {
        foreach (var part in balls)
        {
            part.ChangeSkin(_newSkin, _newTexture, _newColor);
        }
    }

    public override void PlayRespawnAnimation()
    {
        foreach (var part in balls)
        {
            part.PlayRespawnAnimation();
        }
    }
}
