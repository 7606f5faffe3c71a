using System.Text;

namespace LastRunner.Desktop.Interface.Fonts;

/// <summary>
/// Makes stored right-to-left text (Arabic, Hebrew) drawable by a left-to-right glyph drawer: Arabic
/// letters take their joined shapes (initial, medial, final, isolated, and the lam-alef ligatures)
/// from the presentation forms every Arabic font carries, and right-to-left runs are put in visual
/// order. A line whose first strong letter is right-to-left reads right to left as a whole, with
/// Latin words and numbers inside it kept left to right. This is a small subset of the full
/// bidirectional algorithm, enough for names and labels; nothing here applies to text without such letters.
/// </summary>
internal static class RightToLeft
{
    /// <summary>Arabic letters U+0621..U+064A: the first presentation form and how many forms there are
    /// (1 none but isolated, 2 isolated and final, 4 all four); 0 where a letter has none.</summary>
    private static readonly (int First, int Forms)[] Arabic = BuildArabic();

    /// <summary>True when <paramref name="text"/> holds a right-to-left letter and needs <see cref="ToVisual"/>.</summary>
    public static bool Needs(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (char c in text)
        {
            if (c >= 0x0590 && IsRtl(c))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The text in the order and shapes to draw it from left to right.</summary>
    public static string ToVisual(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int[] logical = Shape(Codepoints(text));
        bool rtlLine = FirstStrongIsRtl(logical);

        // Split into runs of one direction; neutral characters (spaces, punctuation) between two letters
        // of the same direction belong to that run, otherwise to the line's direction.
        var runs = new List<(int Start, int Length, bool Rtl)>();
        int i = 0;
        while (i < logical.Length)
        {
            bool rtl = DirectionAt(logical, i, rtlLine);
            int start = i;
            while (i < logical.Length && DirectionAt(logical, i, rtlLine) == rtl)
            {
                i++;
            }

            runs.Add((start, i - start, rtl));
        }

        var visual = new StringBuilder(text.Length);
        for (int r = 0; r < runs.Count; r++)
        {
            (int start, int length, bool rtl) = runs[rtlLine ? runs.Count - 1 - r : r];
            for (int k = 0; k < length; k++)
            {
                int cp = logical[rtl ? start + length - 1 - k : start + k];
                visual.Append(char.ConvertFromUtf32(Mirror(cp, rtl)));
            }
        }

        return visual.ToString();
    }

    private static bool IsRtl(int c) =>
        c is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF);

    private static bool IsStrongLtr(int c) => Rune.IsLetter(new Rune(c)) && !IsRtl(c);

    /// <summary>Digits count as left to right (they read so inside right-to-left text too).</summary>
    private static bool IsLtrRunChar(int c) => IsStrongLtr(c) || (c >= '0' && c <= '9');

    private static bool FirstStrongIsRtl(int[] cps)
    {
        foreach (int c in cps)
        {
            if (IsRtl(c) && !IsTransparent(c))
            {
                return true;
            }

            if (IsStrongLtr(c))
            {
                return false;
            }
        }

        return false;
    }

    private static bool DirectionAt(int[] cps, int i, bool rtlLine)
    {
        int c = cps[i];
        if (IsRtl(c))
        {
            return true;
        }

        if (IsLtrRunChar(c))
        {
            return false;
        }

        // A neutral: the direction of the strong letters on both sides when they agree, else the line's.
        bool? before = null, after = null;
        for (int b = i - 1; b >= 0 && before is null; b--)
        {
            before = IsRtl(cps[b]) ? true : IsLtrRunChar(cps[b]) ? false : null;
        }

        for (int a = i + 1; a < cps.Length && after is null; a++)
        {
            after = IsRtl(cps[a]) ? true : IsLtrRunChar(cps[a]) ? false : null;
        }

        return before is bool x && after is bool y && x == y ? x : rtlLine;
    }

    /// <summary>Brackets turn round inside right-to-left runs.</summary>
    private static int Mirror(int c, bool rtl) => !rtl ? c : c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        _ => c,
    };

    private static int[] Codepoints(string text)
    {
        var list = new List<int>(text.Length);
        foreach (Rune r in text.EnumerateRunes())
        {
            list.Add(r.Value);
        }

        return [.. list];
    }

    /// <summary>Harakat and other marks sit on a letter and do not break its joining.</summary>
    private static bool IsTransparent(int c) => c is (>= 0x064B and <= 0x065F) or 0x0670 or (>= 0x06D6 and <= 0x06ED);

    private static (int First, int Forms) Letter(int c) => c is >= 0x0621 and <= 0x064A ? Arabic[c - 0x0621] : (0, 0);

    /// <summary>The letter joins the one after it (it has initial and medial forms, or is the tatweel).</summary>
    private static bool JoinsForward(int c) => c == 0x0640 || Letter(c).Forms == 4;

    /// <summary>The letter joins the one before it (it has a final form, or is the tatweel).</summary>
    private static bool JoinsBackward(int c) => c == 0x0640 || Letter(c).Forms >= 2;

    private static int[] Shape(int[] cps)
    {
        var shaped = new List<int>(cps.Length);
        for (int i = 0; i < cps.Length; i++)
        {
            int c = cps[i];
            (int first, int forms) = Letter(c);
            if (forms == 0)
            {
                shaped.Add(c);
                continue;
            }

            int prev = Neighbour(cps, i, -1);
            int next = Neighbour(cps, i, 1);
            bool joinPrev = prev >= 0 && JoinsForward(prev) && JoinsBackward(c);

            // Lam followed by an alef becomes one ligature.
            if (c == 0x0644 && next >= 0 && LamAlef(next) is int ligature)
            {
                shaped.Add(ligature + (joinPrev ? 1 : 0));
                i = Array.IndexOf(cps, next, i + 1);
                continue;
            }

            bool joinNext = next >= 0 && JoinsForward(c) && JoinsBackward(next);
            int form = (joinPrev, joinNext) switch
            {
                (false, false) => 0,
                (true, false) => 1,
                (false, true) => 2,
                (true, true) => 3,
            };
            if (form >= forms)
            {
                form = joinPrev && forms >= 2 ? 1 : 0;
            }

            shaped.Add(first + form);
        }

        return [.. shaped];
    }

    private static int? LamAlef(int alef) => alef switch
    {
        0x0622 => 0xFEF5,
        0x0623 => 0xFEF7,
        0x0625 => 0xFEF9,
        0x0627 => 0xFEFB,
        _ => null,
    };

    /// <summary>The nearest letter before or after <paramref name="i"/>, skipping marks; −1 at the ends.</summary>
    private static int Neighbour(int[] cps, int i, int step)
    {
        for (int j = i + step; j >= 0 && j < cps.Length; j += step)
        {
            if (!IsTransparent(cps[j]))
            {
                return cps[j];
            }
        }

        return -1;
    }

    private static (int First, int Forms)[] BuildArabic()
    {
        // Forms per letter from U+0621 to U+063A and U+0641 to U+064A, in the presentation-form order.
        int[] counts =
        [
            1, 2, 2, 2, 2, 4, 2, 4, 2, 4, 4, 4, 4, 4, 2, 2, 2, 2, 4, 4, 4, 4, 4, 4, 4, 4, // 0621..063A
            0, 0, 0, 0, 0, 0, // 063B..0640 have no forms here (the tatweel joins but keeps its shape)
            4, 4, 4, 4, 4, 4, 4, 2, 2, 4, // 0641..064A
        ];
        var table = new (int First, int Forms)[counts.Length];
        int next = 0xFE80;
        for (int i = 0; i < counts.Length; i++)
        {
            table[i] = counts[i] == 0 ? (0, 0) : (next, counts[i]);
            next += counts[i];
        }

        return table;
    }
}
