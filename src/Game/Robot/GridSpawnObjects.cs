/*
 * Turns a room's list of content records into child objects on a grid of nine cells. Each frame
 * first recomputes the cells' world positions from the room's position, then walks the records and
 * spawns those not yet handled. A record remembers the type it was last handled with, which stops
 * it from spawning again on the next frame. Garbage pieces read the shared cell positions again
 * when they start.
 */
using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Game.Rooms;

namespace Sweepway.Game.Robot;

/// <summary>
/// A room's three-by-three grid of content cells: follows the room every frame and creates each record's red
/// block or garbage once, as a child, keeping the cells in front of doors empty.
/// </summary>
public sealed class GridSpawnObjects : Component
{
    public List<BlockItem> blockImems = new();
#pragma warning disable CS0169 // fields of the design that nothing reads
    private SceneObject? blockSpawn;
    private SceneObject? garbageSpawn;
#pragma warning restore CS0169
    public ObjectTemplate? redBlock;
    public ObjectTemplate? blueBlock;
    public ObjectTemplate? defGarbation;
    public int garbageCount;
    /// <summary>
    /// World positions, row by row from the top left: 0 to 2 on top, 4 in the centre, 6 to 8 at the
    /// bottom.
    /// </summary>
    public Vector3[] gridPoints = new Vector3[9];
    /// <summary>The cells' step: the grid's outer cells lie this far from the room's centre.</summary>
    public const float GridStep = 1.28f;
    private float stepGrid = GridStep;

    protected override void OnStart()
    {
        gridPoints = new Vector3[9];
        blockSpawn = Game.FindWithTag(Tags.SpawnBlock);
    }

    protected override void OnFrame()
    {
        // Must come before placing, which reads the cell positions; until the first pass they are
        // all zero.
        Grid();
        SetPosition();
    }

    private void Grid()
    {
        stepGrid = GridStep;
        var p = Owner.Position;
        // Column is i % 3 and row is i / 3, with y falling as the row grows. Cell 5 is column 2,
        // row 1, so it lies at x + 1.28 and the room's own y.
        for (int i = 0; i < 9; i++)
            gridPoints[i] = new Vector3(p.X + (i % 3 - 1) * stepGrid, p.Y - (i / 3 - 1) * stepGrid, p.Z);
    }

    private void SetPosition()
    {
        var doors = Owner.GetComponentInParent<ChangeDoor>();
        for (int i = 0; i < blockImems.Count; i++)
        {
            int cell = blockImems[i].positionInRoom;
            // The middle cells of the four sides: 1 up, 3 left, 5 right, 7 down. Corners and
            // centre are placed without a door check.
            bool inFrontOfDoor = cell is 1 or 3 or 5 or 7;
            if (!inFrontOfDoor) { Place(i); continue; }
            // A skipped record stays unmarked, so it is tried again each frame and appears once
            // its side has no door.
            if (doors is null) continue;
            if (cell == 1 && doors.stateSide_up == ChangeDoor.DoorUp.NoneDoor
                || cell == 3 && doors.stateSide_left == ChangeDoor.DoorLeft.NoneDoor
                || cell == 5 && doors.stateSide_right == ChangeDoor.DoorRight.NoneDoor
                || cell == 7 && doors.stateSide_down == ChangeDoor.DoorDown.NoneDoor)
                Place(i);
        }
    }

    private void Place(int index)
    {
        var r = blockImems[index];
        if (r.typeBlock == r._typeBlock) return;
        // a cell outside the grid cannot be placed; the level loader refuses such records
        if (r.positionInRoom is < 0 or > 8) return;
        var position = gridPoints[r.positionInRoom];
        switch (r.typeBlock)
        {
            case BlockItem.TypeBlock.RedBlock: FindRedBlock(position, r.positionInRoom, r.rotationBlock, false); break;
            case BlockItem.TypeBlock.BlueBlock: FindBlueBlock(position, false); break;
            case BlockItem.TypeBlock.DefaultGarbege: FindDefaultGarbage(position, r.positionInRoom, r.rotationBlock, false); break;
        }
        // Marked even when the template is missing, so that record is not retried. Changing
        // typeBlock later spawns the new type and leaves the earlier child in place.
        r._typeBlock = r.typeBlock;
    }

    public void FindRedBlock(Vector3 position, int index, BlockItem.RotationBlock type, bool create)
    {
        if (redBlock is null) return;
        var copy = Game.Instantiate(redBlock, null);
        copy.SetParent(Owner, keepWorld: true);
        copy.Position = position;
        var block = copy.GetComponent<RedBlock>();
        if (block is null) return;
        block.myIndexPositionInRoom = index;
        block.redBlockSide = type switch
        {
            BlockItem.RotationBlock.Left => RedBlock.RedBlockSide.Left,
            BlockItem.RotationBlock.Up => RedBlock.RedBlockSide.Up,
            BlockItem.RotationBlock.Right => RedBlock.RedBlockSide.Right,
            BlockItem.RotationBlock.Down => RedBlock.RedBlockSide.Down,
            _ => block.redBlockSide,
        };
    }

    public void FindDefaultGarbage(Vector3 position, int index, BlockItem.RotationBlock type, bool create)
    {
        if (defGarbation is null) return;
        var copy = Game.Instantiate(defGarbation, null);
        copy.SetParent(Owner, keepWorld: true);
        copy.Position = position;
        var garbage = copy.GetComponent<Garbage>();
        if (garbage is not null)
        {
            // The piece places itself from this index when it starts.
            garbage.myIndexPositionInRoom = index;
            garbage.typeDafaultGarbage = type switch
            {
                BlockItem.RotationBlock.Right => Garbage.TypeDefaultGarbage.Apple,
                BlockItem.RotationBlock.Up => Garbage.TypeDefaultGarbage.Banane,
                BlockItem.RotationBlock.Left => Garbage.TypeDefaultGarbage.Fish,
                _ => garbage.typeDafaultGarbage,
            };
        }
        // Counts copies made, including one without a Garbage component; a vacuumed piece does not
        // lower it here.
        garbageCount++;
    }

    // the blue block has no behaviour: it places nothing
    private void FindBlueBlock(Vector3 position, bool createNew) { }

}
