/*
 * Offers stateless scalar helpers for clamping, blending, wrapping and comparing, plus repeatable
 * 2D noise. The blends and eases clamp their factor through Clamp01, except LerpUnclamped, which
 * extrapolates and also serves the noise. The noise reads a shuffled table that is built once and
 * only read afterwards.
 */
namespace Swooshly.Engine.Mathematics;

/// <summary>Float helpers that game code reaches for every frame.</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// A span under Epsilon gives 0 instead of dividing by almost zero. Reversed ends work: a = 10,
    /// b = 0, value = 2.5 gives 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) =>
        MathF.Abs(b - a) < Epsilon ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>
    /// Landing exactly on the target within maxDelta prevents overshoot and jitter; a negative
    /// maxDelta moves away from it.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    /// <summary>Hermite ease between 0 and 1.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - (2f * t));
        return from + ((to - from) * t);
    }

    /// <summary>
    /// The tolerance is relative for large values but never below 8e-6, so numbers near zero can
    /// still match.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

    /// <summary>Wraps t into 0..length.</summary>
    public static float Repeat(float t, float length) => Clamp(t - (MathF.Floor(t / length) * length), 0f, length);

    /// <summary>Bounces t back and forth between 0 and length.</summary>
    public static float PingPong(float t, float length)
    {
        // One full bounce takes twice the length: with length 3, t = 4 gives 3 - |4 - 3| = 2, and
        // t = -1 wraps to 5 and gives 1.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>Smooth 2D gradient noise in 0..1 (repeatable, no state).</summary>
    public static float PerlinNoise(float x, float y) => (Perlin.Noise(x, y) * 0.5f) + 0.5f;

    private static class Perlin
    {
        private static readonly int[] Permutation = BuildPermutation();

        private static int[] BuildPermutation()
        {
            // A fixed shuffle so the noise is the same on every machine and run.
            var p = new int[512];
            var state = 0x2545F491u;
            var basis = new int[256];
            for (var i = 0; i < 256; i++)
            {
                basis[i] = i;
            }

            // Fisher-Yates shuffle driven by a xorshift generator; changing the seed, shifts or
            // loop order changes all noise output.
            for (var i = 255; i > 0; i--)
            {
                state ^= state << 13;
                state ^= state >> 17;
                state ^= state << 5;
                var j = (int)(state % (uint)(i + 1));
                (basis[i], basis[j]) = (basis[j], basis[i]);
            }

            // The table is repeated so that lookups need no second wrap: the largest index in
            // Noise is 255 + 255 + 1 = 511.
            for (var i = 0; i < 512; i++)
            {
                p[i] = basis[i & 255];
            }

            return p;
        }

        private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

        /// <summary>
        /// The low two hash bits pick one of four diagonal gradients, and the result is its dot
        /// product with the offset from the corner.
        /// </summary>
        private static float Grad(int hash, float x, float y) => (hash & 3) switch
        {
            0 => x + y,
            1 => -x + y,
            2 => x - y,
            _ => -x - y,
        };

        public static float Noise(float x, float y)
        {
            // Floor comes before the cast because a cast truncates towards zero; the mask then
            // wraps cells every 256 units, so -0.5 lands in cell 255.
            var xi = (int)MathF.Floor(x) & 255;
            var yi = (int)MathF.Floor(y) & 255;
            x -= MathF.Floor(x);
            y -= MathF.Floor(y);
            var u = Fade(x);
            var v = Fade(y);
            var p = Permutation;
            var aa = p[p[xi] + yi];
            var ab = p[p[xi] + yi + 1];
            var ba = p[p[xi + 1] + yi];
            var bb = p[p[xi + 1] + yi + 1];
            var x1 = LerpUnclamped(Grad(aa, x, y), Grad(ba, x - 1, y), u);
            var x2 = LerpUnclamped(Grad(ab, x, y - 1), Grad(bb, x - 1, y - 1), u);
            return LerpUnclamped(x1, x2, v);
        }
    }
}
