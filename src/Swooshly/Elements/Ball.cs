using Swooshly.Engine.Animation;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;

namespace Swooshly.Elements;

/// <summary>
/// One picture part of the ball: its sprite, trail, death burst and respawn animation. The ball's
/// visual drives it.
/// </summary>
public class Ball : Behaviour
{
    public const string RespawnClip = "RespawnBall";

    /// <summary>The ball's picture object.</summary>
    public GameObject? ball;

    public SpriteRenderer? ballRenderer;

    /// <summary>The death burst, hidden while the ball lives.</summary>
    public ParticleSystem? dieFx;

    /// <summary>Draws the death burst (the burst system itself draws here).</summary>
    public ParticleSystem? dieFxRenderer;

    /// <summary>Holds the clip "RespawnBall"; may be absent.</summary>
    public Animation? anim;

    public TrailRenderer? trail;

    /// <summary>Hides the ball and plays its death burst from the start.</summary>
    public void PlayDeathAnim()
    {
        ball?.SetActive(false);
        if (dieFx is not null)
        {
            dieFx.gameObject.SetActive(true);
            dieFx.Stop();
            dieFx.Play();
        }
    }

    /// <summary>The ball shows again and its death burst hides.</summary>
    public void ResetBall()
    {
        ball?.SetActive(true);
        dieFx?.gameObject.SetActive(false);
    }

    /// <summary>
    /// Dresses the ball in a character: its picture, its death burst's texture and its trail colour.
    /// A colour with no alpha means the character has no trail.
    /// </summary>
    public void ChangeSkin(Sprite? newSprite, Texture2D? texture, Color ballColor)
    {
        if (ballRenderer is not null)
        {
            ballRenderer.sprite = newSprite;
        }

        // The texture setter makes a new sprite, so only a change replaces it.
        if (dieFxRenderer is not null && !ReferenceEquals(dieFxRenderer.texture, texture))
        {
            dieFxRenderer.texture = texture;
        }

        if (trail is null)
        {
            return;
        }

        if (ballColor.a == 0f)
        {
            trail.enabled = false;
            return;
        }

        trail.enabled = true;
        trail.startColor = ballColor;
        trail.endColor = ballColor.WithAlpha(0f);
    }

    /// <summary>Plays "RespawnBall" when there is an animation, and shows the ball.</summary>
    public void PlayRespawnAnimation()
    {
        anim?.Play(RespawnClip);
        ball?.SetActive(true);
    }
}
