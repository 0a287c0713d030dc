using System.Numerics;
using Raylib_cs;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.UI;
using Image = Swooshly.Engine.UI.Image;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// Draws the UI draw list over the world: images (plain, sliced, filled) and texts (wrapped,
/// aligned, with shadow or outline), clipped where a mask asks, offset into the play area.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly List<UiDrawCommand> commands = new(128);
    private readonly SpriteTextures textures;
    private readonly FontCache fonts;
    private readonly TextLayout layout = new();
    private readonly TextImages lines = new();
    private Vector2 origin;
    private bool scissor;
    private Rectangle scissorRect;

    public UiRenderer(SpriteTextures textures, FontCache fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    public int drawn { get; private set; }

    /// <summary>
    /// Collects this frame's UI and draws its new lines of text into the text page. Call before
    /// anything else is drawn (it switches render targets).
    /// </summary>
    public void Prepare(EngineContext context)
    {
        context.Ui.CollectDraw(commands);

        // Lay every text out first: a text with a new character reloads its font size, and the
        // lines asked for below must hold fonts that stay loaded until they are drawn.
        foreach (var c in commands)
        {
            if (c.kind == UiDrawKind.Text && c.fontSize >= 1f && !string.IsNullOrEmpty(c.text))
            {
                fonts.Get(layout.Get(fonts, c).fontSize * TextLayout.Scale(c), c.text);
            }
        }

        foreach (var c in commands)
        {
            if (c.kind != UiDrawKind.Text || c.fontSize < 1f || string.IsNullOrEmpty(c.text))
            {
                continue;
            }

            var result = layout.Get(fonts, c);
            var pixels = result.fontSize * TextLayout.Scale(c);
            var font = fonts.Get(pixels, c.text);
            var size = fonts.ImageSize(font, pixels);
            var spacing = TextLayout.Spacing(font, size, fonts.usingFallback);
            for (var i = 0; i < result.lineCount; i++)
            {
                if (result.lines[i].Length > 0)
                {
                    lines.Request(font, result.lines[i], size, spacing);
                }
            }
        }

        lines.Flush();
    }

    /// <summary>Draws what <see cref="Prepare"/> collected, offset into the play area.</summary>
    public void Draw(Vector2 areaOrigin)
    {
        origin = areaOrigin;
        drawn = commands.Count;
        foreach (var c in commands)
        {
            Clip(c);
            if (c.kind == UiDrawKind.Image)
            {
                DrawImage(c);
            }
            else
            {
                DrawText(c);
            }
        }

        Clip(default);
        commands.Clear();
    }

    public void Dispose() => lines.Dispose();

    private void Clip(in UiDrawCommand c)
    {
        if (!c.clipped)
        {
            if (scissor)
            {
                Raylib.EndScissorMode();
                scissor = false;
            }

            return;
        }

        var r = new Rectangle(origin.X + c.clipRect.x, origin.Y + c.clipRect.y, c.clipRect.width, c.clipRect.height);
        // Field by field: Raylib's Rectangle compares through a boxed object otherwise, every frame.
        if (scissor && r.X == scissorRect.X && r.Y == scissorRect.Y && r.Width == scissorRect.Width && r.Height == scissorRect.Height)
        {
            return;
        }

        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        scissor = true;
        scissorRect = r;
    }

    private void DrawImage(in UiDrawCommand c)
    {
        var w = c.rect.width;
        var h = c.rect.height;
        if (w < 0.05f || h < 0.05f)
        {
            return;
        }

        var tint = WorldRenderer.ToRaylib(c.color);
        var dest = new Rectangle(origin.X + c.rect.x + c.pivot.X, origin.Y + c.rect.y + c.pivot.Y, w, h);
        var sprite = c.sprite;
        if (c.imageType == Image.Type.Filled && c.fillAmount < 1f)
        {
            DrawFilled(c, tint);
            return;
        }

        if (sprite is null)
        {
            // The atlas's white block rather than a shape: it keeps the batch on one texture.
            var white = textures.White;
            Raylib.DrawTexturePro(white.texture, white.source, dest, c.pivot, c.rotation, tint);
            return;
        }

        if (c.imageType == Image.Type.Sliced && sprite.border != Vector4.Zero && sprite.size.X > 0f && sprite.size.Y > 0f)
        {
            // The border keeps its canvas size: rasterise at the sprite's own size on screen.
            var region = textures.Get(sprite, sprite.size.X * canvasScale, sprite.size.Y * canvasScale);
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
            Raylib.DrawTextureNPatch(region.texture, patch, dest, c.pivot, c.rotation, tint);
            return;
        }

        var picture = textures.Get(sprite, w, h);
        Raylib.DrawTexturePro(picture.texture, picture.source, dest, c.pivot, c.rotation, tint);
    }

    private float canvasScale = 1f;

    /// <summary>Set by the frame renderer: screen pixels per canvas unit.</summary>
    public void SetCanvasScale(float scale) => canvasScale = scale;

    private void DrawFilled(in UiDrawCommand c, Color tint)
    {
        var amount = Math.Clamp(c.fillAmount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        var x = origin.X + c.rect.x;
        var y = origin.Y + c.rect.y;
        var w = c.rect.width;
        var h = c.rect.height;
        var region = c.sprite is null ? textures.White : textures.Get(c.sprite, w, h);
        var texture = region.texture;
        var r = region.source;
        switch (c.fillMethod)
        {
            case Image.FillMethod.Horizontal:
            {
                var fromRight = c.fillOrigin == 1;
                var dw = w * amount;
                var src = new Rectangle(r.X + (fromRight ? r.Width * (1f - amount) : 0f), r.Y, r.Width * amount, r.Height);
                Raylib.DrawTexturePro(texture, src, new Rectangle(fromRight ? x + w - dw : x, y, dw, h), Vector2.Zero, 0f, tint);
                break;
            }

            case Image.FillMethod.Vertical:
            {
                var fromTop = c.fillOrigin == 1;
                var dh = h * amount;
                var src = new Rectangle(r.X, r.Y + (fromTop ? 0f : r.Height * (1f - amount)), r.Width, r.Height * amount);
                Raylib.DrawTexturePro(texture, src, new Rectangle(x, fromTop ? y : y + h - dh, w, dh), Vector2.Zero, 0f, tint);
                break;
            }

            default:
                DrawRadial(region, x, y, w, h, amount, c.fillOrigin, c.fillClockwise, tint);
                break;
        }
    }

    // A fan of thin triangles from the centre, starting at the origin side and sweeping the fill.
    private static void DrawRadial(AtlasRegion region, float x, float y, float w, float h, float amount, int fillOrigin, bool clockwise, Color tint)
    {
        // Start angles on a y-down screen: bottom, right, top, left.
        var start = fillOrigin switch { 1 => 0f, 2 => -90f, 3 => 180f, _ => 90f };
        var sweep = 360f * amount * (clockwise ? 1f : -1f);
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / 6f));
        var centre = new Vector2(x + (w / 2f), y + (h / 2f));
        var reach = MathF.Sqrt((w * w) + (h * h));
        // Quads (each triangle with its last corner doubled), as Raylib's own sprites use: a change
        // of draw mode would start a new draw call and reset its texture.
        Rlgl.SetTexture(region.texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i < steps; i++)
        {
            var a0 = (start + (sweep * i / steps)) * MathF.PI / 180f;
            var a1 = (start + (sweep * (i + 1) / steps)) * MathF.PI / 180f;
            var p0 = ClipToBox(centre, new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * reach, x, y, w, h);
            var p1 = ClipToBox(centre, new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * reach, x, y, w, h);
            Corner(region, centre, x, y, w, h);
            Corner(region, p0, x, y, w, h);
            Corner(region, p1, x, y, w, h);
            Corner(region, p1, x, y, w, h);
        }

        Rlgl.End();
    }

    private static Vector2 ClipToBox(Vector2 centre, Vector2 ray, float x, float y, float w, float h)
    {
        var tx = ray.X == 0f ? float.MaxValue : (ray.X > 0f ? x + w - centre.X : x - centre.X) / ray.X;
        var ty = ray.Y == 0f ? float.MaxValue : (ray.Y > 0f ? y + h - centre.Y : y - centre.Y) / ray.Y;
        return centre + (ray * MathF.Min(MathF.Min(tx, ty), 1f));
    }

    // Texture coordinates of a screen point inside the image's rectangle, within the picture's region.
    private static void Corner(AtlasRegion region, Vector2 p, float x, float y, float w, float h)
    {
        var s = region.source;
        Rlgl.TexCoord2f((s.X + ((p.X - x) / w * s.Width)) / region.texture.Width, (s.Y + ((p.Y - y) / h * s.Height)) / region.texture.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(in UiDrawCommand c)
    {
        if (c.fontSize < 1f || string.IsNullOrEmpty(c.text))
        {
            return;
        }

        var result = layout.Get(fonts, c);
        var scale = TextLayout.Scale(c);
        var pixels = result.fontSize * scale;
        var font = fonts.Get(pixels, c.text ?? string.Empty);
        var text = new TextSize(pixels, fonts.ImageSize(font, pixels));
        text.spacing = TextLayout.Spacing(font, text.pixels, fonts.usingFallback);
        text.imageSpacing = TextLayout.Spacing(font, text.imageSize, fonts.usingFallback);
        var height = result.height * scale;
        var lineHeight = result.lineHeight * scale;
        var anchor = c.alignment;
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var top = row switch
        {
            0 => 0f,
            1 => (c.rect.height - height) / 2f,
            _ => c.rect.height - height,
        };

        // Every line turns about the graphic's pivot, so rotated texts stay in one piece.
        var pivotWindow = new Vector2(origin.X + c.rect.x + c.pivot.X, origin.Y + c.rect.y + c.pivot.Y);
        for (var i = 0; i < result.lineCount; i++)
        {
            var line = result.lines[i];
            if (line.Length == 0)
            {
                continue;
            }

            var width = result.widths[i] * scale;
            var left = column switch
            {
                0 => 0f,
                1 => (c.rect.width - width) / 2f,
                _ => c.rect.width - width,
            };
            var offset = new Vector2(left, top + (i * lineHeight)) - c.pivot;
            if (c.hasOutline)
            {
                var o = WorldRenderer.ToRaylib(c.outlineColor);
                var d = new Vector2(MathF.Abs(c.outlineOffset.X), MathF.Abs(c.outlineOffset.Y));
                Line(font, line, pivotWindow, offset + new Vector2(d.X, d.Y), c.rotation, text, o);
                Line(font, line, pivotWindow, offset + new Vector2(-d.X, d.Y), c.rotation, text, o);
                Line(font, line, pivotWindow, offset + new Vector2(d.X, -d.Y), c.rotation, text, o);
                Line(font, line, pivotWindow, offset + new Vector2(-d.X, -d.Y), c.rotation, text, o);
            }

            if (c.hasShadow)
            {
                Line(font, line, pivotWindow, offset + c.shadowOffset, c.rotation, text, WorldRenderer.ToRaylib(c.shadowColor));
            }

            Line(font, line, pivotWindow, offset, c.rotation, text, WorldRenderer.ToRaylib(c.color));
        }
    }

    private void Line(Font font, string text, Vector2 pivot, Vector2 offset, float rotation, in TextSize size, Color color)
    {
        if (lines.TryGet(text, size.imageSize, size.imageSpacing, out var page, out var source))
        {
            // The cached line was drawn at the loaded size and starts a few pixels before the text;
            // whole pixels keep it crisp when upright.
            var k = size.pixels / size.imageSize;
            var pad = TextImages.Padding * k;
            var at = rotation == 0f ? new Vector2(MathF.Round(pivot.X + offset.X), MathF.Round(pivot.Y + offset.Y)) : pivot;
            var corner = rotation == 0f ? new Vector2(pad, pad) : new Vector2(pad, pad) - offset;
            Raylib.DrawTexturePro(page, source, new Rectangle(at.X, at.Y, MathF.Abs(source.Width) * k, MathF.Abs(source.Height) * k), corner, rotation, color);
            return;
        }

        if (rotation == 0f)
        {
            Raylib.DrawTextEx(font, text, pivot + offset, size.pixels, size.spacing, color);
        }
        else
        {
            Raylib.DrawTextPro(font, text, pivot, -offset, rotation, size.pixels, size.spacing, color);
        }
    }

    /// <summary>The size a text is shown at and the size its lines' pictures are drawn at.</summary>
    private struct TextSize(float pixels, int imageSize)
    {
        public readonly float pixels = pixels;
        public readonly int imageSize = imageSize;
        public float spacing;
        public float imageSpacing;
    }
}
