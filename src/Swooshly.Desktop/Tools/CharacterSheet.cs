using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Swooshly.Content.Art;
using Swooshly.Content.Characters;
using Swooshly.Desktop.Hosting;
using Swooshly.Desktop.Rendering;
using Swooshly.Engine.Rendering;
using EngineColor = Swooshly.Engine.Mathematics.Color;

namespace Swooshly.Desktop.Tools;

/// <summary>
/// "--characters-sheet FILE": every character on one PNG, in the character page's order, to look
/// them over side by side. Each cell shows the card with the big ball, the ball at play size with
/// its trail over the sky and against the wall of every decor, a handful of its death crumbs, and
/// its name, identity, page position and prize batch. The art is painted by the game's own
/// rasteriser; a hidden window is opened only for the font.
/// </summary>
internal static class CharacterSheet
{
    private const int Columns = 6;
    private const int CellWidth = 400;
    private const int CellHeight = 290;
    private const int Margin = 16;

    /// <summary>One world unit in pixels at the game's default 540 × 960 window (the ball's size in play).</summary>
    private const int PlayUnit = 40;

    public static int Run(string path, TextWriter output, TextWriter error)
    {
        var designs = CharacterCatalogue.Designs;
        var order = Enumerable.Range(0, designs.Count).OrderBy(i => CharacterCatalogue.OrderIds[i]).ToList();
        var rows = (order.Count + Columns - 1) / Columns;
        var width = (Columns * CellWidth) + (2 * Margin);
        var height = (rows * CellHeight) + (2 * Margin);
        var sheet = new SheetPixels(width, height, EngineColor.FromHex("#20232B"));
        var decors = CoursePalette.Decors.Select(d => new DecorSwatch(d.Palette)).ToList();
        var batches = GameCharacters.PrizeBatches();
        var labels = new List<(string Text, int X, int Y, int Size, EngineColor Colour)>();

        for (var slot = 0; slot < order.Count; slot++)
        {
            var index = order[slot];
            var design = designs[index];
            var x = Margin + (slot % Columns * CellWidth);
            var y = Margin + (slot / Columns * CellHeight);
            sheet.Fill(x + 4, y + 4, CellWidth - 8, CellHeight - 8, EngineColor.FromHex("#2C303B"));

            // The card with its ball, as the character page shows them.
            var card = GameCharacters.Card(design);
            sheet.Draw(card, x + 12, y + 12, 150, 195);
            sheet.Draw(design.ball, x + 27, y + 34, 120, 120);

            // The ball at play size on each decor: sky, trail, and a wall beside it.
            for (var d = 0; d < decors.Count; d++)
            {
                var sx = x + 172 + (d * 74);
                decors[d].Paint(sheet, sx, y + 12, design);
            }

            // Death crumbs at the burst's sizes.
            var crumbs = GameCharacters.Crumbs(design);
            var crumbPixels = crumbs.GetPixels().ToArray();
            for (var c = 0; c < 9; c++)
            {
                var size = 10 + (c * 5 % 12);
                sheet.Blit(crumbPixels, crumbs.width, crumbs.height, x + 178 + (c * 24), y + 166 + (c % 2 * 12), size, size);
            }

            var batch = Array.FindIndex(batches, b => b.characters.Contains(index));
            labels.Add((design.name, x + 14, y + 214, 30, EngineColor.white));
            var facts = string.Create(CultureInfo.InvariantCulture, $"#{index} {design.skinId}  order {CharacterCatalogue.OrderIds[index]}  {(batch < 0 ? "owned at start" : "batch " + (batch + 1))}");
            labels.Add((facts, x + 14, y + 250, 18, EngineColor.FromHex("#AAB2C0")));
            labels.Add((design.theme.ToString(), x + 300, y + 220, 18, EngineColor.FromHex("#8D96A8")));
        }

        return Export(sheet, labels, path, output, error);
    }

    private static unsafe int Export(SheetPixels sheet, List<(string Text, int X, int Y, int Size, EngineColor Colour)> labels, string path, TextWriter output, TextWriter error)
    {
        // Without a window the sheet is still made, only without the names.
        var window = Hosting.NativeWindow.TryOpen(64, 64, "Swooshly characters", ConfigFlags.HiddenWindow, logEverything: false, out _);
        try
        {
            var image = Raylib.GenImageColor(sheet.width, sheet.height, Color.Black);
            try
            {
                sheet.pixels.AsSpan().CopyTo(new Span<byte>(image.Data, sheet.pixels.Length));
                if (window)
                {
                    DrawLabels(ref image, labels);
                }
                else
                {
                    error.WriteLine("swooshly --characters-sheet: no display for the font; the sheet has no names (run it under xvfb-run -a)");
                }

                var folder = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }

                if (!Raylib.ExportImage(image, path))
                {
                    error.WriteLine($"swooshly --characters-sheet: could not write '{path}'");
                    return 1;
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            if (window)
            {
                Raylib.CloseWindow();
            }
        }

        output.WriteLine($"{CharacterCatalogue.Designs.Count} characters written to {path}");
        return 0;
    }

    private static void DrawLabels(ref Image image, List<(string Text, int X, int Y, int Size, EngineColor Colour)> labels)
    {
        var fontPath = FontLocator.FindGameFont();
        var font = fontPath is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontPath, 30, null, 0);
        try
        {
            foreach (var (text, x, y, size, colour) in labels)
            {
                var tint = new Color((byte)(colour.r * 255f), (byte)(colour.g * 255f), (byte)(colour.b * 255f), (byte)255);
                Raylib.ImageDrawTextEx(ref image, font, text, new Vector2(x, y), size, 1f, tint);
            }
        }
        finally
        {
            if (fontPath is not null)
            {
                Raylib.UnloadFont(font);
            }
        }
    }

    /// <summary>One decor's strip of sky around the ball's usual height, with its wall on the right.</summary>
    private sealed class DecorSwatch
    {
        private const int Width = 70;
        private const int Height = 140;
        private readonly byte[] sky;
        private readonly int skyWidth;
        private readonly int skyHeight;
        private readonly Sprite wall;

        public DecorSwatch(CoursePalette palette)
        {
            var backdrop = CourseArt.BackdropSprite(palette);
            skyWidth = (int)(backdrop.size.X * PlayUnit);
            skyHeight = (int)(backdrop.size.Y * PlayUnit);
            sky = SpriteRasterizer.Rasterize(backdrop.recipe!, skyWidth, skyHeight);
            wall = CourseArt.WallSprite(palette);
        }

        public void Paint(SheetPixels sheet, int x, int y, CharacterDesign design)
        {
            // The follow camera keeps the ball a quarter to a half of the way down the sky.
            var top = (int)(skyHeight * 0.3f);
            sheet.Crop(sky, skyWidth, (skyWidth / 2) - (Width / 2), top, x, y, Width, Height);
            sheet.Draw(wall, x + Width - 24, y, 24, Height);

            // A rising ball: the trail tapers and fades below it.
            var ball = new Vector2(x + 26, y + 40);
            for (var i = 12; i >= 1; i--)
            {
                var t = i / 12f;
                var at = ball + new Vector2(-6f * t, 70f * t);
                sheet.Disc(at, (PlayUnit * 0.4f) * (1f - t), design.trail.WithAlpha(design.trail.a * (1f - t)));
            }

            sheet.Draw(design.ball, (int)ball.X - (PlayUnit / 2), (int)ball.Y - (PlayUnit / 2), PlayUnit, PlayUnit);

            // And one resting against the wall.
            sheet.Draw(design.ball, x + Width - 24 - PlayUnit, y + Height - PlayUnit - 6, PlayUnit, PlayUnit);
        }
    }
}
