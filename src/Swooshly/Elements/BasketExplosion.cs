using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;

namespace Swooshly.Elements;

/// <summary>
/// The one burst of particles that every scored basket asks for: each pass moves it to the
/// basket and starts it again, in the skin's texture.
/// </summary>
/// <remarks>
/// It subscribes before its first frame, so it sits on an object that is active from the start;
/// the particle object may be a child that stays inactive until the first pass.
/// </remarks>
public class BasketExplosion : Behaviour
{
    public ParticleSystem? explodeParticle;

    /// <summary>Draws the burst (the burst system itself draws here).</summary>
    public ParticleSystem? particleRender;

    /// <summary>Used when a pass brings no texture.</summary>
    public Texture2D? defaultExplosionTex;

    protected override void Start() => EventManager.Instance.onRimExplode.Add(this, OnRimExplode);

    public void OnRimExplode(Vector3 explodePos, Texture2D? tex)
    {
        var texture = tex ?? defaultExplosionTex;

        // The texture setter makes a new sprite, so only a change replaces it.
        if (particleRender is not null && !ReferenceEquals(particleRender.texture, texture))
        {
            particleRender.texture = texture;
        }

        if (explodeParticle is null)
        {
            return;
        }

        explodeParticle.transform.position = explodePos;
        explodeParticle.gameObject.SetActive(true);
        explodeParticle.Stop();
        explodeParticle.Play();
    }
}
