using System.Globalization;
using System.Text;

namespace Sweepway.Engine.Storage;

/// <summary>
/// Text from a file or the command line, quoted for a message on one line: control and format characters (a new
/// line, ESC, NUL, a right-to-left override) and broken surrogates are written as \uXXXX, so a file cannot break a
/// message into several lines or send the terminal commands.
/// </summary>
public static class QuotedText
{
    /// <summary>The text in double quotes, escaped; longer than <paramref name="max"/> it is cut with its length said.</summary>
    public static string Of(string text, int max = int.MaxValue)
    {
        var b = new StringBuilder(Math.Min(text.Length, max) + 2).Append('"');
        int end = Math.Min(text.Length, max);
        // a surrogate pair cut in half would make the message itself unprintable
        if (end < text.Length && end > 0 && char.IsHighSurrogate(text[end - 1])) end--;
        Append(b, text, end);
        if (end < text.Length) b.Append(CultureInfo.InvariantCulture, $"... ({text.Length} characters)");
        return b.Append('"').ToString();
    }

    /// <summary>The text with what <see cref="Of"/> escapes escaped, without quotes (a message that echoes what it read).</summary>
    public static string Escape(string text)
    {
        if (!NeedsEscape(text)) return text;
        var b = new StringBuilder(text.Length + 16);
        Append(b, text, text.Length);
        return b.ToString();
    }

    /// <summary>The text as it is where it prints as itself on one line, else quoted and escaped (a path given by the player).</summary>
    public static string Name(string text) => text.Length > 0 && !NeedsEscape(text) ? text : Of(text);

    /// <summary>True when the text holds a control or format character or a broken surrogate.</summary>
    public static bool NeedsEscape(string text)
    {
        for (int i = 0; i < text.Length; i++)
            if (Escaped(text, i, text.Length)) return true;
        return false;
    }

    private static void Append(StringBuilder b, string text, int end)
    {
        for (int i = 0; i < end; i++)
        {
            if (Escaped(text, i, end)) b.Append(CultureInfo.InvariantCulture, $"\\u{(int)text[i]:x4}");
            else b.Append(text[i]);
        }
    }

    private static bool Escaped(string text, int i, int end)
    {
        char ch = text[i];
        if (char.IsHighSurrogate(ch)) return !(i + 1 < end && char.IsLowSurrogate(text[i + 1]));
        if (char.IsLowSurrogate(ch)) return !(i > 0 && char.IsHighSurrogate(text[i - 1]));
        return char.IsControl(ch) || CharUnicodeInfo.GetUnicodeCategory(ch) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
    }
}
