namespace Swooshly.Desktop.Rendering;

/// <summary>
/// The desktop's vibration: for 80 ms after the game asks for one, the play area swings a few
/// pixels from side to side, fading out (4, −3, 1, 0 … px at 60 frames per second).
/// </summary>
public static class HapticNudge
{
    public const double Duration = 0.08;

    public const float Pixels = 4f;

    private const double Period = 0.04;

    /// <summary>Horizontal offset in window pixels, <paramref name="sinceVibration"/> seconds after the last vibration.</summary>
    public static int Offset(double sinceVibration)
    {
        if (!(sinceVibration >= 0.0 && sinceVibration < Duration))
        {
            return 0;
        }

        var fade = 1.0 - (sinceVibration / Duration);
        return (int)Math.Round(Pixels * fade * Math.Cos(2.0 * Math.PI * sinceVibration / Period));
    }
}
