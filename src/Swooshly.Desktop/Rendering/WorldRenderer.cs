using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Rendering;
using EngineColor = Swooshly.Engine.Mathematics.Color;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// Draws what the cameras see: each camera's draw list in order (sprites, strips, particles)
/// into a target of the play area's size whose top-left corner is <c>origin</c> in window pixels.
/// </summary>
internal sealed class WorldRenderer
{
    private readonly List<DrawList> lists = new(4);
    private readonly List<Camera> cameras = new(4);
    private int collected;
    private readonly SpriteTextures textures;
    private Matrix3x2 toScreen;
    private float pixelsPerUnit;
    private float cameraRotation;
    private Vector2 origin;
    private float targetHeight;

    public WorldRenderer(SpriteTextures textures)
    {
        this.textures = textures;
    }

    /// <summary>Commands drawn last frame (the benchmark reports it).</summary>
    public int drawn { get; private set; }

    /// <summary>The blur the main camera asks for this frame (size 0: none) and how often it lets the picture be halved.</summary>
    public static (float Size, int Halvings) BlurOf(EngineContext context)
    {
        var camera = context.Rendering.mainCamera;
        var size = camera?.blurSize ?? 0f;
        return size > 0f ? (size, camera!.GetComponent<CameraBlur>()?.downsample ?? 1) : (0f, 0);
    }

    public static EngineColor BackgroundOf(EngineContext context) =>
        context.Rendering.mainCamera?.backgroundColor ?? EngineColor.black;

    public void Draw(EngineContext context, Vector2 targetOrigin, int width, int height)
    {
        Gather(context);
        DrawCollected(targetOrigin, width, height);
    }

    /// <summary>
    /// Gathers what every camera sees this frame and returns its fingerprint: equal fingerprints
    /// mean the same picture (every command's sprite, place, turn, scale, size, colour and
    /// strip, and every camera's view), so a picture made from it may be kept.
    /// </summary>
    public int Collect(EngineContext context)
    {
        Gather(context);
        var hash = new HashCode();
        for (var i = 0; i < collected; i++)
        {
            var camera = cameras[i];
            var list = lists[i];
            hash.Add(camera.worldToScreenMatrix);
            hash.Add(camera.orthographicSize);
            hash.Add(camera.transform.rotation);
            hash.Add(camera.pixelHeight);
            foreach (ref readonly var c in list.commands)
            {
                hash.Add(c.kind);
                hash.Add(c.sprite is null ? 0 : RuntimeHelpers.GetHashCode(c.sprite));
                hash.Add(c.position);
                hash.Add(c.rotation);
                hash.Add(c.scale);
                hash.Add(c.size);
                hash.Add(c.color);
                hash.Add(c.flipX);
                hash.Add(c.flipY);
                hash.Add(c.drawMode);
                hash.Add(c.loop);
                foreach (var v in list.GetVertices(c))
                {
                    hash.Add(v);
                }
            }
        }

        return hash.ToHashCode();
    }

    /// <summary>Gathers what every camera sees this frame, for <see cref="DrawCollected"/>; a plain frame needs no fingerprint.</summary>
    private void Gather(EngineContext context)
    {
        context.Rendering.GetCameras(cameras);
        while (lists.Count < cameras.Count)
        {
            lists.Add(new DrawList());
        }

        for (var i = 0; i < cameras.Count; i++)
        {
            context.Rendering.Collect(cameras[i], lists[i]);
        }

        collected = cameras.Count;
    }

    /// <summary>Draws what <see cref="Collect"/> gathered into a target of the given size whose top-left is <paramref name="targetOrigin"/>.</summary>
    public void DrawCollected(Vector2 targetOrigin, int width, int height)
    {
        origin = targetOrigin;
        targetHeight = height;
        drawn = 0;
        for (var i = 0; i < collected; i++)
        {
            var camera = cameras[i];
            var list = lists[i];

            // The camera maps to play-area pixels; a smaller target (the blur's) scales that down.
            var shrink = camera.pixelHeight > 0 ? height / (float)camera.pixelHeight : 1f;
            toScreen = camera.worldToScreenMatrix * Matrix3x2.CreateScale(shrink);
            pixelsPerUnit = camera.orthographicSize <= 0f ? 0f : height / (2f * camera.orthographicSize);
            cameraRotation = camera.transform.rotation;
            foreach (ref readonly var command in list.commands)
            {
                switch (command.kind)
                {
                    case DrawKind.Sprite or DrawKind.Particle:
                        DrawQuad(command);
                        break;
                    case DrawKind.Line or DrawKind.Trail:
                        DrawStrip(list.GetVertices(command), command.loop);
                        break;
                }

                drawn++;
            }

            list.Clear();
        }

        collected = 0;
    }

    public static Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    private Vector2 ToWindow(Vector2 world)
    {
        var s = Vector2.Transform(world, toScreen);
        return new Vector2(origin.X + s.X, origin.Y + targetHeight - s.Y);
    }

    private void DrawQuad(in DrawCommand c)
    {
        var w = MathF.Abs(c.size.X * c.scale.X) * pixelsPerUnit;
        var h = MathF.Abs(c.size.Y * c.scale.Y) * pixelsPerUnit;
        if (w < 0.05f || h < 0.05f)
        {
            return;
        }

        var sprite = c.sprite;
        var pivot = sprite?.pivot ?? new Vector2(0.5f, 0.5f);
        var mirrorX = c.flipX ^ (c.scale.X < 0f);
        var mirrorY = c.flipY ^ (c.scale.Y < 0f);
        var at = ToWindow(new Vector2(c.position.X, c.position.Y));

        // Mirroring turns the picture about its pivot, so the pivot's place in the rectangle mirrors too.
        var pivotPixels = new Vector2(
            (mirrorX ? 1f - pivot.X : pivot.X) * w,
            (mirrorY ? pivot.Y : 1f - pivot.Y) * h);
        var rotation = -(c.rotation - cameraRotation);
        var tint = ToRaylib(c.color);

        if (sprite is null)
        {
            var dot = c.kind == DrawKind.Particle ? textures.Dot : textures.White;
            Raylib.DrawTexturePro(dot.texture, dot.source, new Rectangle(at.X, at.Y, w, h), pivotPixels, rotation, tint);
            return;
        }

        var mode = c.kind == DrawKind.Sprite ? c.drawMode : SpriteDrawMode.Simple;
        var unitScale = new Vector2(MathF.Abs(c.scale.X), MathF.Abs(c.scale.Y)) * pixelsPerUnit;
        switch (mode)
        {
            case SpriteDrawMode.Tiled when sprite.size.X > 0f && sprite.size.Y > 0f:
            {
                // One tile at the sprite's own size, repeated across the renderer's size.
                var tile = textures.Get(sprite, sprite.size.X * unitScale.X, sprite.size.Y * unitScale.Y, tiled: true).texture;

                var tilesX = c.size.X / sprite.size.X;
                var tilesY = c.size.Y / sprite.size.Y;
                var srcW = tile.Width * tilesX;
                var srcH = tile.Height * tilesY;

                // Tiles start at the lower-left corner: offset the source so its bottom edge is a tile edge.
                var src = new Rectangle(0, tile.Height - srcH, mirrorX ? -srcW : srcW, mirrorY ? -srcH : srcH);
                Raylib.DrawTexturePro(tile, src, new Rectangle(at.X, at.Y, w, h), pivotPixels, rotation, tint);
                break;
            }

            case SpriteDrawMode.Sliced when sprite.border != Vector4.Zero:
            {
                var region = textures.Get(sprite, sprite.size.X * unitScale.X, sprite.size.Y * unitScale.Y);
                var tx = region.width / sprite.size.X;
                var ty = region.height / sprite.size.Y;
                var patch = new NPatchInfo
                {
                    Source = region.source,
                    Left = (int)MathF.Round(sprite.border.X * tx),
                    Bottom = (int)MathF.Round(sprite.border.Y * ty),
                    Right = (int)MathF.Round(sprite.border.Z * tx),
                    Top = (int)MathF.Round(sprite.border.W * ty),
                    Layout = NPatchLayout.NinePatch,
                };
                Raylib.DrawTextureNPatch(region.texture, patch, new Rectangle(at.X, at.Y, w, h), pivotPixels, rotation, tint);
                break;
            }

            case var _ when sprite.wholeSprite is { } whole:
            {
                // A piece: the whole picture at the size it would have, and the piece's part of it.
                var part = sprite.part;
                var full = textures.Get(whole, w / part.width, h / part.height);
                var source = new Rectangle(
                    full.source.X + (part.x * full.width),
                    full.source.Y + ((1f - part.y - part.height) * full.height),
                    part.width * full.width,
                    part.height * full.height);
                var mirrored = new AtlasRegion(full.texture, source).Source(mirrorX, mirrorY);
                Raylib.DrawTexturePro(full.texture, mirrored, new Rectangle(at.X, at.Y, w, h), pivotPixels, rotation, tint);
                break;
            }

            default:
            {
                var region = textures.Get(sprite, w, h);
                Raylib.DrawTexturePro(region.texture, region.Source(mirrorX, mirrorY), new Rectangle(at.X, at.Y, w, h), pivotPixels, rotation, tint);
                break;
            }
        }
    }

    private void DrawStrip(ReadOnlySpan<StripVertex> vertices, bool loop)
    {
        var n = vertices.Length;
        if (n < 2)
        {
            return;
        }

        // Each vertex gets an offset along the average normal of its two segments (a mitre,
        // limited so sharp turns do not spike); a one-pixel fringe fading to clear smooths the edges.
        // Quads, as Raylib's own sprites use: the batch keeps one mode and one texture (the atlas).
        var white = textures.White;
        Rlgl.SetTexture(white.texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        whiteU = (white.source.X + (white.source.Width / 2f)) / white.texture.Width;
        whiteV = (white.source.Y + (white.source.Height / 2f)) / white.texture.Height;
        var segments = loop ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = vertices[i];
            var b = vertices[(i + 1) % n];
            Edge(vertices, i, loop, out var pa, out var na, out var ha);
            Edge(vertices, (i + 1) % n, loop, out var pb, out var nb, out var hb);
            var ca = ToRaylib(a.color);
            var cb = ToRaylib(b.color);
            var clearA = ca with { A = 0 };
            var clearB = cb with { A = 0 };
            var innerA = MathF.Max(ha - 0.5f, 0f);
            var innerB = MathF.Max(hb - 0.5f, 0f);
            Quad(pa + (na * innerA), pb + (nb * innerB), pb - (nb * innerB), pa - (na * innerA), ca, cb, cb, ca);
            Quad(pa + (na * (ha + 0.5f)), pb + (nb * (hb + 0.5f)), pb + (nb * innerB), pa + (na * innerA), clearA, clearB, cb, ca);
            Quad(pa - (na * innerA), pb - (nb * innerB), pb - (nb * (hb + 0.5f)), pa - (na * (ha + 0.5f)), ca, cb, clearB, clearA);
        }

        Rlgl.End();
    }

    private void Edge(ReadOnlySpan<StripVertex> v, int i, bool loop, out Vector2 point, out Vector2 normal, out float half)
    {
        var n = v.Length;
        point = ToWindow(v[i].position);
        var prev = i > 0 ? ToWindow(v[i - 1].position) : loop ? ToWindow(v[n - 1].position) : point;
        var next = i < n - 1 ? ToWindow(v[i + 1].position) : loop ? ToWindow(v[0].position) : point;
        var d1 = Normalized(point - prev);
        var d2 = Normalized(next - point);
        var d = d1 + d2;
        d = d.LengthSquared() < 1e-8f ? (d1 != Vector2.Zero ? d1 : d2) : Vector2.Normalize(d);
        normal = new Vector2(-d.Y, d.X);
        half = MathF.Max(v[i].width * pixelsPerUnit / 2f, 0.5f);
        var reference = d1 != Vector2.Zero ? d1 : d2;
        var cos = MathF.Abs(Vector2.Dot(normal, new Vector2(-reference.Y, reference.X)));
        half /= MathF.Max(cos, 0.5f);
    }

    private static Vector2 Normalized(Vector2 v) => v.LengthSquared() < 1e-10f ? Vector2.Zero : Vector2.Normalize(v);

    // Corners in order round the quad (either way: culling is off).
    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Vertex(d, cd);
    }

    private static float whiteU = 0.5f;
    private static float whiteV = 0.5f;

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(whiteU, whiteV);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
