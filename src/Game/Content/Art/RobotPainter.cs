using System.Numerics;
using Sweepway.Engine.Core;

namespace Sweepway.Game.Content.Art;

/// <summary>
/// The robot vacuum from above, facing +x: a white disc with a dark front bumper, a cyan sensor
/// window and side brushes peeking out at the front, and a chevron on the lid pointing the way.
/// </summary>
internal static class RobotPainter
{
    public const int Size = 48;
    private const float Radius = 20.5f;
    private static readonly Vector2 Centre = new(Size / 2f, Size / 2f);

    public static void Robot(PixelCanvas c)
    {
        var body = Shape.Circle(Centre, Radius);
        c.Shadow(body, blur: 4, offset: new(1, -2), colour: Palette.Shadow.WithAlpha(0.45f));

        // Side brushes at the front corners, under the body so only the bristles show.
        foreach (float side in new[] { 1f, -1f })
        {
            var hub = Centre + (Radius - 3.5f) * Direction(38 * side);
            for (int k = 0; k < 3; k++)
            {
                var tip = hub + 7.5f * Direction(38 * side + side * (k * 120 + 20));
                c.Fill(Shape.Line(hub, tip, 1.5f), Palette.Mix(Palette.RobotRim, Palette.RobotBumper, 0.4f));
            }
            c.Fill(Shape.Circle(hub, 2.2f), Palette.RobotBumper);
        }

        c.Fill(body, Palette.RobotRim);
        c.Fill(body.Inflate(-1.2f), Paint.Linear(Centre + new Vector2(-14, 14), Palette.RobotBody, Centre + new Vector2(14, -14), Palette.RobotBodyShade));

        // Front bumper: a dark band around the +x third of the rim.
        c.Fill(Shape.Arc(Centre, Radius - 2.6f, -62, 124, 4.4f), Palette.RobotBumper);
        // Sensor window in the middle of the bumper, glowing cyan.
        c.Fill(Shape.Arc(Centre, Radius - 2.6f, -16, 32, 2.2f), Palette.RobotEye);

        // Lid: a slightly recessed circle with a chevron towards the front.
        var lidCentre = Centre + new Vector2(-2.5f, 0);
        var lid = Shape.Circle(lidCentre, 10.5f);
        c.Fill(lid.Inflate(0.8f), Palette.RobotBodyShade);
        c.Fill(lid, Paint.Linear(lidCentre + new Vector2(8, -8), Palette.RobotLid, lidCentre + new Vector2(-8, 8), Palette.RobotBodyShade));
        c.Fill(Shape.Polyline([lidCentre + new Vector2(-3, 6), lidCentre + new Vector2(3.5f, 0), lidCentre + new Vector2(-3, -6)], 3.2f), Palette.RobotBumper);
        // Status light at the back.
        c.Fill(Shape.Circle(Centre + new Vector2(-15, 0), 1.8f), Palette.RobotLed);
        // A soft glint on the upper-left of the shell.
        c.Fill(Shape.Arc(Centre, Radius - 5, 110, 50, 2.2f), Palette.White.WithAlpha(0.8f), softness: 1.5f);
    }

    private static Vector2 Direction(float degrees)
    {
        float a = degrees * MathF.PI / 180;
        return new Vector2(PortableMath.Cos(a), PortableMath.Sin(a));
    }
}
