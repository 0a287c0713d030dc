using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;

namespace Swooshly.Content.Art;

/// <summary>
/// The one-shot bursts of the game (the ball's death, a scored basket): white sparks thrown out of
/// a circle that fade as they fall, tinted by the texture the skin gives them.
/// </summary>
internal static class BurstParticles
{
    /// <summary>
    /// Makes an inactive child <paramref name="name"/> of <paramref name="parent"/> holding the
    /// burst; the owner activates and plays it.
    /// </summary>
    public static ParticleSystem Create(
        Transform parent,
        string name,
        int count,
        ParticleRange lifetime,
        ParticleRange speed,
        ParticleRange size,
        float gravity,
        float radius,
        int sortingOrder)
    {
        var burstObject = new GameObject(name);
        burstObject.transform.SetParent(parent, false);
        var burst = burstObject.AddComponent<ParticleSystem>();
        burst.loop = false;
        burst.playOnAwake = false;
        burst.duration = 0.2f;
        burst.emissionRate = 0f;
        burst.burstCount = count;
        burst.startLifetime = lifetime;
        burst.startSpeed = speed;
        burst.startSize = size;
        burst.startColor = Color.white;
        burst.colorOverLifetime = Gradient.Of(Color.white, Color.white.WithAlpha(0f));
        burst.gravityModifier = gravity;
        burst.shapeType = ParticleSystemShapeType.Circle;
        burst.shapeRadius = radius;
        burst.simulationSpace = ParticleSystemSimulationSpace.World;
        burst.sortingOrder = sortingOrder;
        burstObject.SetActive(false);
        return burst;
    }
}
