using System.Numerics;
using System.Runtime.CompilerServices;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Level;
using Sweepway.Game.Robot;
using Sweepway.Game.Solver;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Game.Content.Scenes;

/// <summary>Adds the idea card (<see cref="IdeaCard"/>) to a level scene: one line on the top bar.</summary>
public static class IdeaCardBuilder
{
    private static readonly ColorF CardColor = new(0.1f, 0.42f, 0.36f, 1f);

    // a level's ideas take a run of its solved layout to find; the checks build a level's scene many times over
    private static readonly ConditionalWeakTable<LevelFile, StrongBox<LevelIdea>> s_ideas = new();

    /// <summary>The ideas a level file has, found once per file.</summary>
    public static LevelIdea IdeasOf(LevelFile level) =>
        s_ideas.GetValue(level, l => new StrongBox<LevelIdea>(LevelSolver.IdeasMet(SolverLevel.Of(l)))).Value;

    /// <summary>Adds the card to the level's top bar; it shows only when the level brings an idea the player has not been shown.</summary>
    public static IdeaCard Add(G game, GameArt art, SceneObject canvas, LevelFile level, MovedPlayer robot)
    {
        // the card lies on the top bar, never on the board: the largest levels fill the board to its edges. In portrait
        // it covers the battery and garbage rows, which say nothing until the robot drives (and the card goes then at the
        // latest); in landscape it stands in the bar's free space under the counters, its line broken to the bar's width
        var bar = canvas.Children.First(c => c.Name == "TopBar");
        var card = UiBuilder.Node(game, bar, "IdeaCard", new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(584, 80), new Vector2(0.5f, 0f))
            .InLandscape(new Vector2(0.5f, 1f), new Vector2(0, -262), new Vector2(216, 220), new Vector2(0.5f, 1f));
        // the card takes no press: the player's first drag goes to the room under it, and takes the card away
        UiBuilder.Plate(card, art.Panel, CardColor, catchesPointer: false);
        var text = UiBuilder.Label(game, card, "IdeaText", "", 21, Palette.TextColor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(556, 56))
            .InLandscape(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(196, 200));
        var idea = card.AddComponent<IdeaCard>();
        idea.ideas = IdeasOf(level);
        idea.text = text;
        idea.robot = robot;
        return idea;
    }
}
