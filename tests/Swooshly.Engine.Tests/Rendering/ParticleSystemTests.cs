/*
 * Checks particle emission, lifetimes, playback control and drawing by running a headless host and
 * reading the systems' counters or the quads they yield. Most tests get a one-shot system from the
 * Burst helper, step time with RunSeconds or RunFrames, then compare particleCount and the playing
 * flags. The drawing tests call Collect on the host's rendering context and inspect the resulting
 * commands. Systems are configured while inactive or not yet playing, because a burst leaves at
 * the moment play begins.
 */
using System.Numerics;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the seed test swaps in a host with its own options. Dispose then
    /// releases whichever host is current.
    /// </summary>
    private HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object stays inactive while the fields are set, so that activation is what triggers play
    /// on awake, with the final settings. With playOnAwake true, the particles therefore exist as
    /// soon as this returns, before any frame has run.
    /// </summary>
    private static ParticleSystem Burst(int count, float lifetime, bool playOnAwake = true)
    {
        var go = new GameObject("burst");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.5f;
        ps.emissionRate = 0f;
        ps.burstCount = count;
        ps.startLifetime = lifetime;
        ps.startSpeed = new ParticleRange(2f, 6f);
        ps.shapeType = ParticleSystemShapeType.Circle;
        ps.shapeRadius = 0.5f;
        ps.playOnAwake = playOnAwake;
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_burst_emits_its_count_at_play_and_every_particle_dies_after_its_lifetime()
    {
        var ps = Burst(30, 1f);
        Assert.True(ps.isPlaying);
        Assert.Equal(30, ps.particleCount);

        // At 0.95 s the 0.5 s duration is over, so emission has ended, but the particles have 0.05
        // s left to live. A system counts as playing until its last particle is gone.
        host.RunSeconds(0.95);
        Assert.Equal(30, ps.particleCount);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);

        host.RunSeconds(0.1);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Particle[] Run()
        {
            // The old host goes first, so both runs start from a fresh one with seed 7 and draw
            // the same random values.
            host.Dispose();
            host = new HeadlessHost(new EngineOptions { seed = 7 });
            var ps = Burst(12, 2f);
            // The 12 particles have already left with a 2 s lifetime, so this range would shape
            // later emissions only. Twenty frames are about a third of a second, too short for any
            // of them to die.
            ps.startLifetime = new ParticleRange(1f, 2f);
            ps.gravityModifier = 1f;
            host.RunFrames(20);
            var into = new Particle[ps.particleCount];
            ps.GetParticles(into);
            return into;
        }

        var a = Run();
        var b = Run();
        Assert.Equal(12, a.Length);
        Assert.Equal(a, b);
        Assert.Contains(a, p => p.velocity.Y < -1f);
    }

    [Fact]
    public void Rate_emission_loops_and_the_capacity_caps_the_count()
    {
        var go = new GameObject("rain");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.emissionRate = 60f;
        ps.startLifetime = 10f;
        ps.duration = 1f;
        ps.burstCount = 5;
        go.SetActive(true);
        // Particles live 10 s, so none die here. Bursts at 0, 1 and 2 s give 15 and the rate gives
        // 120, which makes 135; the lower bound of 134 leaves room for one still pending at the
        // last frame.
        host.RunSeconds(2);

        // Two cycles run, the third just begun: three bursts and two seconds of 60 per second.
        Assert.InRange(ps.particleCount, 134, 135);
        Assert.True(ps.isEmitting);

        // After 4 s in all, no particle has reached its 10 s lifetime, so the fall to 50 comes
        // from the cap and not from ageing.
        ps.maxParticles = 50;
        host.RunSeconds(2);
        Assert.Equal(50, ps.particleCount);
    }

    [Fact]
    public void Stop_keeps_the_live_particles_and_clear_and_disable_remove_them()
    {
        var ps = Burst(10, 5f);
        ps.Stop();
        Assert.False(ps.isPlaying);
        Assert.Equal(10, ps.particleCount);
        host.RunSeconds(1);
        Assert.Equal(10, ps.particleCount);

        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        // Enabling plays the system again through playOnAwake, hence ten new particles although
        // Stop was called earlier.
        ps.gameObject.SetActive(true);
        Assert.Equal(10, ps.particleCount);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isPlaying);
    }

    [Fact]
    public void Play_restarts_a_one_shot_burst_at_once_but_leaves_an_emitting_loop_alone()
    {
        var once = Burst(10, 5f);
        host.RunSeconds(0.2);
        // At 0.2 s the one-shot is still within its 0.5 s duration, yet Play rewinds the clock and
        // emits again: 10 live plus 10 new make 20.
        once.Play();
        Assert.Equal(20, once.particleCount);
        Assert.Equal(0f, once.time);

        var looping = Burst(10, 5f);
        looping.loop = true;
        host.RunSeconds(0.2);
        looping.Play();
        Assert.Equal(10, looping.particleCount);
        Assert.True(looping.time > 0.1f);
    }

    [Fact]
    public void Play_stop_and_clear_reach_the_systems_below_unless_told_otherwise()
    {
        var parent = Burst(4, 5f, playOnAwake: false);
        var child = Burst(6, 5f, playOnAwake: false);
        child.transform.SetParent(parent.transform, false);

        parent.Play(withChildren: false);
        Assert.Equal(0, child.particleCount);
        // The second Play restarts the parent's one-shot, so it holds 4 + 4 = 8, while the child
        // gets its first burst of 6.
        parent.Play();
        Assert.Equal(8, parent.particleCount);
        Assert.Equal(6, child.particleCount);

        parent.Stop(ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, child.particleCount);
        Assert.False(child.isPlaying);
    }

    [Fact]
    public void World_particles_stay_behind_a_moving_object_while_local_ones_move_with_it()
    {
        var world = Burst(1, 5f);
        world.startSpeed = 0f;
        world.shapeType = ParticleSystemShapeType.Point;
        world.simulationSpace = ParticleSystemSimulationSpace.World;
        // The burst left on activation with the helper's speed and circle shape. Clearing it and
        // emitting one by hand gives a particle made with the new settings, resting at the origin.
        world.Clear();
        world.Emit(1);
        var local = Burst(1, 5f);
        local.startSpeed = 0f;
        local.shapeType = ParticleSystemShapeType.Point;
        local.Clear();
        local.Emit(1);

        world.transform.position = new Vector3(2f, 0f, 0f);
        local.transform.position = new Vector3(2f, 0f, 0f);
        var camera = new GameObject("cam").AddComponent<Camera>();
        var list = new DrawList();
        host.Context.Rendering.Collect(camera, list);

        // Sorting by X makes the check independent of draw order: the world particle stays at 0
        // and the local one follows to 2.
        var positions = list.commands.ToArray().Select(c => c.position.X).OrderBy(x => x).ToArray();
        Assert.Equal([0f, 2f], positions);
        Assert.All(list.commands.ToArray(), c => Assert.Equal(DrawKind.Particle, c.kind));
    }

    [Fact]
    public void Colour_and_size_over_life_shape_the_drawn_quads()
    {
        var ps = Burst(1, 1f, playOnAwake: false);
        ps.startSpeed = 0f;
        ps.startColor = new Color(1f, 0.5f, 0f);
        ps.colorOverLifetime = Gradient.Of(Color.white, new Color(1f, 1f, 1f, 0f));
        ps.sizeOverLifetime = AnimationCurve.Linear(0f, 2f, 1f, 0f);
        ps.startSize = 0.5f;
        ps.Play();
        host.RunSeconds(0.5);

        var camera = new GameObject("cam").AddComponent<Camera>();
        var list = new DrawList();
        host.Context.Rendering.Collect(camera, list);
        var cmd = Assert.Single(list.commands.ToArray());
        // Half way through a 1 s life, alpha is 1 × 0.5, green keeps its start value 0.5 × 1, and
        // size is 0.5 × 1 from a curve falling from 2 to 0. Alpha and size are compared to one
        // decimal, since they depend on the exact frame time.
        Assert.Equal(0.5f, cmd.color.a, 1);
        Assert.Equal(0.5f, cmd.color.g, 4);
        Assert.Equal(0.5f, cmd.size.X, 1);
    }
}
