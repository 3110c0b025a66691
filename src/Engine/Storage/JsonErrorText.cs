using System.Text.Json;

namespace Sweepway.Engine.Storage;

/// <summary>A JSON parse error as a person reads it: the parser's reason and its place counted from 1, as editors count.</summary>
public static class JsonErrorText
{
    /// <summary>"'x' is an invalid start of a value (line 3, column 7)"; the parser's own message counts lines from 0.</summary>
    public static string Describe(JsonException e)
    {
        string reason = e.Message;
        int cut = reason.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0) reason = reason[..cut].TrimEnd().TrimEnd('.');
        // the parser echoes the character it stopped at, which may be a new line or ESC from the file
        reason = QuotedText.Escape(reason);
        return e.LineNumber is long line ? $"{reason} (line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1})" : reason;
    }
}
