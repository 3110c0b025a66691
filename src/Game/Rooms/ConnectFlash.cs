using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;

namespace Sweepway.Game.Rooms;

/// <summary>
/// A ring bursts where two doors snap together: it grows and fades over a quarter of a second, so a player sees the
/// connection happen, not only its red doors afterwards. Connections made by a level opening or a restart stay quiet.
/// </summary>
public sealed class ConnectFlash : Component
{
    public const float Seconds = 0.25f;
    private const float FromScale = 0.5f, ToScale = 1.5f;

    public SpriteRenderer[] rings = Array.Empty<SpriteRenderer>();
    private float[] ages = Array.Empty<float>();
    private DoorConnector[] connectors = Array.Empty<DoorConnector>();
    private bool[] connected = Array.Empty<bool>();
    private int frames;

    protected override void OnStart()
    {
        var board = Game.FindWithTag(Tags.Level)!;
        var list = new List<DoorConnector>();
        for (int i = 0; i < board.ChildCount; i++)
            foreach (var o in board.GetChild(i).Children)
                if (o.Components.OfType<DoorConnector>().FirstOrDefault() is { } c) list.Add(c);
        connectors = list.ToArray();
        connected = new bool[connectors.Length];
        ages = new float[rings.Length];
        for (int k = 0; k < rings.Length; k++)
        {
            ages[k] = Seconds;
            rings[k].Owner.SetActive(false);
        }
    }

    protected override void OnFrame()
    {
        // the layout a level opens with (or is restored to) settles over its first frames: no bursts for it
        bool settled = ++frames > 5;
        for (int i = 0; i < connectors.Length; i++)
        {
            var c = connectors[i];
            bool now = c.collision && c.IsLive;
            // both doors of a pair connect together: one burst, for the door of the room that moved
            if (now && !connected[i] && settled && c.room.GetComponent<Test>() is { mouseClick: true }) Burst(c.pointConnect.Position);
            connected[i] = now;
        }
        for (int k = 0; k < rings.Length; k++)
        {
            if (ages[k] >= Seconds) continue;
            ages[k] += Game.Time.DeltaTime;
            float t = Math.Clamp(ages[k] / Seconds, 0f, 1f);
            var ring = rings[k];
            float s = FromScale + (ToScale - FromScale) * t;
            ring.Owner.LocalScale = new Vector3(s, s, 1f);
            ring.Color = ColorF.White.WithAlpha(0.9f * (1f - t));
            if (ages[k] >= Seconds) ring.Owner.SetActive(false);
        }
    }

    private void Burst(Vector3 at)
    {
        int k = Array.IndexOf(ages, ages.Max());
        if (k < 0) return;
        ages[k] = 0f;
        var ring = rings[k];
        ring.Owner.SetActive(true);
        // in front of the doors' plates
        ring.Owner.Position = new Vector3(at.X, at.Y, at.Z - 0.05f);
        ring.Owner.LocalScale = new Vector3(FromScale, FromScale, 1f);
        ring.Color = ColorF.White.WithAlpha(0.9f);
    }
}
