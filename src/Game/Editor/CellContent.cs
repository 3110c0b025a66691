using Sweepway.Game.Robot;

namespace Sweepway.Game.Editor;

/// <summary>
/// What one of a room's nine cells holds, in the order a click cycles through it: nothing, the three garbage kinds,
/// then a red block sending the robot left, up, right or down.
/// </summary>
public enum CellContent { None, Fish, Banana, Apple, RedLeft, RedUp, RedRight, RedDown }

/// <summary>Between the editor's cell contents and the level file's content records.</summary>
public static class CellContents
{
    /// <summary>How many contents a click cycles through.</summary>
    public static readonly int Count = Enum.GetValues<CellContent>().Length;

    /// <summary>The next content a click gives (backwards with <paramref name="back"/>).</summary>
    public static CellContent Next(CellContent c, bool back) => (CellContent)(((int)c + (back ? Count - 1 : 1)) % Count);

    /// <summary>True for the red blocks.</summary>
    public static bool IsBlock(CellContent c) => c >= CellContent.RedLeft;

    /// <summary>The record a level file keeps for the content of a cell; null for an empty cell.</summary>
    public static BlockItem? ToRecord(CellContent c, int cell) => c switch
    {
        CellContent.None => null,
        // a garbage piece's kind is its record's rotation: left a fish, up a banana, right an apple
        CellContent.Fish => Record(BlockItem.TypeBlock.DefaultGarbege, BlockItem.RotationBlock.Left, cell),
        CellContent.Banana => Record(BlockItem.TypeBlock.DefaultGarbege, BlockItem.RotationBlock.Up, cell),
        CellContent.Apple => Record(BlockItem.TypeBlock.DefaultGarbege, BlockItem.RotationBlock.Right, cell),
        _ => Record(BlockItem.TypeBlock.RedBlock, (BlockItem.RotationBlock)(c - CellContent.RedLeft), cell),
    };

    /// <summary>
    /// The content a level file's record shows in the game, or null for one the editor cannot show (a blue block,
    /// which the robot passes through, and the kinds that place nothing).
    /// </summary>
    public static CellContent? FromRecord(BlockItem record) => record.typeBlock switch
    {
        BlockItem.TypeBlock.DefaultGarbege => record.rotationBlock switch
        {
            BlockItem.RotationBlock.Up => CellContent.Banana,
            BlockItem.RotationBlock.Right => CellContent.Apple,
            // the garbage template is a fish: any other rotation leaves it one
            _ => CellContent.Fish,
        },
        BlockItem.TypeBlock.RedBlock => record.rotationBlock is >= BlockItem.RotationBlock.Left and <= BlockItem.RotationBlock.Down
            ? CellContent.RedLeft + (int)record.rotationBlock
            // a red block with no direction keeps the one it is made with, left
            : CellContent.RedLeft,
        _ => null,
    };

    /// <summary>The words for a content, as the status line says them.</summary>
    public static string Describe(CellContent c) => c switch
    {
        CellContent.None => "nothing",
        CellContent.Fish => "a fish",
        CellContent.Banana => "a banana",
        CellContent.Apple => "an apple",
        CellContent.RedLeft => "a red block to the left",
        CellContent.RedUp => "a red block upwards",
        CellContent.RedRight => "a red block to the right",
        _ => "a red block downwards",
    };

    private static BlockItem Record(BlockItem.TypeBlock type, BlockItem.RotationBlock rotation, int cell) =>
        new() { typeBlock = type, rotationBlock = rotation, positionInRoom = cell };
}
