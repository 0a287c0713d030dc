using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;

namespace Swooshly.UI.Layout;

/// <summary>The sound settings' and information pages' icons as white vector recipes, tinted by their images.</summary>
internal static class SettingsArt
{
    private static readonly SpriteMemo Made = new();
    private static readonly Vector2 Size = new(100f, 100f);

    private static Sprite Once(string key, Func<Sprite> make) => Made.Once(key, make);

    /// <summary>A quaver, struck through while the music is off.</summary>
    public static Sprite Music(bool on) => Once(on ? "MusicOn" : "MusicOff", () =>
    {
        var b = new SpriteBuilder(100, 100)
            .Ellipse(new Vector2(38, 28), new Vector2(18, 13), Color.white, -20)
            .Box(new Vector2(53, 55), new Vector2(9, 58), Color.white)
            .Polygon(Color.white, new Vector2(49, 84), new Vector2(76, 68), new Vector2(76, 56), new Vector2(57, 68));
        if (!on)
        {
            b.Line(new Vector2(16, 14), new Vector2(84, 86), 9, Color.white);
        }

        return b.Build(on ? "SettingsMusicOn" : "SettingsMusicOff", Size);
    });

    /// <summary>A loudspeaker with its waves, or with a cross while the sound is off.</summary>
    public static Sprite Speaker(bool on) => Once(on ? "SpeakerOn" : "SpeakerOff", () =>
    {
        var b = new SpriteBuilder(100, 100)
            .Rect(14, 38, 16, 24, Color.white, 3)
            .Polygon(Color.white, new Vector2(28, 38), new Vector2(52, 18), new Vector2(52, 82), new Vector2(28, 62));
        if (on)
        {
            b.Arc(new Vector2(54, 50), 16, -50, 50, 7, Color.white)
                .Arc(new Vector2(54, 50), 30, -50, 50, 7, Color.white);
        }
        else
        {
            b.Line(new Vector2(62, 36), new Vector2(86, 64), 8, Color.white)
                .Line(new Vector2(62, 64), new Vector2(86, 36), 8, Color.white);
        }

        return b.Build(on ? "SettingsSpeakerOn" : "SettingsSpeakerOff", Size);
    });

    /// <summary>The ring of a track toggle.</summary>
    public static Sprite Ring() => Once("Ring", () =>
        new SpriteBuilder(100, 100)
            .Arc(new Vector2(50, 50), 40, 0, 360, 10, Color.white)
            .Build("SettingsRing", Size));

    /// <summary>The dot that shows in the ring while a track is chosen.</summary>
    public static Sprite Dot() => Once("Dot", () =>
        new SpriteBuilder(100, 100)
            .Circle(new Vector2(50, 50), 24, Color.white)
            .Build("SettingsDot", Size));

    /// <summary>A bell, for the gift reminder.</summary>
    public static Sprite Bell() => Once("Bell", () =>
        new SpriteBuilder(100, 100)
            .Polygon(Color.white, new Vector2(22, 30), new Vector2(78, 30), new Vector2(70, 44), new Vector2(68, 66), new Vector2(50, 80), new Vector2(32, 66), new Vector2(30, 44))
            .Rect(14, 24, 72, 8, Color.white, 4)
            .Circle(new Vector2(50, 16), 8, Color.white)
            .Circle(new Vector2(50, 82), 6, Color.white)
            .Build("SettingsBell", Size));
}
