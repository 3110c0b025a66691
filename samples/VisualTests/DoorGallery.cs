using System.Numerics;
using Sweepway.Engine.UI;
using Sweepway.Game.Content;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Level;
using Sweepway.Game.Rooms;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Samples.VisualTests;

/// <summary>
/// Every door kind of <see cref="DoorKindTable"/> on a level of its own: a room a kind with that kind on all four
/// walls, two rooms side by side to a row touching, so each kind shows its open picture and, where it joins, its
/// joined one beside the neighbour's; the kind's name stands under each room.
/// </summary>
public static class DoorGallery
{
    // two rooms a row, touching; the rows a room's height and a half apart, so up and down doors stay open
    private const float RowStep = LevelGeometry.RoomStep * 1.5f;

    /// <summary>The door kinds shown, in the table's order (no door is no picture).</summary>
    public static IReadOnlyList<DoorKindTable.Row> Kinds => DoorKindTable.Rows.Where(r => r.Kind != ChangeDoor.DoorLeft.NoneDoor).ToList();

    /// <summary>Where the gallery puts the room of the i-th kind.</summary>
    public static Vector2 Place(int i, int count)
    {
        int rows = (count + 1) / 2;
        return new Vector2((i % 2 == 0 ? -0.5f : 0.5f) * LevelGeometry.RoomStep, ((rows - 1) / 2f - i / 2) * RowStep);
    }

    /// <summary>The gallery's level file.</summary>
    public static LevelFile Level()
    {
        var kinds = Kinds;
        var rooms = kinds.Select((k, i) =>
        {
            var at = Place(i, kinds.Count);
            string name = k.Kind.ToString();
            return new TinyRoom(at.X, at.Y, name, name, name, name);
        }).ToArray();
        // the rows and a room's height and a half to spare (the bars and the names), on the tall screen the levels are made for
        float size = (rooms.Length + 1) / 2 * RowStep / 2f + LevelGeometry.RoomStep * 1.5f;
        return VisualTestScenes.Level(VisualTestScenes.Prefix + "doors", rooms, size);
    }

    /// <summary>Builds the gallery: the level, and the kinds' names under their rooms.</summary>
    public static Action<G> Build(GameContent content)
    {
        var level = Level();
        var build = new LevelSceneBuilder(content).For(level);
        return game =>
        {
            build(game);
            var board = game.FindWithTag(Sweepway.Game.Tags.Level)!;
            var canvas = UiBuilder.Canvas(game, "DoorNames");
            var kinds = Kinds;
            for (int i = 0; i < kinds.Count && i < board.ChildCount; i++)
            {
                var label = UiBuilder.Label(game, canvas, "DoorName" + i, kinds[i].Kind.ToString(), 24, Palette.TextColor, Vector2.Zero, Vector2.Zero, new Vector2(180, 32));
                var anchor = label.Owner.AddComponent<WorldAnchor>();
                anchor.target = board.GetChild(i);
                anchor.worldOffset = new Vector2(0, -LevelGeometry.RoomStep * 0.62f);
            }
        };
    }
}
