using System.Text;

namespace Swooshly.Engine.DurabilityWriter;

/// <summary>The values written for key index i in a given round; the test computes the same.</summary>
public static class Values
{
    public static string Text(int index, int round)
    {
        var builder = new StringBuilder(200);
        var seed = $"round {round} key {index} ";
        while (builder.Length < 200)
        {
            builder.Append(seed);
        }

        return builder.ToString(0, 200);
    }

    public static int Number(int index, int round) => (round * 100_000) + index;
}
