using System.Globalization;

namespace Sweepway.Game.Content.Sound;

/// <summary>
/// The robot's lines as the voice renderer (tools/voice) reads them: one row per clip with the synthesiser's
/// pitch and speed and the words. Tab-separated, "#" starts a comment line.
/// </summary>
public static class VoiceTable
{
    /// <summary>The table's file name, in the voice folder beside the clips.</summary>
    public const string FileName = "lines.tsv";

    /// <summary>Samples per second of every voice clip (the synthesiser's own rate).</summary>
    public const int SampleRate = 22050;

    /// <summary>One line: the clip's name, the synthesiser's pitch (0 to 99) and speed (words a minute), and the words.</summary>
    public sealed record Row(string Name, int Pitch, int Speed, string Text);

    /// <summary>Reads the table; a malformed row throws <see cref="InvalidDataException"/> naming the file and line.</summary>
    public static IReadOnlyList<Row> Read(string path)
    {
        var rows = new List<Row>();
        int number = 0;
        foreach (string line in File.ReadLines(path))
        {
            number++;
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cells = line.Split('\t');
            if (cells.Length != 4
                || !int.TryParse(cells[1], NumberStyles.None, CultureInfo.InvariantCulture, out int pitch) || pitch > 99
                || !int.TryParse(cells[2], NumberStyles.None, CultureInfo.InvariantCulture, out int speed) || speed is < 80 or > 450
                || cells[0].Length == 0 || cells[3].Trim().Length == 0)
                throw new InvalidDataException($"{Path.GetFileName(path)}, line {number}: expected NAME, pitch 0-99, speed 80-450 and text, tab-separated");
            rows.Add(new Row(cells[0], pitch, speed, cells[3]));
        }
        return rows;
    }
}
