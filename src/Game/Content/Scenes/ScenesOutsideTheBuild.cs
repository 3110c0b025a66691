namespace Sweepway.Game.Content.Scenes;

/// <summary>
/// The scenes outside the build, a row each, kept out of the build so that "next level" never walks into them. The
/// command line opens them by name (--scene), the chapter page gives a button to each row that names one, and an
/// unknown scene's message lists them. A new one is a row here and its builder; nothing else names it.
/// </summary>
public static class ScenesOutsideTheBuild
{
    /// <summary>The game's own, in the order the chapter page offers them.</summary>
    public static readonly IReadOnlyList<OutsideScene> All =
    [
        new(WorkshopScene.Name, content => new WorkshopScene(content.Art).Build, ChapterButton: "Workshop"),
        new(Editor.MakerScenes.EditorName, content => new Editor.EditorSceneBuilder(content).Build, ChapterButton: "Create"),
        new(Editor.MakerScenes.MyLevelsName, content => new Editor.MyLevelsPageBuilder(content).Build),
    ];

    /// <summary>The row of that name among the given rows (the game's own by default), or null.</summary>
    public static OutsideScene? Find(string name, IEnumerable<OutsideScene>? rows = null) =>
        (rows ?? All).FirstOrDefault(r => r.Name == name);

    /// <summary>The rows' names for a message: "A", "A or B", "A, B or C".</summary>
    public static string NamesForMessage(IReadOnlyList<OutsideScene> rows) =>
        rows.Count <= 1 ? string.Join("", rows.Select(r => r.Name))
        : string.Join(", ", rows.Take(rows.Count - 1).Select(r => r.Name)) + " or " + rows[^1].Name;
}
