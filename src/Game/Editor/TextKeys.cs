using Sweepway.Engine.Input;

namespace Sweepway.Game.Editor;

/// <summary>
/// Typing a short text with the keys the game reads: letters (capitals with Shift), digits, the space, "-" ("_"
/// with Shift); Backspace takes the last character back. Enough for a level's name and title.
/// </summary>
public static class TextKeys
{
    private static readonly Key[] Letters = Enumerable.Range(0, 26).Select(i => Key.A + i).ToArray();
    private static readonly Key[] Digits = Enumerable.Range(0, 10).Select(i => Key.D0 + i).ToArray();

    /// <summary>The text after this tick's keys, at most <paramref name="max"/> characters.</summary>
    public static string Apply(InputState input, string text, int max)
    {
        if (input.KeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
        bool shift = input.KeyHeld(Key.Shift);
        foreach (var k in Letters)
            if (input.KeyDown(k)) text = Add(text, (char)((shift ? 'A' : 'a') + (k - Key.A)), max);
        foreach (var k in Digits)
            if (input.KeyDown(k)) text = Add(text, (char)('0' + (k - Key.D0)), max);
        if (input.KeyDown(Key.Space)) text = Add(text, ' ', max);
        if (input.KeyDown(Key.Minus)) text = Add(text, shift ? '_' : '-', max);
        return text;
    }

    private static string Add(string text, char c, int max) => text.Length < max ? text + c : text;
}
