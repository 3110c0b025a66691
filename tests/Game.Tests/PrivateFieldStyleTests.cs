using System.Text.RegularExpressions;

namespace Sweepway.Game.Tests;

/// <summary>
/// The game's files name their private fields one way each: all <c>_camelCase</c> or all without the underscore (the
/// engine's naming rule holds the engine to <c>_camelCase</c>; the game's design names vary, so the rule is off there).
/// </summary>
public partial class PrivateFieldStyleTests
{
    // private fields that the design itself names with an underscore beside its plain ones
    private static readonly HashSet<string> DesignNames = ["_typeDafaultGarbage", "_playerMove", "_redBlockSide"];

    // an instance field: private, maybe readonly or volatile, a type (generic, array, nullable or a tuple), a name,
    // then an initialiser or the end of the declaration (not a property's arrow or braces, not a method's brackets)
    [GeneratedRegex(@"^\s*private\s+(?:readonly\s+|volatile\s+)*(?!static\b|const\b)(?:\([^)]*\)(?:\[\])*\??|[\w.]+(?:<[^;=()]*>)?(?:\[\])*\??)\s+(\w+)\s*(?:=(?!>)|;)")]
    private static partial Regex PrivateField();

    internal static IEnumerable<string> FieldNames(string source) =>
        source.Split('\n').Select(line => PrivateField().Match(line)).Where(m => m.Success).Select(m => m.Groups[1].Value);

    [Theory]
    [InlineData("    private int _count;", "_count")]
    [InlineData("    private readonly List<int> _done = new();", "_done")]
    [InlineData("    private MovedPlayer? robot;", "robot")]
    [InlineData("    private (int Room, Vector3 At)[] moves = [];", "moves")]
    [InlineData("    private Dictionary<string, int[]> table = new();", "table")]
    [InlineData("    private static int s_shared;", null)]
    [InlineData("    private const int Steps = 3;", null)]
    [InlineData("    private bool Free => true;", null)]
    [InlineData("    private int Next(int step) => step;", null)]
    [InlineData("    private int Count { get; set; }", null)]
    public void TheDeclarationReader_FindsPrivateInstanceFieldsOnly(string line, string? name) =>
        Assert.Equal(name is null ? [] : new[] { name }, FieldNames(line));

    [Fact]
    public void EveryGameFile_NamesItsPrivateFieldsOneWay()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Sweepway.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var game = Path.Combine(root.FullName, "src", "Game");
        var files = Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .ToList();
        Assert.NotEmpty(files);

        var mixed = new List<string>();
        int seen = 0;
        foreach (var file in files)
        {
            var names = FieldNames(File.ReadAllText(file)).Where(n => !DesignNames.Contains(n)).ToList();
            seen += names.Count;
            var underscored = names.Where(n => n.StartsWith('_')).ToList();
            var plain = names.Where(n => !n.StartsWith('_')).ToList();
            if (underscored.Count > 0 && plain.Count > 0)
                mixed.Add($"{Path.GetRelativePath(game, file)}: {string.Join(", ", underscored)} beside {string.Join(", ", plain)}");
        }
        Assert.True(seen > 0, "no private field found under src/Game: the declaration reader no longer matches");
        Assert.True(mixed.Count == 0, "private fields named two ways in one file:\n" + string.Join("\n", mixed));
    }
}
