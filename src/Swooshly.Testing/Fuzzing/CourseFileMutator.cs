/*
 * Turns a course file's text into a damaged one, with Apply choosing the method for each mutation.
 * Structural damage goes through Replace, which parses the text, lists its nodes with Walk, and
 * swaps one for raw text; the other kinds edit characters directly and also work on text that no
 * longer parses. Where no suitable node or member is found, Noisy supplies the damage instead. All
 * choices draw from the Random passed in, so adding or reordering a draw changes every later case
 * of a seed.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Swooshly.Testing.Fuzzing;

/// <summary>Damages the text of a course file in the ways <see cref="FuzzMutation"/> names, from a seeded random source.</summary>
public sealed partial class CourseFileMutator(Random random)
{
    /// <summary>Stands for a node whose replacement is raw text (which a JSON writer could not produce).</summary>
    private const string Placeholder = "\u0001RAW\u0001";

    /// <summary>
    /// The depth limit also decides what a later mutation can parse: after nesting of 300 or 5000
    /// brackets, Replace fails to parse and falls back to noise.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 256 };

    /// <summary>
    /// Kept as text so they reach the file exactly as spelled. For example, 1e39 exceeds the float
    /// range, 2147483648 is one past the largest int, and 4e-46 rounds to zero as a float.
    /// </summary>
    private static readonly string[] HugeNumbers = ["1e30", "-1e30", "1e39", "-1e39", "1e308", "2147483648", "-2147483649", "1e5", "1e7", "4e-46", "123456789012345678901234567890"];

    private static readonly char[] Noise = ['\0', '\u0001', '\u001b', '\u007f', '"', '\\', '{', '}', '[', ']', ',', ':', '-', '9', 'e', '.', '\ud800', '\udfff', '\u2028', '\ufeff'];

    /// <summary>
    /// The cast relies on the enum's values running from 0 without gaps. A value outside the names
    /// would make Apply return the text unchanged.
    /// </summary>
    public FuzzMutation Pick() => (FuzzMutation)random.Next(Enum.GetValues<FuzzMutation>().Length);

    public string Apply(string text, FuzzMutation mutation)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Truncation of a 4-character text keeps 0 to 4 characters, so both empty and whole
        // results occur. The surrogate cases write a backslash escape rather than the raw
        // character, so it survives UTF-8 encoding and reaches the JSON reader.
        return mutation switch
        {
            FuzzMutation.Truncation => text[..random.Next(text.Length + 1)],
            FuzzMutation.RandomBytes => Noisy(text),
            FuzzMutation.DuplicateMember => DuplicateMember(text),
            FuzzMutation.Null => Replace(text, _ => true, _ => "null"),
            FuzzMutation.WrongType => Replace(text, _ => true, node => OtherKind(node)),
            FuzzMutation.HugeNumber => Replace(text, node => node is JsonValue v && v.GetValueKind() == JsonValueKind.Number, _ => HugeNumbers[random.Next(HugeNumbers.Length)]),
            FuzzMutation.DeepNesting => Replace(text, _ => true, _ => Deep(random.Next(3) switch { 0 => 20, 1 => 300, _ => 5000 })),
            FuzzMutation.LoneSurrogate => random.Next(3) == 0
                ? InsertAfterQuote(text, random.Next(2) == 0 ? "\\ud800" : "\\udc00x")
                : Replace(text, node => node is JsonValue v && v.GetValueKind() == JsonValueKind.String, _ => "\"\\ud800\""),
            FuzzMutation.ManyItems => Replace(text, node => node is JsonArray { Count: > 0 }, node => Many((JsonArray)node)),
            _ => text,
        };
    }

    /// <summary>
    /// Overwrites one to eight positions, possibly the same one twice, and keeps the length. Empty
    /// text has no position to overwrite, so it becomes a single noise character.
    /// </summary>
    private string Noisy(string text)
    {
        if (text.Length == 0)
        {
            return Noise[random.Next(Noise.Length)].ToString();
        }

        var chars = text.ToCharArray();
        for (var n = random.Next(1, 9); n > 0; n--)
        {
            chars[random.Next(chars.Length)] = random.Next(4) == 0 ? (char)random.Next(0x10000) : Noise[random.Next(Noise.Length)];
        }

        return new string(chars);
    }

    private string DuplicateMember(string text)
    {
        var members = MemberName().Matches(text);
        if (members.Count == 0)
        {
            return Noisy(text);
        }

        var member = members[random.Next(members.Count)];
        string[] values = ["1", "\"x\"", "null", "[]", "{}", "[2,3]", "true"];
        // The copy goes before the member, so the original value comes last: "a":5 can become
        // "a":1,"a":5.
        return text.Insert(member.Index, member.Value + values[random.Next(values.Length)] + ",");
    }

    private string InsertAfterQuote(string text, string insert)
    {
        var quotes = new List<int>();
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '"')
            {
                quotes.Add(i);
            }
        }

        // The quote may open or close a string, so the insert can land inside a value or between
        // tokens.
        return quotes.Count == 0 ? text + insert : text.Insert(quotes[random.Next(quotes.Count)] + 1, insert);
    }

    /// <summary>Replaces a random node that <paramref name="fits"/> by raw text; text that does not parse gets noise instead.</summary>
    private string Replace(string text, Func<JsonNode, bool> fits, Func<JsonNode, string> raw)
    {
        try
        {
            // Parsing the text null gives a null root, which the check below sends to noise.
            var root = JsonNode.Parse(text, documentOptions: Lenient);
            var candidates = new List<JsonNode>();
            Walk(root, candidates);
            candidates.RemoveAll(n => !fits(n));
            if (root is null || candidates.Count == 0)
            {
                return Noisy(text);
            }

            var chosen = candidates[random.Next(candidates.Count)];
            var replacement = raw(chosen);
            // The root has no parent to be replaced in, so the raw text becomes the whole
            // document.
            if (ReferenceEquals(chosen, root))
            {
                return replacement;
            }

            // The tree can hold only valid JSON, so a marker string stands in until the tree is
            // written. Serializing the marker gives the same escaped, quoted form as in the
            // output, and the swap removes its quotes too.
            chosen.ReplaceWith(Placeholder);
            return root.ToJsonString().Replace(JsonSerializer.Serialize(Placeholder), replacement, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A text an earlier mutation broke (a repeated member, a lone surrogate) cannot be
            // walked or written by the JSON classes: it gets noise instead.
            return Noisy(text);
        }
    }

    /// <summary>
    /// Lists a node before its children. JSON nulls are left out, so they are never chosen for
    /// replacement; the parser's depth limit bounds the recursion.
    /// </summary>
    private static void Walk(JsonNode? node, List<JsonNode> into)
    {
        if (node is null)
        {
            return;
        }

        into.Add(node);
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, child) in o)
                {
                    Walk(child, into);
                }

                break;
            case JsonArray a:
                foreach (var child in a)
                {
                    Walk(child, into);
                }

                break;
        }
    }

    /// <summary>
    /// Compares JSON text, not kinds, so 7 may become 12 but 12 never stays 12. At most one entry
    /// can equal the node, so the loop ends.
    /// </summary>
    private string OtherKind(JsonNode node)
    {
        string[] kinds = ["\"text\"", "true", "12", "[1,2]", "{\"a\":1}", "\"\"", "-0.0"];
        string pick;
        do
        {
            pick = kinds[random.Next(kinds.Length)];
        }
        while (pick == node.ToJsonString());
        return pick;
    }

    /// <summary>
    /// The brackets balance, so the result is valid JSON: depth 2 gives [[]].
    /// </summary>
    private static string Deep(int depth) => new string('[', depth) + new string(']', depth);

    private string Many(JsonArray array)
    {
        // The caller admits only arrays with items, which this index needs. A null element has no
        // node, so its text is supplied here.
        var item = array[random.Next(array.Count)]?.ToJsonString() ?? "null";
        var count = random.Next(3) switch { 0 => 1_100, 1 => 5_000, _ => 60_000 };
        var text = new StringBuilder(item.Length * count + 2).Append('[');
        for (var i = 0; i < count; i++)
        {
            // The comma precedes each item but the first; 1,100 copies of 12 give 3,301 characters
            // with the brackets.
            text.Append(i == 0 ? string.Empty : ",").Append(item);
        }

        return text.Append(']').ToString();
    }

    /// <summary>
    /// Matches names made of letters alone, and includes the colon so that a value can follow
    /// directly.
    /// </summary>
    [GeneratedRegex("\"[A-Za-z]+\"\\s*:")]
    private static partial Regex MemberName();
}
