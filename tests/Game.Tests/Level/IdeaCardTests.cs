/*
 * Checks when the card that explains a new idea appears, what takes it away and where it may lie.
 * The small room sets bring one, two or no new ideas, and Open steps a level far enough for its
 * card to be there. Ideas already shown are remembered in the preference store, so tests that pass
 * one store to several levels play them as one player would.
 */
using System.Numerics;
using Sweepway.Engine.Input;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Engine.Storage;
using Sweepway.Game.Level;
using Sweepway.Game.Menus;
using Sweepway.Game.Prefs;
using Sweepway.Game.Solver;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Level;

public sealed class IdeaCardTests
{
    // two rooms apart on the board; the second one's left door turns the robot right
    private static readonly TinyRoom[] TurnRooms =
    {
        new(-3, 0, Left: "Start", Right: "Forward", Garbage: new[] { 4 }),
        new(3, 0, Left: "Right", Down: "Finish", Garbage: new[] { 4 }),
    };

    // the same with a back door on the first room's top: two new ideas at once
    private static readonly TinyRoom[] TurnAndBackRooms =
    {
        new(-3, 0, Left: "Start", Up: "Back", Right: "Forward", Garbage: new[] { 4 }),
        new(3, 0, Left: "Right", Down: "Finish", Garbage: new[] { 4 }),
    };

    // plain forward doors and no solution on the lattice: nothing the player has not met
    private static readonly TinyRoom[] PlainRooms =
    {
        new(-3, 0, Left: "Start", Right: "Forward", Garbage: new[] { 4 }),
        new(3, 0, Left: "Forward", Right: "Finish", Garbage: new[] { 4 }),
    };

    /// <summary>
    /// Without a store passed in, a level shares no seen marks with the other levels of a test;
    /// passing the same store carries them from one opening to the next.
    /// </summary>
    private static LevelHarness Open(TinyRoom[] rooms, IPreferenceStore? prefs = null)
    {
        var h = new LevelHarness(TinyLevel.Json(rooms), prefs);
        h.Step(2);
        return h;
    }

    private static bool Showing(LevelHarness h) => h.Game.Find("IdeaCard") is not null;

    /// <summary>
    /// Single makes the test fail if an idea has no line or more than one.
    /// </summary>
    private static string Line(LevelIdea idea) => IdeaCard.Lines.Single(l => l.Idea == idea).Line;

    [Fact]
    public void ALevelWithAnIdeaNotShownYet_OpensWithItsCard_AndRemembersIt()
    {
        var h = Open(TurnRooms);

        Assert.True(Showing(h));
        Assert.Equal(Line(LevelIdea.TurnDoors), h.Game.Find("IdeaText")!.GetComponent<Engine.UI.Label>()!.Text);
        // The mark is already set while the card is still up, so it does not depend on the player
        // dismissing it.
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.IdeaSeen(LevelIdea.TurnDoors)));
    }

    [Fact]
    public void TheCard_IsShownOnce_AndTheNextNewIdeaWaitsForTheNextLevel()
    {
        var prefs = new MemoryPreferenceStore();
        var first = Open(TurnAndBackRooms, prefs);
        Assert.Equal(Line(LevelIdea.TurnDoors), first.Game.Find("IdeaText")!.GetComponent<Engine.UI.Label>()!.Text);

        var second = Open(TurnAndBackRooms, prefs);
        Assert.Equal(Line(LevelIdea.BackDoor), second.Game.Find("IdeaText")!.GetComponent<Engine.UI.Label>()!.Text);

        // Its only idea is the turn door, which the first opening marked as seen, so no card is
        // left to show.
        var third = Open(TurnRooms, prefs);
        Assert.False(Showing(third));
    }

    [Fact]
    public void ALevelThatBringsNothingNew_ShowsNoCard()
    {
        var h = Open(PlainRooms);

        Assert.False(Showing(h));
        // A level that shows nothing must not mark ideas as seen either, or their cards would be
        // lost to later levels.
        Assert.All(IdeaCard.Lines, l => Assert.Equal(0, h.Prefs.GetInt(PrefKeys.IdeaSeen(l.Idea))));
    }

    [Fact]
    public void TheFirstDrag_TakesTheCardAway_AndStillMovesTheRoom()
    {
        var h = Open(TurnRooms);
        var before = h.Room(1).Position;

        // The pointer stays down, so the checks see the card gone during the drag and not because
        // of the release. The same press must also carry the room: of the 2 units dragged, at
        // least 1.5 have to arrive.
        h.DragRoomBy(1, new Vector2(0f, -2f), release: false);

        Assert.False(Showing(h));
        Assert.True(h.Room(1).Position.Y < before.Y - 1.5f, $"the room stayed at {h.Room(1).Position}");
    }

    [Fact]
    public void AKey_TakesTheCardAway()
    {
        var h = Open(TurnRooms);

        h.Host.Input.Tap(Key.Space);
        h.Step();

        Assert.False(Showing(h));
    }

    /// <summary>
    /// Both levels are tried in a tall and a wide window, since the space left around the rooms
    /// differs with the shape.
    /// </summary>
    [Theory]
    [InlineData(96, 600, 1000)]
    [InlineData(96, 1600, 600)]
    [InlineData(99, 600, 1000)]
    [InlineData(99, 1600, 600)]
    public void OnTheLargestLevels_TheCardCoversNoRoomNorDoor(int level, int width, int height)
    {
        // the combining chapter's last stage (eight rooms in 197, seven in 1100) fills the widest view to its edges:
        // the card must keep off all of it
        var h = new LevelHarness(BuildOrder.LevelIndex(1, level));
        h.Game.ScreenWidth = width;
        h.Game.ScreenHeight = height;
        h.Step(3);
        Assert.True(Showing(h));

        // The board itself comes first and is skipped; the names of all objects under it then tell
        // which draw commands belong to rooms and doors.
        var board = h.Board.SelfAndDescendants().Skip(1).Select(o => o.Name).ToHashSet();
        var commands = h.Host.Renderer.Last!.Commands;
        // the card's own rectangle: its plate's picture reaches beyond it with a soft shadow
        var r = h.Game.Find("IdeaCard")!.GetComponent<UiRect>()!.ScreenRect;
        // Drawn in by a pixel on each side, so a room that only touches the card's edge is not
        // counted as covered.
        var card = ScreenRect.Around(r.X + 1, r.Y + 1, r.X + r.Width - 1, r.Y + r.Height - 1);
        // Only world commands count, which keeps interface pictures with the same source name out
        // of the result.
        var covered = commands.Where(c => c.World && c.Source is { } s && board.Contains(s) && !c.Footprint().Intersect(card).IsEmpty)
            .Select(c => $"{c.Source} at {c.Footprint()}");

        Assert.True(!covered.Any(), $"the card at {card} covers " + string.Join(", ", covered));
    }

    [Fact]
    public void StartingTheRobot_TakesTheCardAway()
    {
        var h = Open(TurnRooms);

        // Called directly and not through the button, so that no pointer press can be what removes
        // the card.
        h.Info.StartLevel();
        h.Step();

        Assert.True(h.Robot.GO);
        Assert.False(Showing(h));
    }
}
