namespace Swooshly.Engine.Rendering;

/// <summary>
/// The renderers and cameras alive in the scene: what a backend must draw. Renderers and cameras
/// join while enabled on an active object. <see cref="Collect"/> gives one camera's draw list.
/// </summary>
/// <remarks>
/// Draw order, back to front: <see cref="Renderer.sortingLayer"/> ascending, then
/// <see cref="Renderer.sortingOrder"/> ascending, then world z descending (farther from a camera
/// looking along +z first), then the order renderers joined (the earlier first; re-enabling joins
/// again at the end). Equal keys never swap between frames. A renderer's commands stay together:
/// a particle system's particles in one run, a strip as one command.
/// </remarks>
public sealed class RenderWorld
{
    private readonly List<Renderer> renderers = new(256);
    private readonly List<Camera> cameras = new(4);
    private SortEntry[] sortScratch = new SortEntry[256];
    private SortEntry[] mergeScratch = new SortEntry[256];
    private long joined;

    public IReadOnlyList<Renderer> activeRenderers => renderers;

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> activeCameras => cameras;

    /// <summary>The camera tagged "MainCamera", else the first enabled one.</summary>
    public Camera? mainCamera
    {
        get
        {
            foreach (var c in cameras)
            {
                if (!c.isDestroyed && c.CompareTag(Camera.MainCameraTag))
                {
                    return c;
                }
            }

            foreach (var c in cameras)
            {
                if (!c.isDestroyed)
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with what <paramref name="camera"/> sees of the
    /// world, in draw order. Quads wholly outside its view are left out unless <paramref name="cull"/>
    /// is false. Allocates nothing once the lists have grown to the scene's size.
    /// </summary>
    public void Collect(Camera camera, DrawList into, bool cull = true)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        into.camera = camera;
        into.backgroundColor = camera.backgroundColor;
        into.blurSize = camera.blurSize;
        var view = cull ? camera.GetView() : CameraView.Everything;

        var n = renderers.Count;
        if (sortScratch.Length < n)
        {
            sortScratch = new SortEntry[Math.Max(n, sortScratch.Length * 2)];
            mergeScratch = new SortEntry[sortScratch.Length];
        }

        var count = 0;
        for (var i = 0; i < n; i++)
        {
            var r = renderers[i];
            if (r.isDestroyed)
            {
                continue;
            }

            sortScratch[count++] = new SortEntry(r.sortingLayer, r.sortingOrder, r.transform.position.Z, r.registration, i);
        }

        var sorted = MergeSort(sortScratch, mergeScratch, count);
        for (var i = 0; i < count; i++)
        {
            renderers[sorted[i].index].AppendTo(into, view);
        }
    }

    /// <summary>Enabled cameras in drawing order (depth ascending, then the order they were enabled).</summary>
    public void GetCameras(List<Camera> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var c in cameras)
        {
            if (c.isDestroyed)
            {
                continue;
            }

            var at = into.Count;
            while (at > 0 && into[at - 1].depth > c.depth)
            {
                at--;
            }

            into.Insert(at, c);
        }
    }

    internal void Register(Renderer renderer)
    {
        if (renderer.worldIndex >= 0)
        {
            return;
        }

        renderer.registration = joined++;
        renderer.worldIndex = renderers.Count;
        renderers.Add(renderer);
    }

    internal void Unregister(Renderer renderer)
    {
        var i = renderer.worldIndex;
        if (i < 0 || i >= renderers.Count || !ReferenceEquals(renderers[i], renderer))
        {
            return;
        }

        // Swap out: the list's order does not matter, the registration number keeps the draw order.
        var last = renderers[^1];
        renderers[i] = last;
        last.worldIndex = i;
        renderers.RemoveAt(renderers.Count - 1);
        renderer.worldIndex = -1;
    }

    internal void RegisterCamera(Camera camera)
    {
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    internal void UnregisterCamera(Camera camera) => cameras.Remove(camera);

    /// <summary>
    /// Bottom-up merge sort between two preallocated arrays (the framework's span sort boxes a
    /// struct comparer and makes a delegate on every call). Returns the array holding the result.
    /// </summary>
    private static SortEntry[] MergeSort(SortEntry[] a, SortEntry[] b, int count)
    {
        var comparer = default(SortEntryComparer);
        var from = a;
        var to = b;
        for (var width = 1; width < count; width *= 2)
        {
            for (var lo = 0; lo < count; lo += 2 * width)
            {
                var mid = Math.Min(lo + width, count);
                var hi = Math.Min(lo + (2 * width), count);
                int i = lo, j = mid, k = lo;
                while (i < mid && j < hi)
                {
                    to[k++] = comparer.Compare(from[j], from[i]) < 0 ? from[j++] : from[i++];
                }

                while (i < mid)
                {
                    to[k++] = from[i++];
                }

                while (j < hi)
                {
                    to[k++] = from[j++];
                }
            }

            (from, to) = (to, from);
        }

        return from;
    }

    private readonly record struct SortEntry(int layer, int order, float z, long registration, int index);

    private readonly struct SortEntryComparer
    {
        public int Compare(SortEntry a, SortEntry b)
        {
            if (a.layer != b.layer)
            {
                return a.layer < b.layer ? -1 : 1;
            }

            if (a.order != b.order)
            {
                return a.order < b.order ? -1 : 1;
            }

            if (a.z != b.z)
            {
                return a.z > b.z ? -1 : 1;
            }

            return a.registration.CompareTo(b.registration);
        }
    }
}
