using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Sweepway.Game.Content.LevelFiles;

/// <summary>
/// Writes a level in the layout of the hand-made level files: one line per door set, content list and solution.
/// Numbers keep two decimals, as a designer writes them; a level whose numbers have no more reads back the same.
/// </summary>
public static class LevelFileWriter
{
    private static readonly string[] SideNames = { "left", "up", "right", "down" };

    /// <summary>The level file's text.</summary>
    public static string Write(LevelFile level)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append($"  \"scene\": {Text(level.Scene)},\n");
        if (level.Title is not null) sb.Append($"  \"title\": {Text(level.Title)},\n");
        // said only where the reader would guess otherwise: the scene "01" is the tutorial unless the file says not
        if (level.Tutorial != (level.Scene == LevelFileReader.TutorialScene)) sb.Append($"  \"tutorial\": {Bool(level.Tutorial)},\n");
        sb.Append($"  \"speedMovingConst\": {Num(level.SpeedMovingConst)},\n");
        sb.Append($"  \"camera\": {{ \"size\": {Num(level.CameraSize)}, \"x\": {Num(level.CameraPosition.X)}, \"y\": {Num(level.CameraPosition.Y)} }},\n");
        sb.Append($"  \"onlyRead\": {Bool(level.OnlyRead)},\n");
        sb.Append("  \"rooms\": [\n");
        for (int i = 0; i < level.Rooms.Count; i++)
        {
            var r = level.Rooms[i];
            sb.Append("    {\n");
            sb.Append($"      \"name\": {Text(r.Name)},\n");
            sb.Append($"      \"start\": {Vec(r.Start)},\n");
            sb.Append($"      \"solved\": {Vec(r.Solved)},\n");
            var doors = Enumerable.Range(0, 4).Where(s => r.Doors[s] != 0).Select(s => $"\"{SideNames[s]}\": {Text(LevelFile.DoorKinds[r.Doors[s]])}");
            sb.Append($"      \"doors\": {{ {string.Join(", ", doors)} }},\n");
            if (r.Static) sb.Append("      \"static\": true,\n");
            if (r.Content.Count > 0)
            {
                var items = r.Content.Select(c => $"{{ \"type\": {Text(c.typeBlock.ToString())}, \"rotation\": {Text(c.rotationBlock.ToString())}, \"cell\": {c.positionInRoom} }}");
                sb.Append($"      \"content\": [ {string.Join(", ", items)} ],\n");
            }
            sb.Append($"      \"solution\": [{string.Join(", ", r.Solution)}]\n");
            sb.Append(i + 1 < level.Rooms.Count ? "    },\n" : "    }\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>A number as the files write it: rounded to two decimals, with at least one ("4.0", "0.03").</summary>
    public static string Num(float f) => Math.Round(f, 2).ToString("0.0#", CultureInfo.InvariantCulture);

    // the default encoder, as a serialiser would write the text: non-ASCII and HTML-sensitive characters escaped
    private static string Text(string s) => "\"" + JsonEncodedText.Encode(s) + "\"";

    private static string Bool(bool b) => b ? "true" : "false";

    private static string Vec(Vector2 v) => $"[{Num(v.X)}, {Num(v.Y)}]";
}
