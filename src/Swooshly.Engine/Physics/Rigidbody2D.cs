using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Swooshly.Engine.Physics;

/// <summary>
/// Puts its object under the physics simulation. Colliders on the object and its children move
/// with it. Angles are in degrees at this API (Aether works in radians).
/// </summary>
/// <remarks>
/// A dynamic body writes its pose to its transform after every step; moving the transform by hand
/// teleports it (velocity kept). A kinematic body follows its transform when something else (an
/// animation, a script) moves it: during the next step it travels there with the velocity that
/// takes it there, so what rests on it is carried. Gravity is (0, -9.81) times
/// <see cref="gravityScale"/>. Disabling the component takes the body and its colliders out of the
/// simulation until it is enabled again (<see cref="simulated"/> does the same and keeps the body).
/// </remarks>
public sealed class Rigidbody2D : Behaviour
{
    private Vector2 velocityValue;
    private float angularVelocityValue;
    private float gravityScaleValue = 1f;
    private RigidbodyConstraints2D constraintsValue;
    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private RigidbodyType2D bodyTypeValue;
    private CollisionDetectionMode2D detectionValue;
    private bool simulatedValue = true;
    private bool sleepWanted;

    internal PhysicsWorld2D? world;
    internal Body? body;
    internal bool registered;
    internal bool queued;

    /// <summary>Colliders whose fixtures are on this body.</summary>
    internal readonly List<Collider2D> colliders = new(1);

    /// <summary>Joints built on this body (either end).</summary>
    internal readonly List<Joint2D> joints = new(0);

    /// <summary>The joint that holds frozen axes (to the world's anchor body).</summary>
    internal Joint? freezeJoint;
    internal bool constraintsDirty;
    internal bool massDirty;

    /// <summary>Transform version we last wrote or consumed.</summary>
    internal int writtenVersion = -1;
    internal AVector2 lastBodyPosition;
    internal float lastBodyRotation;

    // A move for the next step (MovePosition, MoveRotation, or a kinematic following its transform).
    internal bool hasMovePosition;
    internal Vector2 movePosition;
    internal bool hasMoveRotation;
    internal float moveRotation;
    internal bool restoreLinear;
    internal bool restoreAngular;
    internal AVector2 savedVelocity;
    internal float savedAngularVelocity;
    internal bool followedTransform;
    internal Vector2 pendingForce;
    internal float pendingTorque;

    public Vector2 velocity
    {
        get => body is null ? velocityValue : (restoreLinear ? savedVelocity : body.LinearVelocity).ToNumerics();
        set
        {
            value = MaskFrozen(value);
            velocityValue = value;
            if (body is not null)
            {
                if (restoreLinear)
                {
                    savedVelocity = value.ToAether();
                }
                else
                {
                    body.LinearVelocity = value.ToAether();
                }
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => body is null ? angularVelocityValue : (restoreAngular ? savedAngularVelocity : body.AngularVelocity) * Mathf.Rad2Deg;
        set
        {
            if ((constraintsValue & RigidbodyConstraints2D.FreezeRotation) != 0)
            {
                value = 0f;
            }

            angularVelocityValue = value;
            if (body is not null)
            {
                if (restoreAngular)
                {
                    savedAngularVelocity = value * Mathf.Deg2Rad;
                }
                else
                {
                    body.AngularVelocity = value * Mathf.Deg2Rad;
                }
            }
        }
    }

    /// <summary>Multiplies gravity for this body: 0 floats, negative falls upward.</summary>
    public float gravityScale
    {
        get => gravityScaleValue;
        set
        {
            if (gravityScaleValue != value)
            {
                gravityScaleValue = value;
                WakeUp();
            }
        }
    }

    public RigidbodyConstraints2D constraints
    {
        get => constraintsValue;
        set
        {
            if (constraintsValue == value)
            {
                return;
            }

            constraintsValue = value;
            constraintsDirty = true;
            if (body is not null)
            {
                body.FixedRotation = (value & RigidbodyConstraints2D.FreezeRotation) != 0;
                body.LinearVelocity = MaskFrozen(body.LinearVelocity.ToNumerics()).ToAether();
                WakeUp();
            }

            Request();
        }
    }

    public bool freezeRotation
    {
        get => (constraintsValue & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => constraints = value ? constraintsValue | RigidbodyConstraints2D.FreezeRotation : constraintsValue & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>Mass in kilograms, spread over the body's colliders.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            massValue = value;
            massDirty = true;
            Request();
        }
    }

    /// <summary>Linear damping: the velocity loses about drag × dt of itself per step.</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = MathF.Max(0f, value);
            if (body is not null)
            {
                body.LinearDamping = dragValue;
            }
        }
    }

    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = MathF.Max(0f, value);
            if (body is not null)
            {
                body.AngularDamping = angularDragValue;
            }
        }
    }

    public RigidbodyType2D bodyType
    {
        get => bodyTypeValue;
        set
        {
            if (bodyTypeValue == value)
            {
                return;
            }

            bodyTypeValue = value;
            constraintsDirty = true;
            massDirty = true;
            Request();
        }
    }

    public bool isKinematic
    {
        get => bodyTypeValue == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public CollisionDetectionMode2D collisionDetectionMode
    {
        get => detectionValue;
        set
        {
            detectionValue = value;
            if (body is not null)
            {
                body.IsBullet = value == CollisionDetectionMode2D.Continuous;
            }
        }
    }

    /// <summary>Swept against other moving bodies (same as Continuous detection).</summary>
    public bool IsBullet
    {
        get => detectionValue == CollisionDetectionMode2D.Continuous;
        set => collisionDetectionMode = value ? CollisionDetectionMode2D.Continuous : CollisionDetectionMode2D.Discrete;
    }

    /// <summary>Off: the body and its colliders leave the simulation (contacts end) but keep their state.</summary>
    public bool simulated
    {
        get => simulatedValue;
        set
        {
            if (simulatedValue != value)
            {
                simulatedValue = value;
                Request();
            }
        }
    }

    /// <summary>The body's position in the world (setting it teleports the body and its transform).</summary>
    public Vector2 position
    {
        get => body is null ? transform.position.Xy() : body.Position.ToNumerics();
        set
        {
            var z = transform.position.Z;
            transform.position = new Vector3(value, z);
            if (body is not null)
            {
                body.SetTransform(value.ToAether(), body.Rotation);
                body.Awake = true;
                AfterTeleport();
            }
        }
    }

    /// <summary>The body's rotation in degrees (setting it teleports).</summary>
    public float rotation
    {
        get => body is null ? transform.rotation : body.Rotation * Mathf.Rad2Deg;
        set
        {
            transform.rotation = value;
            if (body is not null)
            {
                body.SetTransform(body.Position, value * Mathf.Deg2Rad);
                body.Awake = true;
                AfterTeleport();
            }
        }
    }

    /// <summary>Where the body will be after the next step if nothing touches it.</summary>
    public void MovePosition(Vector2 target)
    {
        hasMovePosition = true;
        movePosition = target;
    }

    /// <summary>Turns the body to <paramref name="angle"/> degrees over the next step.</summary>
    public void MoveRotation(float angle)
    {
        hasMoveRotation = true;
        moveRotation = angle;
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyTypeValue != RigidbodyType2D.Dynamic)
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            if (body is null || restoreLinear)
            {
                velocity += force / massValue;
            }
            else
            {
                var impulse = force.ToAether();
                body.ApplyLinearImpulse(ref impulse);
                body.LinearVelocity = MaskFrozen(body.LinearVelocity.ToNumerics()).ToAether();
            }

            return;
        }

        if (body is null)
        {
            pendingForce += force;
        }
        else
        {
            var f = force.ToAether();
            body.ApplyForce(ref f);
        }
    }

    /// <summary>Torque (Force) or angular impulse (Impulse), counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyTypeValue != RigidbodyType2D.Dynamic || freezeRotation)
        {
            return;
        }

        if (body is null)
        {
            if (mode == ForceMode2D.Force)
            {
                pendingTorque += torque;
            }

            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            body.ApplyAngularImpulse(torque);
        }
        else
        {
            body.ApplyTorque(torque);
        }
    }

    public void Sleep()
    {
        sleepWanted = true;
        if (body is not null)
        {
            body.Awake = false;
        }
    }

    public void WakeUp()
    {
        sleepWanted = false;
        if (body is not null)
        {
            body.Awake = true;
        }
    }

    public bool IsSleeping() => body is null ? sleepWanted : !body.Awake;

    public bool IsAwake() => !IsSleeping();

    protected override void OnEnable() => Request();

    protected override void OnDisable() => Request();

    protected override void OnDestroy() => Request();

    internal void Request()
    {
        if (!attached)
        {
            return;
        }

        world ??= EngineContext.CurrentOrNull?.Physics;
        world?.Request(this);
    }

    internal Vector2 MaskFrozen(Vector2 v)
    {
        if ((constraintsValue & RigidbodyConstraints2D.FreezePositionX) != 0)
        {
            v.X = 0f;
        }

        if ((constraintsValue & RigidbodyConstraints2D.FreezePositionY) != 0)
        {
            v.Y = 0f;
        }

        return v;
    }

    /// <summary>The frozen line or pin must go through the body's new place.</summary>
    internal void AfterTeleport()
    {
        writtenVersion = transform.worldVersion;
        lastBodyPosition = body!.Position;
        lastBodyRotation = body.Rotation;
        foreach (var c in colliders)
        {
            c.seenVersion = c.transform.worldVersion;
        }

        if (freezeJoint is not null)
        {
            constraintsDirty = true;
            Request();
        }
    }

    /// <summary>Creates the Aether body from this component's values.</summary>
    internal Body CreateBody(World aether)
    {
        var t = transform;
        var p = t.position.Xy();
        var b = aether.CreateBody(p.ToAether(), t.rotation * Mathf.Deg2Rad, ToAether(bodyTypeValue));
        b.Tag = this;
        b.IgnoreGravity = true;
        b.LinearDamping = dragValue;
        b.AngularDamping = angularDragValue;
        b.IsBullet = detectionValue == CollisionDetectionMode2D.Continuous;
        b.FixedRotation = freezeRotation;
        b.LinearVelocity = velocityValue.ToAether();
        b.AngularVelocity = angularVelocityValue * Mathf.Deg2Rad;
        b.Enabled = simulatedValue;
        if (sleepWanted)
        {
            b.Awake = false;
        }

        body = b;
        writtenVersion = t.worldVersion;
        lastBodyPosition = b.Position;
        lastBodyRotation = b.Rotation;
        constraintsDirty = true;
        massDirty = true;
        return b;
    }

    /// <summary>Keeps the last known values so a body rebuilt later starts where this one stopped.</summary>
    internal void ForgetBody()
    {
        if (body is not null)
        {
            velocityValue = velocity;
            angularVelocityValue = angularVelocity;
            sleepWanted = !body.Awake;
        }

        body = null;
        freezeJoint = null;
        restoreLinear = false;
        restoreAngular = false;
        hasMovePosition = false;
        hasMoveRotation = false;
    }

    internal void ApplyTypeAndFlags()
    {
        if (body is null)
        {
            return;
        }

        var type = ToAether(bodyTypeValue);
        if (body.BodyType != type)
        {
            body.BodyType = type;
        }

        if (body.Enabled != simulatedValue)
        {
            body.Enabled = simulatedValue;
        }
    }

    internal void ApplyPendingForces()
    {
        if (body is null || (pendingForce == Vector2.Zero && pendingTorque == 0f))
        {
            return;
        }

        var f = pendingForce.ToAether();
        body.ApplyForce(ref f);
        body.ApplyTorque(pendingTorque);
        pendingForce = Vector2.Zero;
        pendingTorque = 0f;
    }

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
