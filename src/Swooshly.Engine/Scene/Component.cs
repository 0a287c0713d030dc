/*
 * Ties a part to the game object that holds it: the object sets the owner when it takes the part
 * in, and the transform, tag and component lookups forward to that owner, so they throw while
 * there is none.
 */
namespace Swooshly.Engine.Scene;

/// <summary>A part attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject
    {
        get => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
        internal set => owner = value;
    }

    /// <summary>
    /// AddComponent sets this and refuses a component that has it; removal leaves it set, so a
    /// removed component cannot be added again.
    /// </summary>
    internal bool attached { get; set; }

    public Transform transform => gameObject.transform;

    public override string name
    {
        // Reads the field, not gameObject, so ToString and log messages work without an owner; the
        // setter renames the whole object.
        get => owner?.name ?? GetType().Name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => gameObject.GetComponentInParent<T>();
}
