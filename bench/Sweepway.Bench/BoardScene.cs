using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Physics;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using G = Sweepway.Engine.Core.Game;
using Sweepway.Game;

namespace Sweepway.Bench;

/// <summary>
/// A board like a level's: rooms with a body, a solid box and triggers, each with four door children carrying
/// triggers; neighbouring doors overlap, one column of rooms overlaps its neighbour, and one room is dragged back
/// and forth so that overlaps begin and end. With the camera and a small canvas it is 100 objects, 300 colliders
/// and one behaviour per object.
/// </summary>
public static class BoardScene
{
    /// <summary>Rooms on the board.</summary>
    public const int Rooms = 19;

    /// <summary>Builds the scene in a fresh headless host and runs it until every component has started.</summary>
    public static HeadlessHost Build()
    {
        var host = new HeadlessHost(new GameOptions());
        var game = host.Game;
        var camera = game.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.Position = new Vector3(4, 3, -10);
        camera.AddComponent<Camera>().OrthographicSize = 6;
        camera.AddComponent<Behaviour>();

        var board = game.CreateObject("Board");
        board.Tag = Tags.Level;
        board.AddComponent<Behaviour>();
        for (int i = 0; i < Rooms; i++)
        {
            // the third column sits a little closer, so its rooms overlap the second column's
            float x = (i % 5) * 2.2f - (i % 5 >= 2 ? 0.3f : 0f);
            float y = (i / 5) * 2.2f;
            var room = game.CreateObject($"Room ({i})", board);
            room.Tag = Tags.Room;
            room.LocalPosition = new Vector3(x, y, 0);
            room.AddComponent(new Body { Type = BodyType.Kinematic, Constraints = BodyConstraints.FreezeRotation });
            room.AddComponent(new Collider { Size = new Vector2(2, 2) });
            room.AddComponent(new Collider { Size = new Vector2(1.6f, 1.6f), IsTrigger = true });
            room.AddComponent(new Collider { Size = new Vector2(0.2f, 2f), Offset = new Vector2(-0.9f, 0), IsTrigger = true });
            room.AddComponent(new Collider { Size = new Vector2(2f, 0.2f), Offset = new Vector2(0, 0.9f), IsTrigger = true });
            room.AddComponent(new Behaviour { Drags = i == 7 });
            for (int side = 0; side < 4; side++)
            {
                var door = game.CreateObject(side switch { 0 => "Left", 1 => "Up", 2 => "Right", _ => "Down" }, room);
                door.Tag = Tags.DoorBySide[side];
                door.LocalRotation = 180f - side * 90f;
                door.LocalPosition = new Vector3(-MathF.Cos(side * MathF.PI / 2), MathF.Sin(side * MathF.PI / 2), 0);
                door.AddComponent(new Collider { Size = new Vector2(0.3f, 0.8f), IsTrigger = true });
                door.AddComponent(new Collider { Size = new Vector2(0.3f, 0.6f), Offset = new Vector2(0.25f, 0), IsTrigger = true });
                // 19 rooms × 4 and 76 doors × 2 make 228; the first 72 doors carry a third, solid one
                if (i * 4 + side < 72)
                {
                    door.AddComponent(new Collider { Size = new Vector2(0.1f, 0.4f), Offset = new Vector2(-0.1f, 0) });
                }
                door.AddComponent<Behaviour>();
            }
        }

        var canvas = game.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<Behaviour>();
        foreach (var (name, x) in new[] { ("Start", 150f), ("Restart", 450f) })
        {
            var b = game.CreateObject(name, canvas);
            b.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(x, 80), new Vector2(160, 80));
            b.AddComponent<Image>();
            b.AddComponent<Button>();
            b.AddComponent<Behaviour>();
        }
        host.Game.Tick();
        return host;
    }

    /// <summary>Counts the parts of the scene: objects, colliders and behaviours.</summary>
    public static (int Objects, int Colliders, int Behaviours) Count(G game)
    {
        var objects = game.Roots.SelectMany(r => r.SelfAndDescendants()).ToList();
        return (objects.Count, objects.Sum(o => o.GetComponents<Collider>().Count()), objects.Sum(o => o.GetComponents<Behaviour>().Count()));
    }
}
