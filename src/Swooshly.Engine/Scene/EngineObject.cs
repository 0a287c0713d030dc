using System.Numerics;
using Swooshly.Engine.Hosting;

namespace Swooshly.Engine.Scene;

/// <summary>
/// The base of everything that lives in a scene (game objects and components). It carries the
/// static helpers that every script reaches for: <c>Destroy</c>, <c>DestroyImmediate</c> and
/// <c>Instantiate</c>.
/// </summary>
/// <remarks>
/// Destroying is two-staged: <see cref="Destroy(EngineObject)"/> marks the object at once
/// (<see cref="isDestroyed"/> turns true and it stops receiving callbacks, finds skip it) and the
/// scene removes it at the end of the frame, when it receives <c>OnDisable</c> and <c>OnDestroy</c>.
/// </remarks>
public abstract class EngineObject
{
    /// <summary>True from the moment Destroy is asked for.</summary>
    public bool isDestroyed { get; internal set; }

    /// <summary>True once the object has been taken out of the scene.</summary>
    public bool isRemoved { get; internal set; }

    public abstract string name { get; set; }

    /// <summary>Whether the reference points at something that still lives (not null, not destroyed).</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.isDestroyed;

    /// <summary>Destroys at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.isDestroyed)
        {
            return;
        }

        EngineContext.Current.Scene.RequestDestroy(obj);
    }

    /// <summary>Destroys once <paramref name="seconds"/> of game time have passed.</summary>
    public static void Destroy(EngineObject? obj, float seconds)
    {
        if (obj is null || obj.isDestroyed)
        {
            return;
        }

        if (seconds <= 0f)
        {
            Destroy(obj);
            return;
        }

        EngineContext.Current.Coroutines.ScheduleDestroy(obj, seconds);
    }

    /// <summary>Destroys now: OnDisable and OnDestroy run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.isRemoved)
        {
            return;
        }

        EngineContext.Current.Scene.DestroyNow(obj);
    }

    /// <summary>Builds a fresh tree from <paramref name="template"/> at a world position under a parent.</summary>
    public static GameObject Instantiate(Template template, Transform? parent, Vector3 position) =>
        EngineContext.Current.Scene.Instantiate(template, parent, position, keepLocal: false);

    /// <summary>Builds a fresh tree from <paramref name="template"/> at the parent's origin.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        EngineContext.Current.Scene.Instantiate(template, parent, Vector3.Zero, keepLocal: true);

    /// <summary>Builds a fresh tree and returns its root's component of type T.</summary>
    public static T Instantiate<T>(Template template, Transform? parent, Vector3 position)
        where T : class
    {
        var root = Instantiate(template, parent, position);
        return root.GetComponent<T>()
            ?? throw new InvalidOperationException($"Template '{template.name}' has no {typeof(T).Name} on its root");
    }

    public override string ToString() => name;
}
