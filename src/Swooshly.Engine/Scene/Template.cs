namespace Swooshly.Engine.Scene;

/// <summary>
/// A recipe for an object tree. Instantiating a template runs its build code on a fresh root,
/// so every copy is built from scratch; there is no cloning of live objects. Subclasses can
/// carry facts that callers need before making a copy (a layer template's height, say).
/// </summary>
public class Template
{
    private readonly Action<GameObject>? build;

    public Template(string name, Action<GameObject>? build = null)
    {
        this.name = name;
        this.build = build;
    }

    public string name { get; }

    /// <summary>Makes the root object (override to give it a UI rect transform).</summary>
    protected virtual GameObject CreateRoot() => new(name);

    /// <summary>Fills a fresh root: adds components and children.</summary>
    protected virtual void Build(GameObject root) => build?.Invoke(root);

    internal GameObject RunCreateRoot() => CreateRoot();

    internal void RunBuild(GameObject root) => Build(root);

    public override string ToString() => name;
}
