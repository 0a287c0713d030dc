using System.Numerics;
using Swooshly.Engine.Mathematics;

namespace Swooshly.Engine.Scene;

/// <summary>
/// Position, rotation about z (degrees, counter-clockwise) and scale of an object, relative to its
/// parent. World values are derived and cached; a change marks the whole subtree dirty.
/// </summary>
/// <remarks>
/// z of a position only orders drawing; it adds up along the hierarchy and is not rotated or
/// scaled. Under a mirrored parent (negative scale on one axis) a child's rotation turns the other
/// way, as its picture does. <c>foreach</c> over a transform walks its children in sibling order.
/// </remarks>
public class Transform : Component, IEnumerable<Transform>
{
    private readonly List<Transform> children = new(0);
    private Vector3 localPos;
    private float localRot;
    private Vector3 localScl = Vector3.One;
    private Transform? parentTransform;

    private bool worldDirty = true;
    private Matrix3x2 worldMatrix = Matrix3x2.Identity;
    private float worldZ;
    private float worldRot;
    private Vector3 worldScale = Vector3.One;

    /// <summary>Bumped whenever the world placement of this transform changes (physics reads it).</summary>
    internal int worldVersion { get; private set; }

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            MarkDirty();
        }
    }

    public Vector3 position
    {
        get
        {
            Refresh();
            return new Vector3(worldMatrix.Translation, worldZ);
        }
        set
        {
            if (parentTransform is null)
            {
                localPosition = value;
                return;
            }

            parentTransform.Refresh();
            Matrix3x2.Invert(parentTransform.worldMatrix, out var inverse);
            var xy = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            localPosition = new Vector3(xy, value.Z - parentTransform.worldZ);
        }
    }

    /// <summary>Rotation about z relative to the parent, in degrees.</summary>
    public float localRotation
    {
        get => localRot;
        set
        {
            localRot = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about z in the world, in degrees.</summary>
    public float rotation
    {
        get
        {
            Refresh();
            return worldRot;
        }
        set
        {
            if (parentTransform is null)
            {
                localRotation = value;
                return;
            }

            localRotation = (value - parentTransform.rotation) * parentTransform.MirrorSign;
        }
    }

    /// <summary>The rotation as Euler angles (only z is used).</summary>
    public Vector3 localEulerAngles
    {
        get => new(0f, 0f, localRot);
        set => localRotation = value.Z;
    }

    public Vector3 eulerAngles
    {
        get => new(0f, 0f, rotation);
        set => rotation = value.Z;
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            MarkDirty();
        }
    }

    /// <summary>The product of the scales along the hierarchy.</summary>
    public Vector3 lossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null)
            {
                t = t.parentTransform;
            }

            return t;
        }
    }

    public int childCount => children.Count;

    /// <summary>The world's x axis of this transform.</summary>
    public Vector3 right
    {
        get
        {
            var r = rotation * Mathf.Deg2Rad;
            return new Vector3(MathF.Cos(r), MathF.Sin(r), 0f);
        }
    }

    /// <summary>The world's y axis of this transform.</summary>
    public Vector3 up
    {
        get
        {
            var r = rotation * Mathf.Deg2Rad;
            return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0f);
        }
    }

    public Matrix3x2 localToWorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    private float MirrorSign
    {
        get
        {
            var s = lossyScale;
            return (s.X * s.Y) < 0f ? -1f : 1f;
        }
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>The children in sibling order (no allocation in a foreach).</summary>
    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => children.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => children.GetEnumerator();

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? gameObject.scene.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            gameObject.scene.MoveRoot(gameObject, index);
            return;
        }

        var list = parentTransform.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);

        // Name by name along the path, read in place: an animation resolving its targets as it starts makes no strings.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (!child.isDestroyed && part.SequenceEqual(child.gameObject.name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
            if (slash < 0)
            {
                return current;
            }

            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentTransform)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves the object under <paramref name="newParent"/> (null: to the scene root).</summary>
    /// <param name="newParent">The new parent, or null for the root.</param>
    /// <param name="worldPositionStays">Keep the world placement (true) or the local values (false).</param>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentTransform))
        {
            return;
        }

        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant '{newParent.name}'");
        }

        var worldPos = position;
        var worldRotation = rotation;
        var worldScl = lossyScale;

        if (parentTransform is not null)
        {
            parentTransform.children.Remove(this);
        }
        else
        {
            gameObject.scene.RemoveRoot(gameObject);
        }

        parentTransform = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
        }
        else
        {
            gameObject.scene.AddRoot(gameObject);
        }

        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPos = worldPos;
                localRot = worldRotation;
                localScl = worldScl;
            }
            else
            {
                var ps = newParent.lossyScale;
                localScl = new Vector3(SafeDivide(worldScl.X, ps.X), SafeDivide(worldScl.Y, ps.Y), SafeDivide(worldScl.Z, ps.Z));
                localRot = (worldRotation - newParent.rotation) * newParent.MirrorSign;
                MarkDirty();
                position = worldPos;
            }
        }

        MarkDirty();
        gameObject.scene.RefreshActivation(gameObject);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, float worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public void Translate(Vector3 delta) => position += delta;

    public void Rotate(float degrees) => localRotation += degrees;

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var xy = Vector2.Transform(new Vector2(local.X, local.Y), worldMatrix);
        return new Vector3(xy, worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        Matrix3x2.Invert(worldMatrix, out var inverse);
        var xy = Vector2.Transform(new Vector2(world.X, world.Y), inverse);
        return new Vector3(xy, world.Z - worldZ);
    }

    public Vector3 TransformDirection(Vector3 direction)
    {
        var r = rotation * Mathf.Deg2Rad;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return new Vector3((direction.X * c) - (direction.Y * s), (direction.X * s) + (direction.Y * c), direction.Z);
    }

    internal void DetachChild(Transform child) => children.Remove(child);

    internal void DetachFromParentForRemoval()
    {
        parentTransform?.children.Remove(this);
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        worldVersion++;
        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        var local = Matrix3x2.CreateScale(localScl.X, localScl.Y)
            * Matrix3x2.CreateRotation(localRot * Mathf.Deg2Rad)
            * Matrix3x2.CreateTranslation(localPos.X, localPos.Y);
        if (parentTransform is null)
        {
            worldMatrix = local;
            worldZ = localPos.Z;
            worldRot = localRot;
            worldScale = localScl;
        }
        else
        {
            parentTransform.Refresh();
            worldMatrix = local * parentTransform.worldMatrix;
            worldZ = parentTransform.worldZ + localPos.Z;
            worldRot = parentTransform.worldRot + (localRot * parentTransform.MirrorSignCached);
            worldScale = parentTransform.worldScale * localScl;
        }

        worldDirty = false;
    }

    private float MirrorSignCached => (worldScale.X * worldScale.Y) < 0f ? -1f : 1f;
}
