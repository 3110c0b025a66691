using Sweepway.Engine.Rendering;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Rooms;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Game.Content.Scenes;

/// <summary>Feedback on the board itself: the shadow of a held room and the ring where doors snap together.</summary>
public static class BoardFeedbackBuilder
{
    // enough rings for a snap of every door of a room at once
    private const int Rings = 4;

    /// <summary>Adds both to a level scene whose board is built.</summary>
    public static void Add(G game, GameArt art)
    {
        var holder = game.CreateObject("DragShadow");
        var picture = game.CreateObject("ShadowPicture", holder);
        var shadow = picture.AddComponent<SpriteRenderer>();
        shadow.Color = new ColorF(0.02f, 0.03f, 0.08f, 0.32f);
        shadow.SortOrder = -1;
        picture.SetActive(false);
        holder.AddComponent<DragShadow>().shadow = shadow;

        var flashes = game.CreateObject("ConnectFlashes");
        var rings = new SpriteRenderer[Rings];
        for (int i = 0; i < Rings; i++)
        {
            var ring = game.CreateObject("SnapRing" + i, flashes);
            rings[i] = ring.AddComponent<SpriteRenderer>();
            rings[i].Sprite = art.SnapRing;
            rings[i].SortOrder = 6;
        }
        flashes.AddComponent<ConnectFlash>().rings = rings;
    }
}
