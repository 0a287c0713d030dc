using System.Numerics;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Rendering;

/// <summary>
/// Emits, moves and draws small quads. A play cycle lasts <see cref="duration"/> seconds: it
/// starts with <see cref="burstCount"/> particles at once (at the Play call itself) and adds
/// <see cref="emissionRate"/> per second; a looping system starts the next cycle with a new burst,
/// a one-shot one stops emitting and stays playing until its last particle dies. Randomness comes
/// from the engine's seeded source, so a run replays exactly. Particles live in an array sized
/// once by <see cref="maxParticles"/>; a frame allocates nothing.
/// </summary>
/// <remarks>
/// Sizes are world units (the object's scale does not change them). Disabling the component or
/// its object stops it and clears its particles; <see cref="playOnAwake"/> plays it again when it
/// is enabled (so configure a new system inside a template build, on an inactive object, or
/// through <c>AddComponent(new ParticleSystem { ... })</c> before it first plays).
/// </remarks>
public class ParticleSystem : Renderer
{
    public const float Gravity = 9.81f;

    private const float CycleTolerance = 1e-5f;

    private Particle[] particles = new Particle[1000];
    private int alive;
    private float emitDebt;
    private bool playing;
    private bool emittingNow;

    /// <summary>Seconds of one cycle.</summary>
    public float duration { get; set; } = 5f;

    public bool loop { get; set; } = true;

    /// <summary>Plays whenever the component is enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    public ParticleRange startLifetime { get; set; } = 5f;

    /// <summary>World units per second along the emission direction.</summary>
    public ParticleRange startSpeed { get; set; } = 5f;

    /// <summary>Diameter in world units.</summary>
    public ParticleRange startSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public ParticleRange startRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public ParticleRange angularVelocity { get; set; } = 0f;

    public Color startColor { get; set; } = Color.white;

    /// <summary>Multiplies the start colour over a particle's life (0 birth, 1 death); null for none.</summary>
    public Gradient? colorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over a particle's life; null for none.</summary>
    public AnimationCurve? sizeOverLifetime { get; set; }

    /// <summary>Scale of the world's downward pull (9.81 units/s²); 0: none.</summary>
    public float gravityModifier { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at the start of each cycle.</summary>
    public int burstCount { get; set; }

    public ParticleSystemShapeType shapeType { get; set; } = ParticleSystemShapeType.Cone;

    /// <summary>Half the spread of a cone, in degrees.</summary>
    public float shapeAngle { get; set; } = 25f;

    public float shapeRadius { get; set; }

    public ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

    /// <summary>The picture of every particle; null draws a soft round dot.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>The bitmap of every particle (a sprite showing the whole texture); null for the round dot.</summary>
    public Texture2D? texture
    {
        get => sprite?.texture;
        set => sprite = value is null ? null : Sprite.Create(value, Vector2.One, new Vector2(0.5f, 0.5f));
    }

    /// <summary>Runs on real time instead of game time (keeps moving while the time scale is 0).</summary>
    public bool useUnscaledTime { get; set; }

    /// <summary>Capacity; changing it clears the particles.</summary>
    public int maxParticles
    {
        get => particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value != particles.Length)
            {
                particles = new Particle[value];
                alive = 0;
            }
        }
    }

    /// <summary>Seconds into the current cycle.</summary>
    public float time { get; private set; }

    /// <summary>From Play until Stop, or until a one-shot cycle has ended and its last particle died.</summary>
    public bool isPlaying => playing;

    public bool isEmitting => emittingNow;

    public bool isStopped => !playing && alive == 0;

    public int particleCount => alive;

    /// <summary>Playing or still showing particles.</summary>
    public bool IsAlive() => playing || alive > 0;

    /// <summary>
    /// Starts a cycle with its burst. A one-shot system always starts over (a new burst, the live
    /// particles stay); a looping one that is emitting already goes on as it is. With
    /// <paramref name="withChildren"/> the systems on active objects below play too.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren)
        {
            ForEachChildSystem(transform, static p => p.PlaySelf());
        }
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        StopSelf(stopBehavior);
        if (withChildren)
        {
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear)
            {
                ForEachChildSystem(transform, static p => p.StopSelf(ParticleSystemStopBehavior.StopEmittingAndClear));
            }
            else
            {
                ForEachChildSystem(transform, static p => p.StopSelf(ParticleSystemStopBehavior.StopEmitting));
            }
        }
    }

    public void Stop(ParticleSystemStopBehavior stopBehavior) => Stop(true, stopBehavior);

    /// <summary>Removes every live particle (of the systems below too, with <paramref name="withChildren"/>).</summary>
    public void Clear(bool withChildren = true)
    {
        alive = 0;
        if (withChildren)
        {
            ForEachChildSystem(transform, static p => p.alive = 0);
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now (as many as fit).</summary>
    public void Emit(int count)
    {
        var random = EngineContext.Current.Random;
        for (var i = 0; i < count && alive < particles.Length; i++)
        {
            particles[alive++] = Spawn(random);
        }
    }

    /// <summary>Copies the live particles into <paramref name="into"/>; returns how many.</summary>
    public int GetParticles(Span<Particle> into)
    {
        var n = Math.Min(into.Length, alive);
        particles.AsSpan(0, n).CopyTo(into);
        return n;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake)
        {
            PlaySelf();
        }
    }

    protected override void OnDisable()
    {
        // Systems below get their own OnDisable when the whole object goes.
        StopSelf(ParticleSystemStopBehavior.StopEmittingAndClear);
        base.OnDisable();
    }

    protected override void Update()
    {
        var clock = EngineContext.Current.Clock;
        Simulate(useUnscaledTime ? clock.unscaledDeltaTime : clock.deltaTime);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        Age(dt);
        if (emittingNow)
        {
            time += dt;
            if (emissionRate > 0f)
            {
                emitDebt += emissionRate * dt;
                var n = (int)emitDebt;
                emitDebt -= n;
                Emit(n);
            }

            // A hair of tolerance so that a whole number of 1/60 s frames ends a cycle on time.
            if (time >= duration - CycleTolerance)
            {
                if (loop && duration > 0f)
                {
                    while (time >= duration - CycleTolerance)
                    {
                        time -= duration;
                        Emit(burstCount);
                    }
                }
                else
                {
                    time = duration;
                    emittingNow = false;
                }
            }
        }

        if (playing && !emittingNow && alive == 0)
        {
            playing = false;
        }
    }

    private static void ForEachChildSystem(Transform parent, Action<ParticleSystem> action)
    {
        foreach (var child in parent)
        {
            var go = child.gameObject;
            if (!go.activeInHierarchy || go.isDestroyed)
            {
                continue;
            }

            var system = go.GetComponent<ParticleSystem>();
            if (system is not null)
            {
                action(system);
            }

            ForEachChildSystem(child, action);
        }
    }

    private void PlaySelf()
    {
        if (emittingNow && loop)
        {
            return;
        }

        playing = true;
        emittingNow = true;
        time = 0f;
        emitDebt = 0f;
        Emit(burstCount);
    }

    private void StopSelf(ParticleSystemStopBehavior behavior)
    {
        playing = false;
        emittingNow = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear)
        {
            alive = 0;
        }
    }

    private void Age(float dt)
    {
        var pull = new Vector2(0f, -Gravity * gravityModifier * dt);
        if (simulationSpace == ParticleSystemSimulationSpace.Local && pull != Vector2.Zero)
        {
            // Gravity points down in the world, whichever way the object is turned.
            var r = -transform.rotation * Mathf.Deg2Rad;
            pull = new Vector2((pull.X * MathF.Cos(r)) - (pull.Y * MathF.Sin(r)), (pull.X * MathF.Sin(r)) + (pull.Y * MathF.Cos(r)));
        }

        var i = 0;
        while (i < alive)
        {
            ref var p = ref particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                particles[i] = particles[--alive];
                continue;
            }

            p.velocity += pull;
            p.position += new Vector3(p.velocity * dt, 0f);
            p.rotation += p.angularVelocity * dt;
            i++;
        }
    }

    private Particle Spawn(RandomSource random)
    {
        var lifetime = startLifetime.Pick(random);
        var speed = startSpeed.Pick(random);
        var size = startSize.Pick(random);
        var rotation = startRotation.Pick(random);
        var spin = angularVelocity.Pick(random);

        Vector2 offset;
        Vector2 direction;
        switch (shapeType)
        {
            case ParticleSystemShapeType.Circle:
            {
                var a = random.Range(0f, 360f) * Mathf.Deg2Rad;
                direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
                offset = direction * (shapeRadius * MathF.Sqrt(random.value));
                break;
            }

            case ParticleSystemShapeType.Cone:
            {
                var a = (90f + random.Range(-shapeAngle, shapeAngle)) * Mathf.Deg2Rad;
                direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
                offset = new Vector2(random.Range(-shapeRadius, shapeRadius), 0f);
                break;
            }

            default:
                direction = Vector2.UnitY;
                offset = Vector2.Zero;
                break;
        }

        var position = new Vector3(offset, 0f);
        var velocity = direction * speed;
        if (simulationSpace == ParticleSystemSimulationSpace.World)
        {
            var t = transform;
            position = t.TransformPoint(position);
            var d = t.TransformDirection(new Vector3(velocity, 0f));
            velocity = new Vector2(d.X, d.Y);
            rotation += t.rotation;
        }

        return new Particle
        {
            position = position,
            velocity = velocity,
            rotation = rotation,
            angularVelocity = spin,
            startSize = size,
            startColor = startColor,
            startLifetime = lifetime,
            remainingLifetime = lifetime,
        };
    }

    internal override void AppendTo(DrawList list, in CameraView view)
    {
        if (alive == 0)
        {
            return;
        }

        var t = transform;
        var local = simulationSpace == ParticleSystemSimulationSpace.Local;
        var baseRotation = local ? t.rotation : 0f;
        var z = t.position.Z;
        for (var i = 0; i < alive; i++)
        {
            ref readonly var p = ref particles[i];
            var age = p.normalizedAge;
            var size = p.startSize * (sizeOverLifetime?.Evaluate(age) ?? 1f);
            var color = colorOverLifetime is null ? p.startColor : p.startColor * colorOverLifetime.Evaluate(age);
            if (size <= 0f || color.a <= 0f)
            {
                continue;
            }

            var position = local ? t.TransformPoint(p.position) : new Vector3(p.position.X, p.position.Y, z);
            if (!view.Overlaps(new Vector2(position.X, position.Y), size))
            {
                continue;
            }

            list.Add(new DrawCommand
            {
                kind = DrawKind.Particle,
                sprite = sprite,
                position = position,
                rotation = baseRotation + p.rotation,
                scale = Vector2.One,
                size = new Vector2(size, size),
                color = color,
                sortingLayer = sortingLayer,
                sortingOrder = sortingOrder,
                renderer = this,
            });
        }
    }
}
