using System.Text;

namespace LastRunner.Desktop.Interface;

/// <summary>
/// Null-terminated UTF-8 copies of the strings the interface draws, kept so drawing a label that did
/// not change allocates nothing (raylib's string overloads marshal a fresh copy on every call).
/// </summary>
internal sealed class Utf8Cache
{
    private const int Limit = 1024;

    private readonly Dictionary<string, byte[]> bytes = new(StringComparer.Ordinal);

    public byte[] Get(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (bytes.TryGetValue(text, out byte[]? cached))
        {
            return cached;
        }

        if (bytes.Count >= Limit)
        {
            // Changing texts (timers, counters) would otherwise grow the cache forever.
            bytes.Clear();
        }

        byte[] encoded = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, encoded, 0);
        bytes[text] = encoded;
        return encoded;
    }
}
