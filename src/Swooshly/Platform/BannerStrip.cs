/*
 * Cycles the label assigned to line through Lines on unscaled time; DesktopBannerView starts that
 * label at Lines[0], matching index's initial 0.
 */
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;

namespace Swooshly.Platform;

/// <summary>Turns the house banner's line over every few real seconds while it shows.</summary>
internal sealed class BannerStrip : Behaviour
{
    public const float SecondsPerLine = 8f;

    public static readonly string[] Lines =
    [
        "Collect stars, unlock a new ball",
        "A clean swish scores double",
        "A free gift waits every few hours",
        "Try the game modes: one tap, new rules",
    ];

    public Text? line;
    private float shown;
    private int index;

    protected override void Update()
    {
        shown += Time.unscaledDeltaTime;
        if (shown < SecondsPerLine || line is null)
        {
            return;
        }

        // Drops any overshoot: a change at 8.01 s still waits a full 8 s for the next.
        shown = 0f;
        // Wraps at the end: with four lines, index 3 gives (3 + 1) % 4 = 0.
        index = (index + 1) % Lines.Length;
        line.text = Lines[index];
    }
}
