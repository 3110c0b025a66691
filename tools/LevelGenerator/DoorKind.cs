namespace Sweepway.LevelGenerator;

/// <summary>Door kinds by their numbers in the level files.</summary>
internal static class DoorKind
{
    public const int None = 0;
    public const int Start = 1;
    public const int Finish = 2;
    public const int Right = 3;
    public const int Left = 4;
    public const int Forward = 5;
    public const int Back = 6;

    /// <summary>Only passage doors connect and lead the robot: start and finish never connect.</summary>
    public static bool IsPassage(int kind) => kind >= Right;
}
