using System.Globalization;
using System.Text;

namespace Mischief.Engine;

/// <summary>
/// Text read from a file or the environment, made safe to print on a terminal or into the log: control
/// characters, lone surrogates and the marks that turn text around are written as \uXXXX escapes, and a long
/// text is cut short, so a stored value can neither move the cursor, clear the screen nor fake a log line.
/// </summary>
public static class PrintableText
{
    /// <summary>Longest text printed in full; longer ones end in "...".</summary>
    public const int MaxLength = 120;

    /// <summary>The escaped, shortened form of <paramref name="text"/> (null prints as an empty text).</summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }
        var cut = text.Length > MaxLength;
        var length = cut ? MaxLength : text.Length;
        if (!cut && IsClean(text))
        {
            return text;
        }
        var result = new StringBuilder(length + 16);
        for (var i = 0; i < length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                result.Append(c).Append(text[i + 1]);
                i++;
                continue;
            }
            if (NeedsEscape(c))
            {
                result.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                result.Append(c);
            }
        }
        if (cut)
        {
            result.Append("...");
        }
        return result.ToString();
    }

    /// <summary>Whether <paramref name="text"/> prints as it is: no longer than <see cref="MaxLength"/> and nothing to escape.</summary>
    public static bool IsPrintable(string text) => text.Length <= MaxLength && IsClean(text);

    private static bool IsClean(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            if (NeedsEscape(c))
            {
                return false;
            }
        }
        return true;
    }

    // Controls (C0, DEL, C1), surrogates left alone by the pair test above, and the bidirectional marks.
    private static bool NeedsEscape(char c) =>
        c < ' ' || c is >= '\u007f' and <= '\u009f' || char.IsSurrogate(c) || c is >= '\u202a' and <= '\u202e' || c is >= '\u2066' and <= '\u2069';
}
