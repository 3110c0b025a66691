// The idea card: one line that names an idea the first time the player meets it in a level.
using Sweepway.Engine.Core;
using Sweepway.Engine.UI;
using Sweepway.Game.Prefs;
using Sweepway.Game.Robot;
using Sweepway.Game.Solver;

namespace Sweepway.Game.Level;

/// <summary>
/// A card on the top bar that names a new idea the first time the player opens a level that has it (turn doors, the
/// back door, red blocks, a room passed twice, decoys; the first in that order when a level brings several): shown as
/// the level opens, gone at the first press, key or start, and never shown again for that idea, since the preferences
/// remember it as soon as it shows.
/// </summary>
public sealed class IdeaCard : Component
{
    /// <summary>The ideas the level has (set by the scene).</summary>
    public LevelIdea ideas;
    /// <summary>The card's line.</summary>
    public Label text = null!;
    /// <summary>The robot: once it drives, the card has had its moment.</summary>
    public MovedPlayer? robot;
    /// <summary>The idea the card names, or <see cref="LevelIdea.None"/> when the level brings nothing new.</summary>
    public LevelIdea shown;
    private string _line = "";
    private string _broken = "";

    // characters a line holds in the narrow landscape card
    private const int LandscapeLineLength = 17;

    /// <summary>Each idea's line, in the order the first chapter teaches them.</summary>
    public static readonly (LevelIdea Idea, string Line)[] Lines =
    {
        (LevelIdea.Decoys, "New: decoy doors. Not every door has to be joined."),
        (LevelIdea.TurnDoors, "New: turn doors. The arrow turns the robot as it comes in."),
        (LevelIdea.BackDoor, "New: the back door sends the robot back the way it came."),
        (LevelIdea.RedBlocks, "New: red blocks turn the robot the way they point."),
        (LevelIdea.RoomTwice, "New: the way on can lead back through a room."),
    };

    protected override void OnStart()
    {
        shown = LevelIdea.None;
        foreach (var (idea, line) in Lines)
        {
            if (!ideas.HasFlag(idea) || Game.Prefs.GetInt(PrefKeys.IdeaSeen(idea)) != 0) continue;
            shown = idea;
            _line = line;
            _broken = Editor.EditorPanel.Wrap(line, LandscapeLineLength);
            text.Text = line;
            Game.Prefs.SetInt(PrefKeys.IdeaSeen(idea), 1);
            break;
        }
        if (shown == LevelIdea.None) Owner.SetActive(false);
    }

    protected override void OnFrame()
    {
        var input = Game.Input;
        if (input.PrimaryDown || input.AnyKeyDown || robot is { GO: true })
        {
            Owner.SetActive(false);
            return;
        }
        // a window can change its shape while the card shows
        text.Text = text.Rect?.Canvas?.Shape == ScreenShape.Landscape ? _broken : _line;
    }
}
