namespace Sweepway.Game.Tests.Content.Sound;

/// <summary>Every name the game plays, by the list that must hold it, as the game's callers write them.</summary>
public static class GameSounds
{
    public const string Voice = "voice", Music = "music", Effects = "effects";

    public static readonly string[] EffectNames = ["Click", "Connect", "HintConnect", "Disconnect", "Complete", "GameOver", "Stamp", "Vacuum"];

    public static readonly string[] MusicNames = ["Level0-19", "Level20-39", "Level40-59", "Level60-79", "Level80-100", "Main"];

    public static readonly string[] VoiceFamilies =
    [
        "Run_0", "Left_0", "Right_0", "Finish_0", "Door_0", "Garbage_0", "Garbage_Apple_0", "Garbage_Banane_0",
        "Complete_0", "Fail_0", "Begin_0", "GETOUT",
    ];

    /// <summary>The random voice line picks a number from 1 to 11 and appends it: "Run_0" + 11 is "Run_011".</summary>
    public static IEnumerable<string> VoiceNames =>
        VoiceFamilies.SelectMany(family => Enumerable.Range(1, 11).Select(n => family + n));

    public static IEnumerable<(string List, string Name)> All =>
        VoiceNames.Select(n => (Voice, n))
            .Concat(MusicNames.Select(n => (Music, n)))
            .Concat(EffectNames.Select(n => (Effects, n)));

    public static TheoryData<string, string> AllAsData()
    {
        var data = new TheoryData<string, string>();
        foreach (var (list, name) in All) data.Add(list, name);
        return data;
    }
}
