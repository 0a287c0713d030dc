/*
 * Checks three small scene parts by themselves: the particle burst that answers the rim-explode
 * event, the ball's picture with its death effect, trail and respawn clip, and the star that
 * disappears when collected. Each test builds its objects by hand on a headless host, calls the
 * part or sends the event, and steps frames where the result depends on time. The event bus is
 * shared static state, so it is reset before the host is created and again after it is disposed.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Elements;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Elements;

/// <summary>The basket burst, the ball's picture parts and the star.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class ElementPartsTests : IDisposable
{
    /// <summary>
    /// The two textures are told apart by reference, so their pixels do not matter to the checks.
    /// </summary>
    private static readonly Texture2D Default = new("default burst", 1, 1, [255, 255, 255, 255]);
    private static readonly Texture2D Skin = new("skin burst", 1, 1, [255, 0, 0, 255]);

    private readonly HeadlessHost host;

    public ElementPartsTests()
    {
        EventManager.ResetForTests();
        host = new HeadlessHost();
    }

    public void Dispose()
    {
        // The host goes first, so that objects shut down with it still find the bus they were
        // using; the reset then leaves nothing for the next test.
        host.Dispose();
        EventManager.ResetForTests();
    }

    [Fact]
    public void Burst_FollowsEveryPass_WithTheSkinsTextureOrItsOwn()
    {
        var holder = new GameObject("Burst");
        var particles = new GameObject("Particles");
        particles.transform.SetParent(holder.transform, false);
        var system = particles.AddComponent(new ParticleSystem { loop = false, playOnAwake = false, burstCount = 12, emissionRate = 0f, startLifetime = 1f });
        // The particles start inactive, so the test can show that the event itself switches them
        // on.
        particles.SetActive(false);
        holder.AddComponent(new BasketExplosion { explodeParticle = system, particleRender = system, defaultExplosionTex = Default });
        // One frame lets the burst component start up before the first event is sent.
        host.Frame();

        // A null texture makes the burst fall back to its default one.
        EventManager.Instance.SendOnRimExplode(new Vector3(1f, 7f, 0f), null);
        Assert.True(particles.activeSelf);
        Assert.True(system.isPlaying);
        Assert.Equal(new Vector3(1f, 7f, 0f), particles.transform.position);
        Assert.Same(Default, system.texture);
        Assert.Equal(12, system.particleCount);

        // Ten frames are shorter than the particles' one-second lifetime, so the first burst is
        // still alive when the second arrives.
        host.RunFrames(10);
        EventManager.Instance.SendOnRimExplode(new Vector3(-2f, 15f, 0f), Skin);
        Assert.Equal(new Vector3(-2f, 15f, 0f), particles.transform.position);
        Assert.Same(Skin, system.texture);
        // The system's clock restarts with the new burst, yet the old particles stay: 12 from the
        // first and 12 from the second make 24.
        Assert.Equal(0f, system.time);
        Assert.Equal(24, system.particleCount);
    }

    [Fact]
    public void BallPart_DiesAndComesBack()
    {
        var part = BallPart(withAnimation: true, out var picture, out var dieFx, out _);

        part.PlayDeathAnim();
        Assert.False(picture.activeSelf);
        Assert.True(dieFx.gameObject.activeSelf);
        Assert.True(dieFx.isPlaying);

        // ResetBall undoes the death: the picture returns and the effect object is switched off
        // again.
        part.ResetBall();
        Assert.True(picture.activeSelf);
        Assert.False(dieFx.gameObject.activeSelf);

        // Hidden by hand, so that its return can only come from the respawn call.
        picture.SetActive(false);
        part.PlayRespawnAnimation();
        Assert.True(picture.activeSelf);
        Assert.True(part.anim!.IsPlaying(Ball.RespawnClip));
    }

    [Fact]
    public void BallPart_RespawnsWithoutAnAnimation()
    {
        var part = BallPart(withAnimation: false, out var picture, out _, out _);
        picture.SetActive(false);

        // With anim null the call must skip the clip and still show the picture.
        part.PlayRespawnAnimation();

        Assert.True(picture.activeSelf);
    }

    [Fact]
    public void BallPart_ChangeSkin_SetsPictureTextureAndTrail_AndNoAlphaMeansNoTrail()
    {
        var part = BallPart(withAnimation: false, out _, out var dieFx, out var trail);
        var sprite = Sprite.Create(Skin, Vector2.One, new Vector2(0.5f, 0.5f));
        var orange = new Color(1f, 0.5f, 0f, 0.8f);

        part.ChangeSkin(sprite, Skin, orange);
        Assert.Same(sprite, part.ballRenderer!.sprite);
        Assert.Same(Skin, dieFx.texture);
        Assert.True(trail.enabled);
        Assert.Equal(orange, trail.startColor);
        // The trail fades out in its own colour: the end keeps the red, green and blue of the
        // start and only alpha drops to 0.
        Assert.Equal(orange.WithAlpha(0f), trail.endColor);

        // Zero alpha turns the trail off, while the effect's texture is still changed.
        part.ChangeSkin(sprite, Default, orange.WithAlpha(0f));
        Assert.False(trail.enabled);
        Assert.Same(Default, dieFx.texture);

        // A visible colour must turn the trail on again after it was switched off.
        part.ChangeSkin(sprite, Default, Color.white);
        Assert.True(trail.enabled);
        Assert.Equal(Color.white, trail.startColor);
    }

    [Fact]
    public void Star_WithoutAnimation_GoesAtOnce()
    {
        var star = Star(animationSeconds: null);

        star.CollectStar();
        // The collider goes off within the call, before any frame, so the star cannot be touched a
        // second time while it waits to be removed.
        Assert.False(star.col!.enabled);
        host.Frame();

        Assert.False(EngineObject.IsAlive(star.gameObject));
    }

    [Fact]
    public void Star_WaitsForItsCollectAnimation()
    {
        var star = Star(animationSeconds: 0.5f);

        star.CollectStar();
        Assert.False(star.col!.enabled);
        // 25 frames must end before the half second is over, and the 10 further frames below must
        // carry the time past it. That holds for a frame step between about 1/70 and 1/50 of a
        // second.
        host.RunFrames(25);
        Assert.True(EngineObject.IsAlive(star.gameObject));
        Assert.True(star.collectAnimation!.isPlaying);

        host.RunFrames(10);
        Assert.False(EngineObject.IsAlive(star.gameObject));
    }

    [Fact]
    public void Star_SetController_ReachesItsAnimatorWhenThereIsOne()
    {
        var controller = new AnimatorController("Stars");
        var star = Star(animationSeconds: null);
        // There is no animator yet, so this call only has to pass without an exception.
        star.SetController(controller);

        star.StarAnimator = star.gameObject.AddComponent<Animator>();
        star.SetController(controller);

        Assert.Same(controller, star.StarAnimator.runtimeAnimatorController);
    }

    private static Ball BallPart(bool withAnimation, out GameObject picture, out ParticleSystem dieFx, out TrailRenderer trail)
    {
        var root = new GameObject("Ball part");
        picture = new GameObject("Picture");
        picture.transform.SetParent(root.transform, false);
        var renderer = picture.AddComponent<SpriteRenderer>();
        trail = picture.AddComponent<TrailRenderer>();
        var fx = new GameObject("Die");
        // The effect sits beside the picture and not under it, so it can show while the picture is
        // inactive.
        fx.transform.SetParent(root.transform, false);
        dieFx = fx.AddComponent(new ParticleSystem { loop = false, playOnAwake = false, burstCount = 20 });
        fx.SetActive(false);
        Animation? anim = null;
        if (withAnimation)
        {
            anim = root.AddComponent(new Animation { playAutomatically = false });
            var clip = new AnimationClip(Ball.RespawnClip);
            // The curve's path is the child's name as seen from the root, which holds the
            // Animation; renaming the child without changing the path would leave the clip with
            // nothing to scale.
            clip.SetCurve("Picture", AnimatedProperty.LocalScale, AnimationCurve.Linear(0f, 0f, 0.4f, 1f));
            anim.AddClip(clip);
        }

        // One particle system fills both the effect and the effect renderer slots, so a texture
        // set through either shows up on dieFx.
        return root.AddComponent(new Ball { ball = picture, ballRenderer = renderer, dieFx = dieFx, dieFxRenderer = dieFx, anim = anim, trail = trail });
    }

    private static StarScript Star(float? animationSeconds)
    {
        var go = new GameObject("Star");
        var col = go.AddComponent(new CircleCollider2D { radius = 0.4f, isTrigger = true });
        Animation? collect = null;
        // Null builds a star without an Animation, which takes the path of immediate removal.
        if (animationSeconds is { } seconds)
        {
            collect = go.AddComponent(new Animation { playAutomatically = false });
            var clip = new AnimationClip("Collect");
            // The last key lies at the given number of seconds, and this sets the length of the
            // clip that the star waits for.
            clip.SetCurve(string.Empty, AnimatedProperty.LocalScale, AnimationCurve.Linear(0f, 1f, seconds, 0f));
            collect.clip = clip;
        }

        return go.AddComponent(new StarScript { col = col, collectAnimation = collect });
    }
}
