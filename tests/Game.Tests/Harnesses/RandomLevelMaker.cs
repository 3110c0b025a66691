using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Level;
using Sweepway.Game.Robot;

namespace Sweepway.Game.Tests.Harnesses;

/// <summary>
/// Seeded random levels built field by field as a designer would write them: one to ten rooms on the board's grid
/// or off it, random door kinds on random sides, contents in random cells, solution records, scene "01" often (the
/// first level is the tutorial) or another, a title and the tutorial flag or not; a third of them carry faults on
/// purpose (odd names and texts, no rooms or too many, wrong kinds, cells off the grid). Byte mutations of the game's own files rarely make a level that reads and still
/// surprises the game; these do. The same seed gives the same files.
/// </summary>
public sealed class RandomLevelMaker(int seed)
{
    private static readonly string[] OddTexts =
    {
        "", " ", "0", "1100", "Level", "\u001b[2J", "a\u0000b", "two\nlines", "\u202eright to left", "\U0001F600", "é", "Room (1)",
        new string('n', LevelFileLimits.MaxText), new string('n', LevelFileLimits.MaxText + 1),
    };
    private static readonly string[] ContentTypes = Enum.GetNames<BlockItem.TypeBlock>();
    private static readonly string[] Rotations = Enum.GetNames<BlockItem.RotationBlock>();

    private readonly Random _random = new(seed);
    // a level of three gets faults on purpose (a wrong name, an unknown kind, a cell off the grid); the others are
    // well-formed, so that most of them are read and played
    private bool _faulty;

    private bool Chance(double p) => _random.NextDouble() < p;
    private bool Fault(double p) => _faulty && Chance(p);
    private T Pick<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];

    /// <summary>One level file's text.</summary>
    public string Make()
    {
        _faulty = Chance(1 / 3.0);
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("scene", Fault(0.3) ? Pick(OddTexts) : Chance(0.4) ? "01" : (1 + _random.Next(1100)).ToString("00", CultureInfo.InvariantCulture));
            if (Chance(0.4)) w.WriteString("title", Fault(0.3) ? Pick(OddTexts) : "A level");
            if (Chance(0.4)) w.WriteBoolean("tutorial", Chance(0.5));
            if (Chance(0.7)) w.WriteNumber("speedMovingConst", Fault(0.2) ? Pick(new[] { 0.0, 1.0, -0.5, 0.999, 1e-6 }) : 0.01 + 0.09 * _random.NextDouble());
            w.WriteStartObject("camera");
            w.WriteNumber("size", Fault(0.1) ? Pick(new[] { 0.0, -1.0, 1e9 }) : 2 + 18 * _random.NextDouble());
            if (Chance(0.5)) w.WriteNumber("x", -10 + 20 * _random.NextDouble());
            if (Chance(0.5)) w.WriteNumber("y", -10 + 20 * _random.NextDouble());
            w.WriteEndObject();
            if (Chance(0.3)) w.WriteBoolean("onlyRead", Chance(0.5));
            int rooms = Fault(0.1) ? Pick(new[] { 0, LevelFileLimits.MaxRooms + 1 }) : Chance(0.2) ? 1 : 2 + _random.Next(LevelFileLimits.MaxRooms - 1);
            w.WriteStartArray("rooms");
            for (int i = 0; i < rooms; i++) Room(w, i, rooms);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private void Room(Utf8JsonWriter w, int i, int rooms)
    {
        w.WriteStartObject();
        w.WriteString("name", Fault(0.05) ? Pick(new[] { "room", "Room (10)", RoomNames.NameOf(i + 1) }) : RoomNames.NameOf(i));
        Position(w, "start");
        Position(w, "solved");
        w.WriteStartObject("doors");
        string[] sides = { "left", "up", "right", "down" };
        for (int s = 0; s < 4; s++)
        {
            // the first room usually starts the robot and some room usually holds the finish
            if (i == 0 && s == 0 && Chance(0.8)) w.WriteString("left", "Start");
            else if (i == rooms - 1 && s == 2 && Chance(0.7)) w.WriteString("right", "Finish");
            else if (Chance(0.5)) w.WriteString(sides[s], Fault(0.03) ? "Sideways" : Pick(LevelFile.DoorKinds));
        }
        w.WriteEndObject();
        if (Chance(0.2)) w.WriteBoolean("static", Chance(0.5));
        if (Chance(0.7))
        {
            w.WriteStartArray("content");
            int records = _random.Next(LevelFileLimits.MaxContent + 1);
            for (int c = 0; c < records; c++)
            {
                w.WriteStartObject();
                w.WriteString("type", Fault(0.03) ? "Garbage" : Pick(ContentTypes));
                if (Chance(0.7)) w.WriteString("rotation", Pick(Rotations));
                w.WriteNumber("cell", Fault(0.03) ? Pick(new[] { -1, 9 }) : _random.Next(9));
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        if (Chance(0.6))
        {
            w.WriteStartArray("solution");
            for (int s = 0; s < 4; s++)
                w.WriteNumberValue(Chance(0.6) || rooms < 2 ? -1 : Fault(0.05) ? i : (i + 1 + _random.Next(rooms - 1)) % rooms);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    // on the board's grid (where doors meet), a little off it, or anywhere; now and then on another room
    private void Position(Utf8JsonWriter w, string name)
    {
        float step = LevelGeometry.RoomStep;
        float x = (_random.Next(7) - 3) * step, y = (_random.Next(7) - 3) * step;
        if (Chance(0.2)) (x, y) = (x + (float)_random.NextDouble() - 0.5f, y + (float)_random.NextDouble() - 0.5f);
        if (Chance(0.05)) (x, y) = (-50 + 100 * (float)_random.NextDouble(), -50 + 100 * (float)_random.NextDouble());
        if (Fault(0.01)) (x, y) = (2 * LevelFileLimits.MaxCoordinate, 0);
        w.WriteStartArray(name);
        w.WriteNumberValue(x);
        w.WriteNumberValue(y);
        w.WriteEndArray();
    }
}
