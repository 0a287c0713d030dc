using System.Numerics;
using Swooshly.Engine.Mathematics;
using Transform = Swooshly.Engine.Scene.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Swooshly.Engine.Physics;

/// <summary>The one place where our vectors and Aether's meet.</summary>
internal static class AetherMath
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    public static Vector2 Xy(this Vector3 v) => new(v.X, v.Y);

    /// <summary>A rigid pose (no scale) as a matrix: rotate, then move.</summary>
    public static Matrix3x2 Pose(Vector2 position, float radians) =>
        Matrix3x2.CreateRotation(radians) * Matrix3x2.CreateTranslation(position);

    /// <summary>Whether two maps agree: turn and scale within <paramref name="epsilon"/>, the offset within <paramref name="moveEpsilon"/>.</summary>
    public static bool Near(in Matrix3x2 a, in Matrix3x2 b, float epsilon = 1e-4f, float moveEpsilon = 1e-4f) =>
        MathF.Abs(a.M11 - b.M11) < epsilon && MathF.Abs(a.M12 - b.M12) < epsilon &&
        MathF.Abs(a.M21 - b.M21) < epsilon && MathF.Abs(a.M22 - b.M22) < epsilon &&
        MathF.Abs(a.M31 - b.M31) < moveEpsilon && MathF.Abs(a.M32 - b.M32) < moveEpsilon;

    /// <summary>The rigid pose of an object's transform.</summary>
    public static Matrix3x2 PoseOf(Transform t) => Pose(t.position.Xy(), t.rotation * Mathf.Deg2Rad);

    /// <summary>From the collider's local space to its body's: the object's world matrix, then the body's pose undone.</summary>
    public static Matrix3x2 ShapeMap(Transform t, in Matrix3x2 bodyPose)
    {
        Matrix3x2.Invert(bodyPose, out var inverse);
        return t.localToWorldMatrix * inverse;
    }
}
