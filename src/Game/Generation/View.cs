using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Game.Content.Scenes;

namespace Sweepway.Game.Generation;

/// <summary>
/// The part of the board a player sees at the reference screen of 600 x 1000 pixels, between the level's top bar
/// (144 pixels with its margin) and bottom bar (140 pixels), and where the rooms may start: apart, unconnected and
/// not overlapping, each door picture in view and clear of every other room and door.
/// </summary>
public static class View
{
    /// <summary>Width over height of the reference screen.</summary>
    public const float Aspect = 0.6f;
    /// <summary>Share of the half height above the centre that the top bar leaves free: (500 - 144) / 500.</summary>
    public const float TopFree = 356f / 500f;
    /// <summary>Share of the half height below the centre that the bottom bar leaves free: (500 - 140) / 500.</summary>
    public const float BottomFree = 360f / 500f;
    /// <summary>The widest view: the zoom pulls a larger camera size in to this on the first frame.</summary>
    public const float MaxHalfHeight = 11.5f;
    /// <summary>The narrowest view the generator starts a level with (rooms as large as on the first levels).</summary>
    public const float MinHalfHeight = 8f;
    /// <summary>Half a room's picture.</summary>
    public const float HalfRoom = LevelGeometry.RoomStep / 2f;
    /// <summary>A door picture is 0.75 deep, centred on its wall, and 1.5 along it.</summary>
    public const float DoorOut = 0.375f, DoorHalfWidth = 0.75f;
    /// <summary>A door's trigger reaches 0.6 out of its room: another room there would connect and snap at the start.</summary>
    public const float DoorReach = LevelGeometry.DoorDepth + 0.05f;
    /// <summary>Rooms start at least this far apart where no door faces: they read as apart, not as a solved pair.</summary>
    public const float Gap = 0.3f;
    /// <summary>Room for rounding to one decimal.</summary>
    private const float Slack = 0.05f;

    /// <summary>The half height the player sees for a camera size in the file: widened by a tenth per room, at most the widest zoom.</summary>
    public static float SeenHalfHeight(float cameraSize, int rooms) => MathF.Min(cameraSize + rooms / 10f, MaxHalfHeight);

    /// <summary>The camera's size in the file for a half height: the level controller widens it by a tenth per room.</summary>
    public static float FileCameraSize(float halfHeight, int rooms) => halfHeight - rooms / 10f;

    /// <summary>The free area of the board (min x, min y, max x, max y) for a visible half height, camera at the origin.</summary>
    public static (float MinX, float MinY, float MaxX, float MaxY) FreeArea(float halfHeight) =>
        (-Aspect * halfHeight, -BottomFree * halfHeight, Aspect * halfHeight, TopFree * halfHeight);

    private readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        public bool Overlaps(Box o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;
        public bool Within(float x0, float y0, float x1, float y1) => X0 >= x0 && Y0 >= y0 && X1 <= x1 && Y1 <= y1;
    }

    private static Box RoomBox(Vector2 p, float grow = 0f) => new(p.X - HalfRoom - grow, p.Y - HalfRoom - grow, p.X + HalfRoom + grow, p.Y + HalfRoom + grow);

    /// <summary>A door's box on a side, reaching from <paramref name="inward"/> inside the wall to <paramref name="outward"/> beyond it.</summary>
    private static Box DoorBox(Vector2 p, int side, float inward, float outward) => side switch
    {
        0 => new(p.X - HalfRoom - outward, p.Y - DoorHalfWidth, p.X - HalfRoom + inward, p.Y + DoorHalfWidth),
        2 => new(p.X + HalfRoom - inward, p.Y - DoorHalfWidth, p.X + HalfRoom + outward, p.Y + DoorHalfWidth),
        1 => new(p.X - DoorHalfWidth, p.Y + HalfRoom - inward, p.X + DoorHalfWidth, p.Y + HalfRoom + outward),
        _ => new(p.X - DoorHalfWidth, p.Y - HalfRoom - outward, p.X + DoorHalfWidth, p.Y - HalfRoom + inward),
    };

    /// <summary>What keeps room i at p from standing there beside the rooms already placed, or null.</summary>
    private static string? Clash(int i, Vector2 p, IReadOnlyList<int[]> doors, IReadOnlyList<Vector2> placed, float halfHeight)
    {
        var (x0, y0, x1, y1) = FreeArea(halfHeight);
        if (!RoomBox(p).Within(x0, y0, x1, y1)) return $"room {i} at ({p.X}, {p.Y}) reaches outside the free view";
        for (int s = 0; s < 4; s++)
            if (doors[i][s] != 0 && !DoorBox(p, s, DoorOut, DoorOut).Within(x0, y0, x1, y1)) return $"room {i}'s door {s} reaches outside the free view";
        for (int j = 0; j < placed.Count; j++)
        {
            if (j == i) continue;
            var q = placed[j];
            if (RoomBox(p, Gap / 2f).Overlaps(RoomBox(q, Gap / 2f))) return $"rooms {j} and {i} start too close";
            for (int s = 0; s < 4; s++)
            {
                if (doors[i][s] != 0 && DoorBox(p, s, 0f, DoorReach).Overlaps(RoomBox(q))) return $"room {i}'s door {s} reaches room {j}";
                if (doors[j][s] != 0 && DoorBox(q, s, 0f, DoorReach).Overlaps(RoomBox(p))) return $"room {j}'s door {s} reaches room {i}";
                for (int t = 0; t < 4; t++)
                    if (doors[i][s] != 0 && doors[j][t] != 0 && DoorBox(p, s, DoorOut, DoorOut).Overlaps(DoorBox(q, t, DoorOut, DoorOut)))
                        return $"doors {i}/{s} and {j}/{t} lie on each other";
            }
        }
        return null;
    }

    /// <summary>What is wrong with a start layout, or null.</summary>
    public static string? StartProblem(IReadOnlyList<Vector2> start, IReadOnlyList<int[]> doors, float halfHeight)
    {
        for (int i = 0; i < start.Count; i++)
            if (Clash(i, start[i], doors, start.Take(i).ToList(), halfHeight) is { } problem) return problem;
        return null;
    }

    /// <summary>What keeps the solved layout from the view, or null: rooms and the doors that stay open (connected doors lie inside).</summary>
    public static string? SolvedProblem(IReadOnlyList<Vector2> solved, IReadOnlyList<int[]> doors, IReadOnlyList<int[]> solution, float halfHeight)
    {
        var (x0, y0, x1, y1) = FreeArea(halfHeight);
        for (int i = 0; i < solved.Count; i++)
        {
            if (!RoomBox(solved[i]).Within(x0, y0, x1, y1)) return $"solved room {i} reaches outside the free view";
            for (int s = 0; s < 4; s++)
                if (doors[i][s] != 0 && solution[i][s] < 0 && !DoorBox(solved[i], s, DoorOut, DoorOut).Within(x0, y0, x1, y1))
                    return $"solved room {i}'s open door {s} reaches outside the free view";
        }
        return null;
    }

    /// <summary>
    /// Start positions, one decimal each: rooms placed one by one in random order at random free places, the whole
    /// layout drawn again when a room finds none. Null when the rooms do not fit at this half height.
    /// </summary>
    public static Vector2[]? Scatter(IReadOnlyList<int[]> doors, float halfHeight, GameRandom rng, int layouts = 30, int places = 200)
    {
        var (x0, y0, x1, y1) = FreeArea(halfHeight);
        float cx0 = x0 + HalfRoom + DoorOut + Slack, cx1 = x1 - HalfRoom - DoorOut - Slack;
        float cy0 = y0 + HalfRoom + DoorOut + Slack, cy1 = y1 - HalfRoom - DoorOut - Slack;
        if (cx1 < cx0 || cy1 < cy0) return null;
        int n = doors.Count;
        for (int attempt = 0; attempt < layouts; attempt++)
        {
            var order = Enumerable.Range(0, n).OrderBy(_ => rng.Value()).ToList();
            var placed = new Vector2?[n];
            bool ok = true;
            foreach (int i in order)
            {
                for (int k = 0; k < places && placed[i] is null; k++)
                {
                    var p = new Vector2(Round(cx0 + rng.Value() * (cx1 - cx0)), Round(cy0 + rng.Value() * (cy1 - cy0)));
                    var others = placed.Select((q, j) => (q, j)).Where(t => t.q is not null).ToList();
                    if (others.All(t => PairClash(i, p, t.j, t.q!.Value, doors) is null) && Clash(i, p, doors, Array.Empty<Vector2>(), halfHeight) is null)
                        placed[i] = p;
                }
                if (placed[i] is null) { ok = false; break; }
            }
            if (ok) return placed.Select(p => p!.Value).ToArray();
        }
        // seven or eight rooms seldom fall apart at random even in the widest view: stand them in a staggered grid
        return halfHeight >= MaxHalfHeight ? InSlots(doors, halfHeight, rng, cx0, cy0, cx1, cy1, layouts) : null;
    }

    /// <summary>
    /// Start positions in three columns, the middle one half a row off the outer ones (two rooms side by side never
    /// face each other's doors): three rooms in each outer column and two in the middle, or the other way round,
    /// rooms dealt to the places at random with a little play. Null when no deal keeps every room clear.
    /// </summary>
    private static Vector2[]? InSlots(IReadOnlyList<int[]> doors, float halfHeight, GameRandom rng, float cx0, float cy0, float cx1, float cy1, int deals)
    {
        int n = doors.Count;
        float mx = (cx0 + cx1) / 2f, my = (cy0 + cy1) / 2f;
        float[] three = { cy0, my, cy1 }, two = { (cy0 + my) / 2f, (my + cy1) / 2f };
        var slotSets = new[]
        {
            three.Select(y => new Vector2(cx0, y)).Concat(two.Select(y => new Vector2(mx, y))).Concat(three.Select(y => new Vector2(cx1, y))).ToArray(),
            two.Select(y => new Vector2(cx0, y)).Concat(three.Select(y => new Vector2(mx, y))).Concat(two.Select(y => new Vector2(cx1, y))).ToArray(),
        };
        const float Play = 0.15f;
        for (int deal = 0; deal < deals; deal++)
        {
            var slots = slotSets[deal % 2];
            if (slots.Length < n) continue;
            var order = Enumerable.Range(0, slots.Length).OrderBy(_ => rng.Value()).Take(n).ToArray();
            var start = new Vector2[n];
            for (int i = 0; i < n; i++)
            {
                var slot = slots[order[i]];
                float x = Math.Clamp(slot.X + (rng.Value() * 2f - 1f) * Play, cx0, cx1), y = Math.Clamp(slot.Y + (rng.Value() * 2f - 1f) * Play, cy0, cy1);
                start[i] = new Vector2(Round(x), Round(y));
            }
            if (StartProblem(start, doors, halfHeight) is null) return start;
        }
        return null;
    }

    private static string? PairClash(int i, Vector2 p, int j, Vector2 q, IReadOnlyList<int[]> doors)
    {
        var pair = new[] { doors[i], doors[j] };
        return Clash(0, p, pair, new[] { p, q }, float.MaxValue / 4f);
    }

    private static float Round(float v) => MathF.Round(v * 10f) / 10f;
}
