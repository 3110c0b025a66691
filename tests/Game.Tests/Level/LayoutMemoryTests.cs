/*
 * Drives a level screen frame by frame and compares the live board and camera with the values kept
 * in the preference store. RoomsOf snapshots the live rooms and StoredRooms reads the stored ones
 * by the same child index, so AssertNear can match them pair by pair. The Reset preference decides
 * what an entry does: left unset the camera is widened and the layout stored, at 1 the stored
 * layout is restored, at 2 neither happens. Order matters throughout: preferences are set before
 * the level loads, and frames are stepped before results are read.
 */
using System.Numerics;
using Sweepway.Engine.Storage;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Content;
using Sweepway.Game.Level;
using Sweepway.Game.Prefs;
using Sweepway.Game.Tests.Support;
using Sweepway.Game.Menus;

namespace Sweepway.Game.Tests.Level;

/// <summary>The one stored room layout: written on a fresh entry and at start, restored by a restart.</summary>
public class LayoutMemoryTests
{
    private static Sweepway.Engine.Rendering.Camera Camera(LevelHarness h) => h.Game.MainCamera!;

    /// <summary>
    /// Copies the positions into a new array in child order, so a snapshot taken before a drag
    /// keeps the old values for a later comparison.
    /// </summary>
    private static Vector2[] RoomsOf(LevelHarness h) =>
        Enumerable.Range(0, h.Board.ChildCount).Select(i => new Vector2(h.Room(i).Position.X, h.Room(i).Position.Y)).ToArray();

    /// <summary>
    /// The store is read by index up to the live board's child count, so the board has to be loaded
    /// before this is called.
    /// </summary>
    private static Vector2[] StoredRooms(LevelHarness h) =>
        Enumerable.Range(0, h.Board.ChildCount).Select(i => new Vector2(h.Prefs.GetFloat(PrefKeys.RoomPositionX(i)), h.Prefs.GetFloat(PrefKeys.RoomPositionY(i)))).ToArray();

    private static void AssertNear(IReadOnlyList<Vector2> expected, IReadOnlyList<Vector2> actual)
    {
        // Comparing the counts first keeps the loop's index valid for both lists.
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
            Assert.True(Vector2.Distance(expected[i], actual[i]) < 1e-4f, $"room {i}: expected {expected[i]}, got {actual[i]}");
    }

    /// <summary>Nine rooms in a row of threes, apart, with a camera of size 5.</summary>
    private static string NineRooms()
    {
        var rooms = Enumerable.Range(0, 9).Select(i =>
        {
            // Integer division picks the row and the remainder the column: room 0 lands at (-5,
            // -5), room 5 at (5, 0) and room 8 at (5, 5).
            float x = (i % 3 - 1) * 5f, y = (i / 3 - 1) * 5f;
            // With two dollar signs only double braces interpolate, so the single braces stay
            // JSON. The coordinates are -5, 0 or 5, which keeps a culture's decimal separator out
            // of the text.
            return $$"""{ "name": "{{RoomNames.NameOf(i)}}", "start": [{{x}}, {{y}}], "solved": [{{x}}, {{y}}], "doors": {} }""";
        });
        return $$"""{ "scene": "T", "camera": { "size": 5, "x": 1, "y": -1 }, "rooms": [ {{string.Join(", ", rooms)}} ] }""";
    }

    [Fact]
    public void FreshEntry_WithNineRooms_WidensTheCameraByNineTenths_AndStoresThatLayout()
    {
        var h = new LevelHarness(NineRooms());
        h.Step(3);

        // The JSON asks for size 5 and nine rooms add 0.9. The live camera and the stored scale
        // have to agree on the result.
        Assert.Equal(5.9f, Camera(h).OrthographicSize, 1e-5f);
        Assert.Equal(5.9f, h.Prefs.GetFloat(PrefKeys.Scale), 1e-5f);
        Assert.Equal(1f, h.Prefs.GetFloat(PrefKeys.CameraPositionX));
        Assert.Equal(-1f, h.Prefs.GetFloat(PrefKeys.CameraPositionY));
        AssertNear(RoomsOf(h), StoredRooms(h));
    }

    /// <summary>
    /// Build index 2 is the first level, whose camera is 8 when nothing widens it, so 8.2 here
    /// shows an addition of 0.2.
    /// </summary>
    [Theory]
    [InlineData(2, 8.2f)]
    [InlineData(3, 8.8f)]
    [InlineData(7, 10.6f)]
    public void FreshEntry_StoresTheWidenedCameraSize(int buildIndex, float size)
    {
        var h = new LevelHarness(buildIndex);
        h.Step(3);

        Assert.Equal(size, h.Prefs.GetFloat(PrefKeys.Scale), 1e-5f);
        Assert.Equal(size, Camera(h).OrthographicSize, 1e-5f);
    }

    [Fact]
    public void ResetNeitherZeroNorOne_NeitherWidensNorStores()
    {
        var prefs = new MemoryPreferenceStore();
        // Set before the harness exists, so the level already finds the value on its first frames.
        prefs.SetInt(PrefKeys.Reset, 2);
        var h = new LevelHarness(BuildOrder.FirstLevel, prefs);
        h.Step(3);

        // The unwidened 8 stands against the 8.2 a fresh entry gives the same level. The missing
        // keys show that nothing was written, which reading a default value could not prove.
        Assert.Equal(8f, Camera(h).OrthographicSize);
        Assert.False(prefs.Has(PrefKeys.Scale));
        Assert.False(prefs.Has(PrefKeys.RoomPositionX(0)));
    }

    [Fact]
    public void Restart_RestoresRoomsAndCameraAsAtTheLastPressOfStart()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        var entry = RoomsOf(h);
        h.DragRoomBy(0, new Vector2(1.5f, 0.5f));
        h.DragRoomBy(2, new Vector2(-0.5f, -1f));
        h.Step(3);
        // Guards the test itself: the drag is about 1.58 long, and if it had not moved the room,
        // restoring the entry layout would look the same as restoring the layout at Start.
        Assert.True(Vector2.Distance(entry[0], RoomsOf(h)[0]) > 1f);
        var cam = Camera(h);
        // the camera as the player left it before starting
        cam.OrthographicSize = 9.3f;
        cam.Owner.Position = new Vector3(-1.25f, 0.75f, cam.Owner.Position.Z);
        // The expected layout is taken after the drags and just before Start, the press that
        // stores it.
        var rooms = RoomsOf(h);

        h.ClickButton("StartButton");
        Assert.True(h.Robot.GO);
        h.Step(30);
        // Moves and resizes the camera during the run, so the values checked below can come only
        // from the store and not from a camera left as it was.
        cam.Owner.Position = new Vector3(4f, 4f, cam.Owner.Position.Z);
        cam.OrthographicSize = 6f;

        h.ClickButton("RestartButton");
        h.Step(2);

        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.Reset));
        Assert.False(h.Robot.GO);
        AssertNear(rooms, RoomsOf(h));
        // The restart builds the scene anew, so the camera must be looked up again; the old
        // reference would still show position (4, 4) and size 6.
        var restored = Camera(h);
        Assert.NotSame(cam, restored);
        Assert.Equal(9.3f, restored.OrthographicSize);
        Assert.Equal(-1.25f, restored.Owner.Position.X);
        Assert.Equal(0.75f, restored.Owner.Position.Y);
    }

    [Fact]
    public void RestartingTwice_WithoutStarting_RestoresTheSameLayout()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        h.DragRoomBy(1, new Vector2(-1f, -1f));
        h.Step(3);
        h.ClickButton("StartButton");
        h.Step(10);
        h.ClickButton("RestartButton");
        h.Step(3);
        // What the first restart brought back is the reference for the second one.
        var first = RoomsOf(h);
        float size = Camera(h).OrthographicSize;

        // moved again, but not started
        h.DragRoomBy(0, new Vector2(2f, 1f));
        h.Step(3);
        // Proves that the board really differs from the stored layout before the second restart
        // has to undo the move.
        Assert.True(Vector2.Distance(first[0], RoomsOf(h)[0]) > 1f);
        h.ClickButton("RestartButton");
        h.Step(3);

        AssertNear(first, RoomsOf(h));
        Assert.Equal(size, Camera(h).OrthographicSize);
    }

    [Fact]
    public void BoardOfThirteen_KeepsChildTwelveUnderRoomPositionTwelve()
    {
        var prefs = new MemoryPreferenceStore();
        // The first level only lends its remaining settings: the with expression below makes a
        // copy, so the shared content keeps its own scene name and rooms.
        var one = LevelHarness.Content.Levels[0];
        // Rooms fill rows of four, so room 12 starts at x = 0 * 5 - 7 = -7 and y = 3 * 5 = 15, the
        // two numbers expected below.
        var rooms = Enumerable.Range(0, 13).Select(i => new RoomData(
            i == 0 ? "Room" : $"Room ({i})", new Vector2((i % 4) * 5f - 7f, (i / 4) * 5f), Vector2.Zero,
            new int[4], false, Array.Empty<Sweepway.Game.Robot.BlockItem>(), new[] { -1, -1, -1, -1 })).ToList();
        var level = one with { Scene = "Thirteen", Rooms = rooms };
        var h = new LevelHarness(BuildOrder.FirstLevel, prefs);
        h.Game.Scenes.LoadExternal(level.Scene, new LevelSceneBuilder(LevelHarness.Content).For(level));
        h.Step(2);

        // The keys are written out instead of built with PrefKeys, which pins their exact
        // spelling, two-digit index included.
        Assert.Equal(-7f, prefs.GetFloat("RoomPositionX12"));
        Assert.Equal(15f, prefs.GetFloat("RoomPositionY12"));

        // restored from those keys on a restart
        prefs.SetInt(PrefKeys.Reset, 1);
        // These differ from both the built position and the values stored above, so a room found
        // there must have been read from the keys.
        prefs.SetFloat("RoomPositionX12", -7.5f);
        prefs.SetFloat("RoomPositionY12", 2.25f);
        h.Game.Scenes.LoadExternal(level.Scene, new LevelSceneBuilder(LevelHarness.Content).For(level));
        h.Step(2);

        Assert.Equal(new Vector3(-7.5f, 2.25f, 0f), h.Room(12).Position);
    }

    [Fact]
    public void DatabaseSave_StoresTheMirroredLayout_ButLeavesTheCameraPositionAlone()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        float camX = h.Prefs.GetFloat(PrefKeys.CameraPositionX);
        float camY = h.Prefs.GetFloat(PrefKeys.CameraPositionY);
        // A stored value other than 0 makes the later check meaningful, since a key that was never
        // written could otherwise pass as unchanged.
        Assert.Equal(-2f, camX);
        var db = h.Game.FindComponent<Database>()!;

        h.DragRoomBy(0, new Vector2(1f, 1f));
        var cam = Camera(h);
        cam.Owner.Position = new Vector3(3f, -2f, cam.Owner.Position.Z);
        cam.OrthographicSize = 7.5f;
        // Database copies the live layout into its arrays during a frame, so a step must come
        // between the changes and SaveData.
        h.Step();
        db.SaveData();

        Assert.Equal(camX, h.Prefs.GetFloat(PrefKeys.CameraPositionX));
        Assert.Equal(camY, h.Prefs.GetFloat(PrefKeys.CameraPositionY));
        Assert.Equal(7.5f, h.Prefs.GetFloat(PrefKeys.Scale));
        AssertNear(RoomsOf(h), StoredRooms(h));
    }

    [Fact]
    public void DatabaseLoad_OnlyFillsItsArrays_AndMovesNothing()
    {
        var h = new LevelHarness(3);
        h.Step(3);
        // Read before the drag, which does not write to the store, so these values differ from the
        // live layout when LoadData runs.
        var stored = StoredRooms(h);
        h.DragRoomBy(0, new Vector2(1f, 1f));
        h.Step();
        var rooms = RoomsOf(h);
        var db = h.Game.FindComponent<Database>()!;

        db.LoadData();

        // Checked before the next step, because that frame overwrites the loaded values with the
        // live ones.
        Assert.Equal(stored[0].X, db._roomPositionX[0]);
        Assert.Equal(stored[0].Y, db._roomPositionY[0]);
        h.Step();
        AssertNear(rooms, RoomsOf(h));
        // the next frame mirrors the live layout again
        Assert.Equal(rooms[0].X, db._roomPositionX[0], 1e-5f);
    }
}
