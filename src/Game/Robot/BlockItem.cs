namespace Sweepway.Game.Robot;

/// <summary>One content cell of a room: what to place, its direction or variant, and the cell (0 to 8).</summary>
public sealed class BlockItem
{
    public enum TypeBlock { None = 0, Door = 1, RedBlock = 2, BlueBlock = 3, Teleport = 4, DefaultGarbege = 5 }
    public enum RotationBlock { Left = 0, Up = 1, Right = 2, Down = 3, Start = 4, Finish = 5 }

    public TypeBlock typeBlock;
    public TypeBlock _typeBlock;
    public RotationBlock rotationBlock;
    public int positionInRoom;
}
