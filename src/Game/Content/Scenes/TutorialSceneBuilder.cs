using System.Numerics;
using Sweepway.Engine.Animation;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Level;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Game.Content.Scenes;

/// <summary>
/// The first level's guide: the hand that shows what to do, the finish marker and its texts, and the explanation
/// panel of the two stops (walls, doors: three pages each) with its confirm button.
/// </summary>
public sealed class TutorialSceneBuilder(GameArt art)
{
    /// <summary>The room the guide teaches the player to move: the second room of the level.</summary>
    public const int TaughtRoom = 1;
    /// <summary>The pages of each explanation.</summary>
    public const int PagesPerTopic = 3;

    private static readonly ColorF Ink = Palette.Ink;
    private static readonly ColorF TextColor = Palette.TextColor;
    private static readonly ColorF Blue = Palette.ButtonBlue;
    private static readonly ColorF Green = Palette.ButtonGreen;
    private static readonly ColorF Grey = Palette.ButtonGrey;
    private static readonly ColorF Path = Palette.ButtonBlue.WithAlpha(0.85f);
    private static readonly ColorF Marker = new(1f, 0.85f, 0.25f, 1f);
    // the hand taps (a bob of this many canvas units) and glides (this many seconds a stroke, then a pause)
    private const float TapHeight = 14f;
    private const float GlideSeconds = 1.3f, GlidePause = 0.5f;

    /// <summary>
    /// True when a level carries the guide: its file says it is the tutorial (as "01" does unless it says not), and it
    /// has the room the guide teaches; a tutorial of one room is played without the guide.
    /// </summary>
    public static bool Guides(LevelFile level) => level.Tutorial && level.Rooms.Count > TaughtRoom;

    /// <summary>Adds the guide and the panel to a level scene's canvas and the <see cref="Tutorial01"/> that runs them.</summary>
    public Tutorial01 Build(G game, SceneObject canvas, LevelFile level, SceneObject board, GameInfo info, SceneObject result)
    {
        var roomObject = board.GetChild(TaughtRoom);
        var solved = level.Rooms[TaughtRoom].Solved;
        var canvasComponent = canvas.GetComponent<Canvas>()!;

        // the finish marker: a glowing ring on the finish door and a word above it
        var finish = UiBuilder.Image(game, canvas, "FinishMarker", art.HintGlow, Marker, Vector2.Zero, Vector2.Zero, new Vector2(110, 110));
        finish.RaycastTarget = false;
        var finishAnchor = finish.Owner.AddComponent<WorldAnchor>();
        finishAnchor.target = roomObject;
        finishAnchor.worldOffset = FinishDoorOffset(level.Rooms[TaughtRoom].Doors);
        var pulse = finish.Owner.AddComponent<Animator>();
        pulse.AddState("Pulse", null, (o, t) =>
        {
            float k = 1f + 0.12f * MathF.Sin(t * 5f);
            o.GetComponent<UiRect>()!.SizeDelta = new Vector2(110, 110) * k;
        });
        var finishWord = UiBuilder.Label(game, canvas, "FinishText", "Finish", 26, Marker, Vector2.Zero, Vector2.Zero, new Vector2(160, 36));
        var wordAnchor = finishWord.Owner.AddComponent<WorldAnchor>();
        wordAnchor.target = roomObject;
        wordAnchor.worldOffset = finishAnchor.worldOffset;
        wordAnchor.canvasOffset = new Vector2(-105, 0);

        var goal = UiBuilder.Node(game, canvas, "GoalText", new Vector2(0.5f, 0f), new Vector2(0, 152), new Vector2(470, 56), new Vector2(0.5f, 0f))
            .InLandscape(new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(470, 56), new Vector2(0.5f, 0f));
        var plate = goal.AddComponent<Image>();
        plate.Color = Palette.HudPlate;
        plate.CornerRadius = 18;
        plate.RaycastTarget = false;
        UiBuilder.Label(game, goal, "GoalLabel", "Lead the robot to the finish flag", 22, TextColor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(450, 40));

        var hand = BuildHand(game, canvas, canvasComponent, roomObject, solved, info.startGame);
        var panel = BuildPanel(game, canvas, out var wall, out var door, out var pages);

        var o = game.CreateObject("Tutorial01");
        var tutorial = o.AddComponent<Tutorial01>();
        tutorial.anim = hand;
        tutorial.room = roomObject;
        tutorial.complite = result;
        tutorial.finish = finish;
        // the first instruction is the tip of the level's tutorial display
        tutorial.step1 = game.FindWithTag(Tags.Tutorial)!.GetChild(0).GetComponent<Image>()!;
        tutorial.panelTutorial = panel;
        tutorial.tutorDoor = door;
        tutorial.tutorWall = wall;
        tutorial.playButton = info.startGame.Owner;
        tutorial.text1 = goal;
        tutorial.text2 = finishWord.Owner;
        pages.tutorial = tutorial;
        panel.GetChild(4).GetComponent<Button>()!.Clicked += tutorial.Confirm;
        return tutorial;
    }

    /// <summary>From a room's centre to its finish door (left, up, right, down).</summary>
    private static Vector2 FinishDoorOffset(int[] doors)
    {
        const int finishKind = 2;
        var sides = new[] { new Vector2(-LevelGeometry.Wall, 0), new Vector2(0, LevelGeometry.Wall), new Vector2(LevelGeometry.Wall, 0), new Vector2(0, -LevelGeometry.Wall) };
        int side = Array.IndexOf(doors, finishKind);
        return side < 0 ? Vector2.Zero : sides[side];
    }

    // ---- the guide hand ----------------------------------------------------------------------------

    private Animator BuildHand(G game, SceneObject canvas, Canvas c, SceneObject room, Vector2 target, Button start)
    {
        var node = game.CreateObject("GuideHand", canvas);
        var rect = node.AddComponent<UiRect>();
        // placed by its fingertip
        rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(84, 84), GameArt.HandTip);
        var image = node.AddComponent<Image>();
        image.Sprite = art.Hand;
        image.RaycastTarget = false;

        Vector2 OnCanvas(Vector2 world) => c.ScreenToCanvas(game.WorldToScreen(new Vector3(world, 0f)));
        Vector2 RoomCentre() => new(room.Position.X, room.Position.Y);
        void Show(Vector2 at, float alpha)
        {
            rect.AnchoredPosition = at;
            image.Color = ColorF.White.WithAlpha(alpha);
        }
        void Tap(Vector2 at, float t) => Show(at + new Vector2(0, TapHeight * MathF.Abs(MathF.Sin(t * 4f))), 1f);

        var anim = node.AddComponent<Animator>();
        anim.AddState("Finish", a => a.GetBool("Finish") || a.GetBool("LevelFailed"), (_, _) => Show(rect.AnchoredPosition, 0f));
        anim.AddState("ClickStart", a => a.GetBool("ClickStart"), (_, _) => Show(rect.AnchoredPosition, 0f));
        anim.AddState("SwapRoom", a => a.GetBool("SwapRoom") && !a.GetBool("ClickRoom"), (_, t) => Tap(start.Rect!.CanvasRect.Center, t));
        // while the room is held, the hand glides from it to where it connects, again and again
        anim.AddState("ClickRoom", a => a.GetBool("ClickRoom"), (_, t) =>
        {
            float cycle = t % (GlideSeconds + GlidePause);
            float k = Math.Clamp(cycle / GlideSeconds, 0f, 1f);
            k = k * k * (3f - 2f * k);
            var from = OnCanvas(RoomCentre());
            Show(PortableMath.Lerp(from, OnCanvas(target), k), cycle > GlideSeconds ? 1f - (cycle - GlideSeconds) / GlidePause : 1f);
        });
        anim.AddState("Room", null, (_, t) => Tap(OnCanvas(RoomCentre()), t));
        return anim;
    }

    // ---- the explanation panel ---------------------------------------------------------------------

    private SceneObject BuildPanel(G game, SceneObject canvas, out SceneObject wall, out SceneObject door, out TutorialPages pages)
    {
        // the panel dims the level and takes every press outside its card
        var panel = UiBuilder.Stretched(game, canvas, "PanelTutorial");
        panel.AddComponent<Image>().Color = Palette.Veil.WithAlpha(0.55f);
        var mid = new Vector2(0.5f, 0.5f);

        // child 0: the card
        var card = UiBuilder.Node(game, panel, "Card", mid, new Vector2(0, 10), new Vector2(540, 640));
        UiBuilder.Plate(card, art.Panel, Palette.Paper);
        var dots = new Image[PagesPerTopic];
        for (int i = 0; i < PagesPerTopic; i++)
        {
            dots[i] = UiBuilder.Image(game, card, "Dot" + i, null, Grey, new Vector2(0.5f, 0f), new Vector2((i - 1) * 30, 150), new Vector2(14, 14));
            dots[i].CornerRadius = 7;
            dots[i].RaycastTarget = false;
        }

        // child 1: the pages, clipped to the card's inside
        var viewObject = UiBuilder.Node(game, panel, "Pages", mid, new Vector2(0, 80), new Vector2(500, 460));
        // an invisible surface, so that a drag anywhere on a page turns it
        viewObject.AddComponent<Image>().Color = ColorF.Clear;
        wall = PageSet(game, viewObject, "TutorWall", WallPages);
        door = PageSet(game, viewObject, "TutorDoor", DoorPages);
        var view = viewObject.AddComponent(new PagedScrollView { Content = door.GetComponent<UiRect>() });
        // both sets laid out as pages now: a set is shown in the very frame of its stop, before the view next runs
        view.GoToPage(0, immediate: true);
        view.Content = wall.GetComponent<UiRect>();
        view.GoToPage(0, immediate: true);

        // children 2 to 4: previous, next, and the confirm button (child 4)
        var previous = UiBuilder.IconButton(game, panel, "TutorialPrevious", art.ButtonBase, art.IconBack, Grey, mid, new Vector2(-190, -240), 80, view.PreviousPage);
        var next = UiBuilder.IconButton(game, panel, "TutorialNext", art.ButtonBase, art.IconNext, Blue, mid, new Vector2(190, -240), 80, view.NextPage);
        var confirm = UiBuilder.TextButton(game, panel, "TutorialConfirm", art.ButtonBase, "Drive on", Green, mid, new Vector2(0, -240), new Vector2(220, 80), () => { });

        pages = viewObject.AddComponent<TutorialPages>();
        pages.view = view;
        pages.sets = new[] { wall, door };
        pages.dots = dots;
        pages.previous = previous;
        pages.next = next;
        pages.confirm = confirm;

        wall.SetActive(false);
        door.SetActive(false);
        panel.SetActive(false);
        return panel;
    }

    private delegate void PagePainter(G game, SceneObject page, int index);

    private static readonly string[] WallTexts =
    {
        "The robot drives straight on\nuntil it comes to a wall.",
        "At a wall it turns, and goes on\nalong the wall round the room.",
        "A room without a connected door\nkeeps it going round and round.",
    };

    private static readonly string[] DoorTexts =
    {
        "Two doors that meet connect:\nthe rooms snap together\nand the doors turn red.",
        "The arrow on the door it meets\nis what the robot does as it\ndrives into the next room.",
        "Follow the arrows from the start\nto the finish flag, then\npress Drive on.",
    };

    private SceneObject PageSet(G game, SceneObject view, string name, PagePainter paint)
    {
        var set = UiBuilder.Stretched(game, view, name);
        for (int i = 0; i < PagesPerTopic; i++)
        {
            var page = UiBuilder.Stretched(game, set, name + "Page" + i);
            paint(game, page, i);
        }
        return set;
    }

    private void Title(G game, SceneObject page, string title) =>
        UiBuilder.Label(game, page, page.Name + "Title", title, 38, Ink, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(460, 50));

    private void Body(G game, SceneObject page, string text) =>
        UiBuilder.Label(game, page, page.Name + "Text", text, 23, Ink, new Vector2(0.5f, 0f), new Vector2(0, 62), new Vector2(470, 100));

    private Image Picture(G game, SceneObject page, string name, Sprite sprite, Vector2 at, Vector2 size, ColorF? color = null)
    {
        var image = UiBuilder.Image(game, page, name, sprite, color ?? ColorF.White, new Vector2(0.5f, 0.5f), at, size);
        image.RaycastTarget = false;
        return image;
    }

    private void Dots(G game, SceneObject page, IEnumerable<Vector2> points)
    {
        int n = 0;
        foreach (var p in points)
        {
            var dot = UiBuilder.Image(game, page, page.Name + "Path" + n++, null, Path, new Vector2(0.5f, 0.5f), p, new Vector2(9, 9));
            dot.CornerRadius = 4.5f;
            dot.RaycastTarget = false;
        }
    }

    private static IEnumerable<Vector2> Line(Vector2 from, Vector2 to, int count) =>
        Enumerable.Range(0, count).Select(i => PortableMath.Lerp(from, to, i / (float)(count - 1)));

    // a room of 200 canvas units centred 20 above the page's middle; its inner ring, where the robot drives, is 70 out
    private static readonly Vector2 RoomAt = new(0, 20);
    private const float RoomSize = 200f, Ring = 70f;

    private void WallPages(G game, SceneObject page, int index)
    {
        Title(game, page, "Walls");
        Body(game, page, WallTexts[index]);
        // a room with the start door on the left
        Picture(game, page, page.Name + "Room", art.Room(1), RoomAt, new Vector2(RoomSize, RoomSize));
        Picture(game, page, page.Name + "Start", art.Door(5), RoomAt + new Vector2(-RoomSize / 2, 0), new Vector2(28, 56));
        var left = RoomAt + new Vector2(-Ring, 0);
        var right = RoomAt + new Vector2(Ring, 0);
        var lowerRight = RoomAt + new Vector2(Ring, -Ring);
        var lowerLeft = RoomAt + new Vector2(-Ring, -Ring);
        var upperLeft = RoomAt + new Vector2(-Ring, Ring);
        var upperRight = RoomAt + new Vector2(Ring, Ring);
        // the robot's picture faces right: turned to the way it drives on each page
        Vector2 robot;
        float heading;
        switch (index)
        {
            case 0:
                Dots(game, page, Line(left, right, 8));
                (robot, heading) = (right, 0f);
                break;
            case 1:
                Dots(game, page, Line(left, right, 8).Concat(Line(right, lowerRight, 5).Skip(1)).Concat(Line(lowerRight, lowerLeft, 8).Skip(1)));
                (robot, heading) = (lowerLeft, 180f);
                break;
            default:
                Dots(game, page, Line(lowerRight, lowerLeft, 8).Concat(Line(lowerLeft, upperLeft, 11).Skip(1))
                    .Concat(Line(upperLeft, upperRight, 11).Skip(1)).Concat(Line(upperRight, lowerRight, 11).Skip(1)));
                (robot, heading) = (upperLeft, 90f);
                break;
        }
        Picture(game, page, page.Name + "Robot", art.Robot, robot, new Vector2(40, 40)).Rotation = heading;
    }

    private void DoorPages(G game, SceneObject page, int index)
    {
        Title(game, page, "Doors");
        Body(game, page, DoorTexts[index]);
        const float size = 150f;
        var leftRoom = new Vector2(-size / 2, 20);
        var rightRoom = new Vector2(size / 2, 20);
        // bit 2: a door on the right; bit 0: a door on the left
        Picture(game, page, page.Name + "RoomA", art.Room(4 | 1), leftRoom, new Vector2(size, size));
        Picture(game, page, page.Name + "RoomB", art.Room(index == 2 ? 1 | 4 : 1), rightRoom, new Vector2(size, size));
        // the connected pair, red: the right room's door turns the robot right on the page about arrows
        Picture(game, page, page.Name + "DoorA", art.Door(1), new Vector2(-12, 20), new Vector2(22, 44), Palette.DoorRed.ToColorF());
        Picture(game, page, page.Name + "DoorB", art.Door(index == 1 ? 3 : 1), new Vector2(12, 20), new Vector2(22, 44), Palette.DoorRed.ToColorF());
        Picture(game, page, page.Name + "StartDoor", art.Door(5), leftRoom + new Vector2(-size / 2, 0), new Vector2(22, 44));
        if (index == 2) Picture(game, page, page.Name + "FinishDoor", art.Door(6), rightRoom + new Vector2(size / 2, 0), new Vector2(22, 44));
        float ring = size * 0.3f;
        switch (index)
        {
            case 0:
                Picture(game, page, page.Name + "Robot", art.Robot, leftRoom, new Vector2(32, 32));
                break;
            case 1:
                Dots(game, page, Line(leftRoom + new Vector2(-ring, 0), rightRoom, 10).Concat(Line(rightRoom, rightRoom + new Vector2(0, -ring), 4).Skip(1)));
                Picture(game, page, page.Name + "Robot", art.Robot, rightRoom + new Vector2(0, -ring), new Vector2(32, 32)).Rotation = -90f;
                break;
            default:
                Dots(game, page, Line(leftRoom + new Vector2(-ring, 0), rightRoom + new Vector2(ring, 0), 14));
                Picture(game, page, page.Name + "Robot", art.Robot, rightRoom + new Vector2(ring, 0), new Vector2(32, 32));
                break;
        }
    }
}
