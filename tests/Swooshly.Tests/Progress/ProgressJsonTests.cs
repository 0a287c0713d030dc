/*
 * ProgressJson has quick paths for integer lists and mode records, and these tests hold them to
 * the results of System.Text.Json. Integer lists are compared with a Utf8JsonWriter's output and
 * with the reader-based TryReadIntListWithReader, mode records with WriteModesEscaped. The
 * expected side is computed in each test, not written out by hand, so a case needs just an input.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using Swooshly.Core;
using Swooshly.Progress;

namespace Swooshly.Tests.Progress;

/// <summary>The texts put together without the JSON writer and read without the JSON reader must be the library's own.</summary>
public class ProgressJsonTests
{
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 0, 3, 7 })]
    [InlineData(new[] { -5, 12, 2147483647, -2147483648 })]
    public void An_integer_list_is_written_as_the_json_writer_writes_it(int[] values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The writer buffers its output, so it must be disposed, and thereby flushed, before the
        // buffer is read below.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            foreach (var value in values)
            {
                writer.WriteNumberValue(value);
            }

            writer.WriteEndArray();
        }

        Assert.Equal(Encoding.UTF8.GetString(buffer.WrittenSpan), ProgressJson.WriteIntList(values));
    }

    /// <summary>
    /// Besides plain lists, the cases hold one value past the int range, spaces, a leading zero,
    /// negative zero, stray commas, fractions, exponents and unfinished text.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("[0]")]
    [InlineData("[0,3,7]")]
    [InlineData("[-5,123456789]")]
    [InlineData("[2147483647,-2147483648]")]
    [InlineData("[2147483648]")]
    [InlineData("[ 1, 2 ]")]
    [InlineData("[01]")]
    [InlineData("[-0]")]
    [InlineData("[1,]")]
    [InlineData("[,1]")]
    [InlineData("[1.0]")]
    [InlineData("[1e2]")]
    [InlineData("[\"5\"]")]
    [InlineData("[-]")]
    [InlineData("[")]
    [InlineData("{}")]
    [InlineData("7")]
    public void An_integer_list_reads_as_the_json_reader_reads_it(string text)
    {
        var expected = new List<int>();
        var expectedRead = ProgressJson.TryReadIntListWithReader(text, expected);

        var read = ProgressJson.TryReadIntList(text, out var values);

        Assert.Equal(expectedRead, read);
        // The lists are compared even when both reads fail, so whatever a failed read leaves in
        // the list must match as well.
        Assert.Equal(expected, values);
    }

    /// <summary>
    /// Angle brackets, accented letters, quotes and backslashes are escaped by the JSON writer's
    /// default encoder, so they test names that cannot be copied straight into the text.
    /// </summary>
    [Theory]
    [InlineData("Default01_Normal", "SpinAround_Reverse")]
    [InlineData("Hold<Player>", "Été_Normal")]
    [InlineData("quote\"d", "back\\slash")]
    public void Mode_records_are_written_as_the_json_writer_writes_them(string first, string second)
    {
        KeyValuePair<string, LevelInformation>[] modes =
        [
            new(first, new LevelInformation(0, [], true, 0)),
            new(second, new LevelInformation(-3, [2, 11], false, 3)),
        ];

        Assert.Equal(ProgressJson.WriteModesEscaped(modes), ProgressJson.WriteModes(modes));
    }
}
