/*
 * Turns a file or a string into a tree of ContentNodes in one forward pass over UTF-8 bytes.
 * ReadFile loads the bytes and Parse strips a byte order mark, indexes the line starts and lets
 * ReadValue recurse through the tokens. Each token's byte offset is looked up in that index to get
 * its line. Read, syntax and text failures leave as ContentException, so callers have one type to
 * handle.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using LastRunner.Engine.Platform;

namespace LastRunner.Engine.Content.Json;

/// <summary>
/// Reads a content file into <see cref="ContentNode"/>s with line numbers. Comments and trailing
/// commas are allowed (people edit these files by hand); duplicate keys are an error, since the
/// second would silently win otherwise. Only a regular file of at most <see cref="RegularFile.MaxBytes"/>
/// is read; text that is not UTF-8 (or escapes half of a surrogate pair) and numbers too large for
/// any field are errors naming the line.
/// </summary>
internal static class ContentJsonReader
{
    /// <summary>
    /// MaxDepth also bounds the recursion of ReadValue, and deeper nesting is reported as bad JSON.
    /// </summary>
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 128,
    };

    public static ContentNode ReadFile(string path)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path);
        }
        catch (FileNotFoundException e)
        {
            // This catch must stay ahead of the IOException one, which is its base class.
            throw new ContentException(path, null, "cannot read the file: it does not exist", e);
        }
        catch (IOException e)
        {
            throw new ContentException(path, null, $"cannot read the file: {e.Message}", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new ContentException(path, null, $"cannot read the file: {e.Message}", e);
        }

        return Parse(path, bytes);
    }

    /// <summary>
    /// Encoding the string first lets both overloads share the same byte offsets.
    /// </summary>
    public static ContentNode Parse(string file, string json) => Parse(file, Encoding.UTF8.GetBytes(json));

    public static ContentNode Parse(string file, byte[] utf8)
    {
        ReadOnlySpan<byte> data = utf8;
        // Utf8JsonReader rejects a byte order mark. It is cut off before LineStarts runs, so the
        // index and the reader's offsets count from the same byte.
        if (data.StartsWith("\uFEFF"u8))
        {
            data = data[3..];
        }

        int[] lineStarts = LineStarts(data);
        var reader = new Utf8JsonReader(data, Options);
        try
        {
            if (!reader.Read())
            {
                throw new ContentException(file, 1, "bad JSON: the file holds no value");
            }

            ContentNode root = ReadValue(ref reader, file, lineStarts);
            // Reading once more past the root makes the reader examine the rest of the file, so
            // trailing content is refused while comments and white space pass.
            if (reader.Read())
            {
                throw new ContentException(file, LineOf(lineStarts, reader.TokenStartIndex), "bad JSON: more than one value in the file");
            }

            return root;
        }
        catch (JsonException e)
        {
            // JsonException counts lines from 0, so 4 is reported as 5; with no line given, the
            // report says 1.
            long line = (e.LineNumber ?? 0) + 1;
            throw new ContentException(file, line, $"bad JSON: {Trim(e.Message)}", e);
        }
    }

    private static ContentNode ReadValue(ref Utf8JsonReader reader, string file, int[] lineStarts)
    {
        // Taken before any child is read, because the reader then moves on and TokenStartIndex
        // changes with it. The reader must already stand on the value's first token, and on return
        // it stands on the last.
        int line = LineOf(lineStarts, reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                ContentNode obj = ContentNode.NewObject(line);
                // A file cut short inside an object or array does not end this loop quietly: the
                // reader holds the whole input, so Read throws JsonException.
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    int keyLine = LineOf(lineStarts, reader.TokenStartIndex);
                    string key = Text(ref reader, file, keyLine);
                    if (obj.Find(key) is not null)
                    {
                        throw new ContentException(file, keyLine, $"duplicate key '{key}'");
                    }

                    // Steps from the key to its value, where ReadValue expects to start.
                    reader.Read();
                    obj.Properties.Add(new ContentProperty(key, keyLine, ReadValue(ref reader, file, lineStarts)));
                }

                return obj;
            case JsonTokenType.StartArray:
                ContentNode array = ContentNode.NewArray(line);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    array.Items.Add(ReadValue(ref reader, file, lineStarts));
                }

                return array;
            case JsonTokenType.String:
                return ContentNode.NewString(line, Text(ref reader, file, line));
            case JsonTokenType.Number:
                // The raw text is kept beside the double so messages can quote the number as
                // written.
                string raw = Encoding.UTF8.GetString(reader.ValueSpan);
                double number = double.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
                // Parsing 1e999 yields infinity rather than an exception, so the overflow has to
                // be caught here.
                if (!double.IsFinite(number))
                {
                    throw new ContentException(file, line, $"the number {raw} is too large");
                }

                return ContentNode.NewNumber(line, raw, number);
            case JsonTokenType.True:
                return ContentNode.NewBool(line, true);
            case JsonTokenType.False:
                return ContentNode.NewBool(line, false);
            default:
                return ContentNode.NewNull(line);
        }
    }

    /// <summary>A string token's text; bytes that are not UTF-8 and lone surrogates are the file's fault.</summary>
    private static string Text(ref Utf8JsonReader reader, string file, int line)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            throw new ContentException(file, line, "the text is not valid UTF-8, or escapes half of a surrogate pair", e);
        }
    }

    private static int[] LineStarts(ReadOnlySpan<byte> data)
    {
        var starts = new List<int> { 0 };
        for (int i = 0; i < data.Length; i++)
        {
            if (data[i] == (byte)'\n')
            {
                starts.Add(i + 1);
            }
        }

        return [.. starts];
    }

    private static int LineOf(int[] lineStarts, long offset)
    {
        int index = Array.BinarySearch(lineStarts, (int)offset);
        return (index >= 0 ? index : ~index - 1) + 1;
    }

    // The reader appends its own position; the exception already carries the line we report.
    private static string Trim(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }
}
