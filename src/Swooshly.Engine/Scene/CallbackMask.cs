/*
 * Works out by reflection which engine callbacks a behaviour type overrides and packs the answer
 * into bit flags. Behaviour's constructor passes its runtime type to Compute, which consults a
 * shared cache and, on a miss, tests each callback name through Overrides. The mask depends on the
 * type alone, so instances of one type share the answer.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Swooshly.Engine.Physics;

namespace Swooshly.Engine.Scene;

/// <summary>
/// Which per-frame callbacks a behaviour type overrides. The frame loop only walks behaviours that
/// have something to do, so hundreds of sprites cost nothing per frame.
/// </summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    ApplicationPause = 8,
    CollisionEnter = 16,
    CollisionStay = 32,
    CollisionExit = 64,
    TriggerEnter = 128,
    TriggerStay = 256,
    TriggerExit = 512,
    /// <summary>
    /// The six contact bits together (16 to 512, sum 1008), so one AND tests for any of them.
    /// </summary>
    AnyContact = CollisionEnter | CollisionStay | CollisionExit | TriggerEnter | TriggerStay | TriggerExit,
}

internal static class CallbackMaskCache
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    /// <summary>
    /// Racing threads may both run the factory for a type, harmlessly, since both get the same
    /// mask.
    /// </summary>
    public static CallbackMask Compute(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var mask = CallbackMask.None;
        // Names and parameter types must match Behaviour's declarations: a mismatch finds no
        // method and silently leaves the bit clear. Overriding Update and OnTriggerEnter2D gives 1
        // | 128 = 129.
        mask |= Overrides(t, "Update", Type.EmptyTypes) ? CallbackMask.Update : 0;
        mask |= Overrides(t, "FixedUpdate", Type.EmptyTypes) ? CallbackMask.FixedUpdate : 0;
        mask |= Overrides(t, "LateUpdate", Type.EmptyTypes) ? CallbackMask.LateUpdate : 0;
        mask |= Overrides(t, "OnApplicationPause", [typeof(bool)]) ? CallbackMask.ApplicationPause : 0;
        mask |= Overrides(t, "OnCollisionEnter2D", [typeof(Collision2D)]) ? CallbackMask.CollisionEnter : 0;
        mask |= Overrides(t, "OnCollisionStay2D", [typeof(Collision2D)]) ? CallbackMask.CollisionStay : 0;
        mask |= Overrides(t, "OnCollisionExit2D", [typeof(Collision2D)]) ? CallbackMask.CollisionExit : 0;
        mask |= Overrides(t, "OnTriggerEnter2D", [typeof(Collider2D)]) ? CallbackMask.TriggerEnter : 0;
        mask |= Overrides(t, "OnTriggerStay2D", [typeof(Collider2D)]) ? CallbackMask.TriggerStay : 0;
        mask |= Overrides(t, "OnTriggerExit2D", [typeof(Collider2D)]) ? CallbackMask.TriggerExit : 0;
        return mask;
    });

    private static bool Overrides(Type type, string name, Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        // The lookup returns the most derived declaration, so an override inherited from an
        // intermediate base class counts too.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
