using Swooshly.Engine.Hosting;

namespace Swooshly.Engine.Scene;

/// <summary>
/// A named, tagged node of the scene. It owns a <see cref="Transform"/> (always its first
/// component) and any number of other components.
/// </summary>
/// <remarks>
/// A new game object joins the running engine's scene at its root, active. Components added to an
/// active object receive Awake and OnEnable at once (inside a template build or a scene load, once
/// the whole tree is built); on an inactive object they wait until it first becomes active.
/// </remarks>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    private string objectName;

    public GameObject(string name = "GameObject")
        : this(name, null)
    {
    }

    /// <summary>Creates an object whose transform is <paramref name="transform"/> (a UI rect, say).</summary>
    public GameObject(string name, Transform? transform)
    {
        objectName = name;
        scene = EngineContext.Current.Scene;
        this.transform = transform ?? new Transform();
        this.transform.gameObject = this;
        components.Add(this.transform);
        scene.AddRoot(this);
        scene.objectsMade++;
    }

    internal SceneGraph scene { get; }

    public override string name
    {
        get => objectName;
        set => objectName = value ?? string.Empty;
    }

    public string tag { get; set; } = "Untagged";

    /// <summary>A free number for grouping (the physics adapter reads it as the collision layer).</summary>
    public int layer { get; set; }

    public Transform transform { get; }

    public bool activeSelf { get; private set; } = true;

    public bool activeInHierarchy { get; internal set; } = true;

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelf == value || isRemoved)
        {
            return;
        }

        activeSelf = value;
        scene.RefreshActivation(this);
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made (and configured) by the caller; Awake sees the set fields.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.attached)
        {
            throw new InvalidOperationException($"{component.GetType().Name} belongs to another object already");
        }

        if (component is Transform)
        {
            throw new InvalidOperationException("An object has exactly one transform");
        }

        if (isRemoved)
        {
            throw new InvalidOperationException($"'{name}' has been destroyed");
        }

        component.gameObject = this;
        component.attached = true;
        components.Add(component);
        scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        var list = components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is T found && !c.isDestroyed)
            {
                return found;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return [.. result];
    }

    /// <summary>Appends this object's components of type T to <paramref name="results"/> (no allocation).</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var c in components)
        {
            if (c is T found && !c.isDestroyed)
            {
                results.Add(found);
            }
        }
    }

    /// <summary>The first T on this object or below it, depth first (active objects only unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in transform)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(includeInactive, result);
        return [.. result];
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in transform)
        {
            child.gameObject.GetComponentsInChildren(includeInactive, results);
        }
    }

    /// <summary>The first T on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first active object with this name, searched from the roots, depth first.</summary>
    public static GameObject? Find(string name) => EngineContext.Current.Scene.FindByName(name);

    /// <summary>The first active object with this tag.</summary>
    public static GameObject? FindWithTag(string tag) => EngineContext.Current.Scene.FindByTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    /// <summary>Every active object with this tag, in scene order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var result = new List<GameObject>();
        EngineContext.Current.Scene.FindAllByTag(tag, result);
        return [.. result];
    }
}
