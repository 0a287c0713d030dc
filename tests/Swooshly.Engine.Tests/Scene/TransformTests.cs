/*
 * Checks how transforms combine position, rotation and scale through their parent links, and how
 * writes to world values are turned back into local ones. The tests build small trees of
 * GameObjects while a headless host is alive, set local or world values, and compare the results
 * with numbers worked out by hand. Vectors are compared by distance in Near, angles to three
 * decimals.
 */
using System.Numerics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Tests.Scene;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the host exists before the test creates its
    /// first GameObject and is disposed after it.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_position_rotation_and_scale_down_the_tree()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 1);
        parent.rotation = 90f;
        parent.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("c").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(1, 0, 2);

        // Scale (1,0,2) to (2,0,2), turn it 90 degrees to (0,2,2), then add the parent's (10,0,1).
        Near(new Vector3(10, 2, 3), child.position);
        Assert.Equal(90f, child.rotation, 3);
        Near(new Vector3(2, 2, 1), child.lossyScale);
        // A transform's own position is zero in its own space, so the added vector is what
        // remains.
        Near(new Vector3(1, 0, 2), child.InverseTransformPoint(child.position) + new Vector3(1, 0, 2));

        // The way back: (10,4,0) minus the parent is (0,4,-1), turned by -90 degrees (4,0,-1),
        // divided by the scale (2,0,-1).
        child.position = new Vector3(10, 4, 0);
        Near(new Vector3(2, 0, -1), child.localPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_either_the_world_or_the_local_placement(bool worldStays)
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 5, 0);
        parent.rotation = 45f;
        var child = new GameObject("c").transform;
        child.position = new Vector3(1, 2, 0);
        child.rotation = 10f;

        child.SetParent(parent, worldStays);

        if (worldStays)
        {
            Near(new Vector3(1, 2, 0), child.position);
            Assert.Equal(10f, child.rotation, 3);
        }
        else
        {
            Near(new Vector3(1, 2, 0), child.localPosition);
            // The local 10 degrees are kept, so the parent's 45 are added.
            Assert.Equal(55f, child.rotation, 3);
        }
    }

    [Fact]
    public void A_mirrored_parent_turns_child_rotation_the_other_way()
    {
        var parent = new GameObject("p").transform;
        parent.localScale = new Vector3(-1, 1, 1);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(3, 0, 0);
        child.localRotation = 30f;

        Near(new Vector3(-3, 0, 0), child.position);
        Assert.Equal(-30f, child.rotation, 3);
        // The mirror flips the sign on writing too: world -50 has to be stored as local 50.
        child.rotation = -50f;
        Assert.Equal(50f, child.localRotation, 3);
    }

    [Fact]
    public void Children_keep_sibling_order_and_can_be_found_by_path()
    {
        var root = new GameObject("root").transform;
        foreach (var name in new[] { "a", "b", "c" })
        {
            new GameObject(name).transform.SetParent(root, false);
        }

        root.GetChild(2).SetAsFirstSibling();
        var grand = new GameObject("g").transform;
        grand.SetParent(root.Find("a"), false);

        Assert.Equal(["c", "a", "b"], root.Select(t => t.name));
        Assert.Same(grand, root.Find("a/g"));
        Assert.Null(root.Find("b/g"));
        // The grandchild sits below root, so this parent would close a loop.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(grand));
    }

    [Fact]
    public void Moving_a_parent_bumps_the_world_version_of_its_children()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent);
        // Read before the move, because the version is compared for change and not for a
        // particular value.
        var before = child.worldVersion;
        parent.position = new Vector3(0, 3, 0);
        Assert.NotEqual(before, child.worldVersion);
        Near(new Vector3(0, 3, 0), child.position);
    }
}
