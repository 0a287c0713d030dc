using System.Runtime.InteropServices;
using Swooshly.Engine.Mathematics;

namespace Swooshly.Engine.Rendering;

/// <summary>
/// The world as one camera sees it this frame: commands in draw order plus the vertices of their
/// strips. Filled by <see cref="RenderWorld.Collect"/>; keep one and reuse it every frame, it grows
/// once and then allocates nothing.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> items = new(256);
    private readonly List<StripVertex> vertexList = new(256);

    /// <summary>The camera the list was collected for.</summary>
    public Camera? camera { get; internal set; }

    public Color backgroundColor { get; internal set; }

    /// <summary>Blur to apply to the world picture (0: none); UI drawn afterwards stays sharp.</summary>
    public float blurSize { get; internal set; }

    public int count => items.Count;

    /// <summary>The commands in draw order (valid until the next collect).</summary>
    public ReadOnlySpan<DrawCommand> commands => CollectionsMarshal.AsSpan(items);

    public ReadOnlySpan<StripVertex> vertices => CollectionsMarshal.AsSpan(vertexList);

    public DrawCommand this[int index] => items[index];

    /// <summary>The strip of a line or trail command.</summary>
    public ReadOnlySpan<StripVertex> GetVertices(in DrawCommand command) =>
        CollectionsMarshal.AsSpan(vertexList).Slice(command.vertexStart, command.vertexCount);

    public void Clear()
    {
        items.Clear();
        vertexList.Clear();
        camera = null;
        blurSize = 0f;
    }

    internal void Add(in DrawCommand command) => items.Add(command);

    internal int vertexCount => vertexList.Count;

    internal void AddVertex(in StripVertex vertex) => vertexList.Add(vertex);
}
