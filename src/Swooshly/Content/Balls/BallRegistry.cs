using Swooshly.Core;

namespace Swooshly.Content.Balls;

/// <summary>Every ball variant the game can play, one registration each.</summary>
public static class BallRegistry
{
    public static IReadOnlyList<BallRegistration> All { get; } =
    [
        new(PlayerType.Default01, () => BallVariant.Defaults[0].Controller()),
        new(PlayerType.Default02, () => BallVariant.Defaults[1].Controller()),
        new(PlayerType.Default03, () => BallVariant.Defaults[2].Controller()),

        // The default controller under the three-point rule, tuned as the first default ball.
        new(PlayerType.ThreePointLimit, () => BallVariant.Defaults[0].Controller(threePointRule: true)),
    ];

    /// <summary>One template per registered variant, keyed by its run type.</summary>
    public static Dictionary<PlayerType, Engine.Scene.Template> Templates(Audio.SoundBank? sounds)
    {
        var templates = new Dictionary<PlayerType, Engine.Scene.Template>();
        foreach (var registration in All)
        {
            templates.Add(registration.type, registration.Template(sounds));
        }

        return templates;
    }

    /// <summary>The registration of <paramref name="type"/>, or none when no variant plays it.</summary>
    public static BallRegistration? Of(PlayerType type)
    {
        foreach (var registration in All)
        {
            if (registration.type == type)
            {
                return registration;
            }
        }

        return null;
    }
}
