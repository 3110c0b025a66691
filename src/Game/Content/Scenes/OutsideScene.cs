using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Game.Content.Scenes;

/// <summary>
/// A scene opened by name but kept out of the build list: its name, how it is built from the game's content, and the
/// text of the chapter page's button that opens it (null: the page offers none).
/// </summary>
public sealed record OutsideScene(string Name, Func<GameContent, Action<G>> Builder, string? ChapterButton = null);
