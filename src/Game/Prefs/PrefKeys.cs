using System.Globalization;
using Sweepway.Game.Solver;

namespace Sweepway.Game.Prefs;

/// <summary>
/// Every key the game keeps in the preference store, with its type and what a missing key reads as.
/// A key is only ever read with the type it is written with; a missing key reads 0 (integer) or 0.0 (float).
/// Float switches hold exactly 1.0 (on) or 0.0 (off).
/// </summary>
public static class PrefKeys
{
    // Sound settings: written with defaults on the first start, changed by the options, applied every frame.

    /// <summary>Integer, missing 0: 1 once the default sound settings have been written; anything else is a first start.</summary>
    public const string FirstStartA = "FirstStartA";
    /// <summary>Float 0..1, missing 0.0, first start 1: volume of the music source.</summary>
    public const string MusicVolume = "MusicVolume";
    /// <summary>Float 0..1, missing 0.0, first start 1: volume of the effects source.</summary>
    public const string EffectsVolume = "EffectsVolume";
    /// <summary>Float 0..1, missing 0.0, first start 1: volume of the voice source.</summary>
    public const string VoiceVolume = "VoiceVolume";
    /// <summary>Float switch, missing 0.0, first start 0: 1.0 mutes voice, effects and (unless MuteMusic says otherwise) music.</summary>
    public const string MuteAll = "MuteAll";
    /// <summary>Float switch, missing 0.0, first start 0: 1.0 mutes the level music but not the menu music; 0.0 unmutes it.</summary>
    public const string MuteMusic = "MuteMusic";

    // Flags that components without references to each other read, most rewritten every frame.

    /// <summary>Integer, missing 0, rewritten every frame: not 0 while the options panel is shown.</summary>
    public const string OptionOn = "OptionOn";
    /// <summary>Integer, missing 0, rewritten every frame: not 0 while the tutorial level runs.</summary>
    public const string TutorialOn = "TutorialOn";
    /// <summary>Integer, missing 0: 1 when the level scene is a restart of the same level, 0 for a fresh entry.</summary>
    public const string Reset = "Reset";
    /// <summary>Integer, missing 0: written 0 by a restart, read by nothing.</summary>
    public const string CountReset = "CountReset";

    // Hint timer, shared by all levels.

    /// <summary>Float seconds, missing 0.0: play time towards the next hint; full at 40, 0 after a hint is used.</summary>
    public const string HintCount = "HintCount";

    // The one stored room layout (no level number in these keys).

    /// <summary>Float, missing 0.0: the camera's orthographic size.</summary>
    public const string Scale = "Scale";
    /// <summary>Float, missing 0.0: the camera's world x.</summary>
    public const string CameraPositionX = "CameraPositionX";
    /// <summary>Float, missing 0.0: the camera's world y.</summary>
    public const string CameraPositionY = "CameraPositionY";

    // The window, as it stood at the last quit (not kept while fullscreen); all four missing: never remembered.

    /// <summary>Integer pixels, missing 0: the window's left edge on the screen.</summary>
    public const string WindowX = "WindowX";
    /// <summary>Integer pixels, missing 0: the window's top edge on the screen.</summary>
    public const string WindowY = "WindowY";
    /// <summary>Integer pixels, missing 0 (never remembered): the window's width.</summary>
    public const string WindowWidth = "WindowWidth";
    /// <summary>Integer pixels, missing 0 (never remembered): the window's height.</summary>
    public const string WindowHeight = "WindowHeight";

    // Progress.

    /// <summary>Integer, missing 0: the chapter whose pages the level page shows.</summary>
    public const string Chapter = "Chapter";

    /// <summary>Every key above that is one text (the numbered keys follow below).</summary>
    public static readonly string[] Named =
    {
        FirstStartA, MusicVolume, EffectsVolume, VoiceVolume, MuteAll, MuteMusic, OptionOn, TutorialOn, Reset, CountReset,
        HintCount, Scale, CameraPositionX, CameraPositionY, WindowX, WindowY, WindowWidth, WindowHeight, Chapter,
        DailyStreak, DailyStreakDay,
        IdeaSeenTurnDoors, IdeaSeenBackDoor, IdeaSeenRedBlocks, IdeaSeenRoomTwice, IdeaSeenDecoys,
    };

    /// <summary>Float, missing 0.0: world x of board child i ("RoomPositionX12" for 12).</summary>
    public static string RoomPositionX(int i) => "RoomPositionX" + Number(i);

    /// <summary>Float, missing 0.0: world y of board child i ("RoomPositionY12" for 12).</summary>
    public static string RoomPositionY(int i) => "RoomPositionY" + Number(i);

    /// <summary>
    /// Integer, missing 0: best mark of level l (0..19) of level page p; 0 never finished, 2..4 failed, 5..7 passed, 8 perfect
    /// ("BestScorePage1Level7" for page 1, level 7).
    /// </summary>
    public static string BestScore(int page, int level) => "BestScorePage" + Number(page) + "Level" + Number(level);

    // The player's own levels: by the name of their file in the levels folder.

    /// <summary>
    /// Integer, missing 0: best mark of the player's level saved under a name, as the level keys count marks; the
    /// name is hashed ("MyLevelBest" and 16 hex digits), so a key stays short whatever the file is called.
    /// </summary>
    public static string MyLevelBest(string name)
    {
        var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(name));
        return "MyLevelBest" + Convert.ToHexString(hash, 0, 8);
    }

    // The puzzle of the day: the last 60 days' best marks in 60 slots (a day's slot is its day number modulo 60), so
    // the record never grows, and the streak of days in a row with a passed puzzle.

    /// <summary>How many days of best marks the puzzle of the day keeps, a slot each (a count, not a key).</summary>
    public static readonly int DailyDays = 60;

    /// <summary>Integer, missing 0: the day (yyyymmdd, UTC) whose best mark slot s (0 to 59) holds; another day's slot is empty.</summary>
    public static string DailyDay(int slot) => "DailyDay" + Number(slot);

    /// <summary>Integer, missing 0: the best mark of the day slot s holds, 2 to 8, earned on that day.</summary>
    public static string DailyMark(int slot) => "DailyMark" + Number(slot);

    // The idea cards: each is shown once, the first time a level brings its idea.
    /// <summary>Integer, missing 0: 1 once the card naming turn doors has been shown.</summary>
    public const string IdeaSeenTurnDoors = "IdeaSeenTurnDoors";
    /// <summary>Integer, missing 0: 1 once the card naming the back door has been shown.</summary>
    public const string IdeaSeenBackDoor = "IdeaSeenBackDoor";
    /// <summary>Integer, missing 0: 1 once the card naming red blocks has been shown.</summary>
    public const string IdeaSeenRedBlocks = "IdeaSeenRedBlocks";
    /// <summary>Integer, missing 0: 1 once the card naming a room passed twice has been shown.</summary>
    public const string IdeaSeenRoomTwice = "IdeaSeenRoomTwice";
    /// <summary>Integer, missing 0: 1 once the card naming decoy doors has been shown.</summary>
    public const string IdeaSeenDecoys = "IdeaSeenDecoys";

    /// <summary>The key that remembers an idea's card.</summary>
    public static string IdeaSeen(LevelIdea idea) => idea switch
    {
        LevelIdea.TurnDoors => IdeaSeenTurnDoors,
        LevelIdea.BackDoor => IdeaSeenBackDoor,
        LevelIdea.RedBlocks => IdeaSeenRedBlocks,
        LevelIdea.RoomTwice => IdeaSeenRoomTwice,
        LevelIdea.Decoys => IdeaSeenDecoys,
        _ => throw new ArgumentOutOfRangeException(nameof(idea), idea, "a card names one idea"),
    };

    /// <summary>Integer, missing 0: days in a row, up to the last passed day, whose puzzle was passed on its day.</summary>
    public const string DailyStreak = "DailyStreak";

    /// <summary>Integer, missing 0: the last day (yyyymmdd, UTC) whose puzzle was passed on its day.</summary>
    public const string DailyStreakDay = "DailyStreakDay";

    // Decimal, no leading zeros, no separators, whatever the machine's culture.
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
