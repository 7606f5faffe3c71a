/*
 * Makes damaged byte arrays for the fuzz tests, either as every shorter prefix or as random damage
 * from a CsCheck generator. Of draws one to three seeds and passes the bytes through Apply once
 * per seed, each time damaging the result of the last. Apply picks a position and a kind of
 * damage, then leaves the splicing to the Insert and Replace helpers. These scan for quotes and
 * value characters without parsing, since the input may already be broken. No step writes into the
 * array it is given, so the valid file can be shared between threads.
 */
using System.Text;
using CsCheck;

namespace LastRunner.Reliability.Tests.Fuzz;

/// <summary>
/// Damaged copies of a valid file, the way files get damaged or hand-edited: cut short, bytes
/// flipped, text that is not UTF-8 or escapes half of a surrogate pair, nesting far too deep, numbers
/// too large or not numbers at all, a value of the wrong type, a name nobody knows. Up to three
/// damages are stacked on one copy.
/// </summary>
internal static class Mutation
{
    /// <summary>
    /// Spliced in raw by case 2 of Apply. The entries with a doubled backslash reach the file as
    /// escape sequences, for the JSON reader to decode.
    /// </summary>
    private static readonly byte[][] BadText =
    [
        [0xFF], [0xFE, 0xFF], [0xC3, 0x28], [0xE2, 0x82], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xC0, 0xAF],
        "\\ud800"u8.ToArray(), "\\udfff\\ud800"u8.ToArray(), "\\u0000"u8.ToArray(), "\u001b[2J"u8.ToArray(), [0xEF, 0xBB, 0xBF],
    ];

    /// <summary>
    /// Complete JSON text, quotes included, because it replaces a whole value. Keep entries ASCII:
    /// Apply casts each char to a byte when the input is empty.
    /// </summary>
    private static readonly string[] Values =
    [
        "1e400", "-1e400", "1e39", "-1e39", "1e308", "NaN", "Infinity", "-0", "99999999999999999999", "2147483648", "-2147483649",
        "0.0000000000000000000000000000000000000000000001", "\"\"", "\"7\"", "\"text\"", "true", "false", "null", "{}", "[]",
        "[1, 2]", "{\"int\": 1}", "\"#nowhere\"", "\"templates/none\"", "\"materials/none\"", "\"scenes/none.json\"", "\"../../etc/passwd\"",
    ];

    /// <summary>
    /// Written without quotes, since ReplaceString puts them between quotes already in the file.
    /// </summary>
    private static readonly string[] Names =
    [
        "NoSuchComponent", "type", "components", "objects", "course", "rows", "values", "version", "", "PlayerName",
        "GameManager", "CharacterMovement", "UI_Manager", "states", "transitions", "scenes", "\u202Eevil", "zzz",
    ];

    /// <summary>Damaged copies of <paramref name="valid"/>.</summary>
    public static Gen<byte[]> Of(byte[] valid) =>
        Gen.Int[1, 3].SelectMany(count => Gen.Int.Array[count].Select(seeds =>
        {
            byte[] bytes = valid;
            foreach (int seed in seeds)
            {
                // All randomness comes from the generated seed, so replaying a CsCheck seed
                // rebuilds the same bytes.
                bytes = Apply(bytes, new Random(seed));
            }

            return bytes;
        }));

    /// <summary>Every prefix of <paramref name="valid"/>: the file cut short at every offset.</summary>
    public static IEnumerable<byte[]> Truncations(byte[] valid)
    {
        // Starts with the empty file and stops one byte short of the whole: three bytes give
        // lengths 0, 1 and 2.
        for (int i = 0; i < valid.Length; i++)
        {
            yield return valid[..i];
        }
    }

    private static byte[] Apply(byte[] bytes, Random random)
    {
        // An earlier cut at offset 0 can leave nothing, and indexing into it would throw, so the
        // copy becomes one bare value instead.
        if (bytes.Length == 0)
        {
            return Values[random.Next(Values.Length)].Select(c => (byte)c).ToArray();
        }

        int at = random.Next(bytes.Length);
        switch (random.Next(8))
        {
            case 0:
                return bytes[..at];
            case 1:
                {
                    byte[] copy = (byte[])bytes.Clone();
                    // The drawn byte may equal the old one, so a copy can come out unchanged.
                    copy[at] = (byte)random.Next(256);
                    return copy;
                }

            case 2:
                return Insert(bytes, NextString(bytes, at), BadText[random.Next(BadText.Length)]);
            case 3:
                {
                    // Depth is 64 to 399, as the upper bound is exclusive. At depth 2 the object
                    // form would be {"a":{"a":1}}.
                    int depth = random.Next(64, 400);
                    string nest = random.Next(2) == 0
                        ? new string('[', depth) + new string(']', depth)
                        : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
                    return ReplaceValue(bytes, at, nest);
                }

            // Two of the eight draws lead here, so a wrong value is twice as likely as any other
            // single kind.
            case 4:
            case 5:
                return ReplaceValue(bytes, at, Values[random.Next(Values.Length)]);
            case 6:
                return ReplaceString(bytes, at, Names[random.Next(Names.Length)]);
            default:
                {
                    // A piece of the file repeated elsewhere: duplicate keys, swapped structure.
                    int length = Math.Min(random.Next(1, 200), bytes.Length - at);
                    // Copies 1 to 199 bytes, fewer if the file ends sooner, and puts them at a
                    // position drawn separately.
                    return Insert(bytes, random.Next(bytes.Length), bytes.AsSpan(at, length).ToArray());
                }
        }
    }

    private static int NextString(byte[] bytes, int from)
    {
        // The quote found may open or close a string, so the text can also land just behind one.
        // With no quote left, the position stays as it was.
        int quote = Array.IndexOf(bytes, (byte)'"', from);
        return quote < 0 ? from : quote + 1;
    }

    /// <summary>Replaces the number, word or string that starts at or after <paramref name="from"/>.</summary>
    private static byte[] ReplaceValue(byte[] bytes, int from, string value)
    {
        for (int i = from; i < bytes.Length; i++)
        {
            byte b = bytes[i];
            // A match on t, f or n need not be true, false or null: the scan can start in the
            // middle of a string and take a letter there.
            if (b is (byte)'-' or (>= (byte)'0' and <= (byte)'9') or (byte)'t' or (byte)'f' or (byte)'n')
            {
                int end = i + 1;
                // Runs to the first byte that cannot belong to a number or lower-case word: in
                // "0.6 }" it stops at the space.
                while (end < bytes.Length && bytes[end] is (byte)'.' or (byte)'e' or (byte)'E' or (byte)'+' or (byte)'-' or (>= (byte)'0' and <= (byte)'9') or (>= (byte)'a' and <= (byte)'z'))
                {
                    end++;
                }

                return [.. bytes[..i], .. Encoding.UTF8.GetBytes(value), .. bytes[end..]];
            }

            if (b == (byte)'"')
            {
                int end = Array.IndexOf(bytes, (byte)'"', i + 1);
                // A string directly followed by a colon is a key and is not replaced whole; the
                // scan then goes on with the bytes inside it.
                if (end > i && end + 1 < bytes.Length && bytes[end + 1] != (byte)':')
                {
                    return [.. bytes[..i], .. Encoding.UTF8.GetBytes(value), .. bytes[(end + 1)..]];
                }
            }
        }

        // Nothing replaceable was found up to the end, so the value is inserted and the copy is
        // still damaged.
        return Insert(bytes, from, Encoding.UTF8.GetBytes(value));
    }

    private static byte[] ReplaceString(byte[] bytes, int from, string text)
    {
        int start = Array.IndexOf(bytes, (byte)'"', from);
        int end = start < 0 ? -1 : Array.IndexOf(bytes, (byte)'"', start + 1);
        // Fewer than two quotes remain from this position on, so the same array goes back
        // unchanged.
        if (end < 0)
        {
            return bytes;
        }

        // Both quotes stay. If the first one closes a string, what gets replaced is the text
        // between two strings, such as the colon after a key.
        return [.. bytes[..(start + 1)], .. Encoding.UTF8.GetBytes(text), .. bytes[end..]];
    }

    /// <summary>
    /// Accepts any position from 0 to the length, where the length appends, and builds a new array.
    /// </summary>
    private static byte[] Insert(byte[] bytes, int at, byte[] what) => [.. bytes[..at], .. what, .. bytes[at..]];
}
