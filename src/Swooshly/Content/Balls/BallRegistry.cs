using Swooshly.Core;
using Swooshly.Player;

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

        // The budgets and the fixed direction change when a tap may kick, not the kick itself.
        new(PlayerType.TimePlayer, () => Standard(new TimePlayer())),
        new(PlayerType.LimitPlayer, () => Standard(new LimitPlayer())),
        new(PlayerType.WallToWall, () => Standard(new WallToWall())),

        // 100 per second held, capped at 0.9 s: a quarter-second hop lifts half a unit, a full
        // charge about seven.
        new(PlayerType.HoldPlayer, () => new HoldPlayer { pushForce = 100f, maxMupltiplier = 0.9f, ingameGravityScale = 1.6f }),

        // Smaller, quicker flaps than a kick: about 1.9 units each.
        new(PlayerType.FlappyPlayer, () => new FlappyPlayer { pushForce = 44f, ingameGravityScale = 1.4f }, testLevel: BallRegistration.CentreTestLevel),
        new(PlayerType.FlipFlopPlayer, () => new FlipFlopPlayer { pushForce = 52f, continuePushForce = 40f, rotateSpeed = 300f, ingameGravityScale = 1.5f }, testLevel: BallRegistration.CentreTestLevel),

        // Falls upward at one g; a tap stops it and sends it about 1.9 units back down.
        new(PlayerType.ReversePlayer, () => new ReversePlayer { pushForce = 36f, rotateSpeed = 240f }, world: World.Reverse, testLevel: BallRegistration.RiseTestLevel),

        new(PlayerType.Boomerang, () => new Boomerang { pushForce = 55f, rotateSpeed = 720f, ingameGravityScale = 1.6f }, testLevel: BallRegistration.CentreTestLevel),
        new(PlayerType.DoublePairs, () => new DoublePairs { pushForce = 50f, leftRotateSpeed = 420f, rightRotateSpeed = -300f, ingameGravityScale = 1.5f }, visual: PlayerVisuals.DoublePair, testLevel: BallRegistration.CentreTestLevel),

        // Rises 3.2 units a second; held, the baton turns clockwise, let go, anticlockwise.
        new(PlayerType.SpinAround, () => new SpinAround { moveSpeed = 3.2f, holdSpinSpeed = 200f, releaseSpinSpeed = 200f }, BallParts.Baton, world: World.Reverse, testLevel: BallRegistration.RiseTestLevel),

        // Sinks 2.6 units a second; the plank passes a rim only when tilted.
        new(PlayerType.Egyptian, () => new Egyptian { minAngle = -45f, maxAngle = 45f, fallSpeed = 2.6f, rotateSpeed = 110f }, BallParts.Plank, testLevel: BallRegistration.CentreTestLevel),
    ];

    /// <summary>A default-jump ball kicked exactly as the first default ball.</summary>
    private static T Standard<T>(T ball)
        where T : KickPlayer
    {
        var tuning = BallVariant.Defaults[0];
        ball.pushForce = tuning.pushForce;
        ball.ingameGravityScale = tuning.ingameGravityScale;
        return ball;
    }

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
