using System.Numerics;
using Sweepway.Engine.Animation;
using Sweepway.Engine.Core;
using Sweepway.Engine.Physics;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Content.LevelFiles;
using Sweepway.Game.Controls;
using Sweepway.Game.Level;
using Sweepway.Game.Robot;
using Sweepway.Game.Rooms;
using G = Sweepway.Engine.Core.Game;
using static Sweepway.Game.Content.Scenes.LevelGeometry;

namespace Sweepway.Game.Content.Scenes;

/// <summary>
/// Builds a level scene from a level file: the board and its rooms with doors and contents, the robot, the level
/// controller and its widgets, the result panel, the level manager and the camera.
/// </summary>
public sealed class LevelSceneBuilder(GameContent content)
{
    private static readonly string[] SideNames = { "left", "up", "right", "down" };

    private GameArt Art => content.Art;

    /// <summary>The build step for a level of the build list, or for one from outside it that leads back elsewhere.</summary>
    public Action<G> For(LevelFile level, LevelExit? exit = null) => game => Build(game, level, exit);

    /// <summary>Builds the level's scene in a game (inside a scene load).</summary>
    public void Build(G game, LevelFile level, LevelExit? exit = null)
    {
        AudioSetup.Add(game, content);
        var camera = game.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.Position = new Vector3(level.CameraPosition, -10f);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = level.CameraSize;
        cam.Background = Palette.Backdrop;

        game.CreateObject("SpawnBlock").Tag = Tags.SpawnBlock;

        var board = game.CreateObject("Board");
        board.Tag = Tags.Level;
        for (int i = 0; i < level.Rooms.Count; i++) BuildRoom(game, board, level.Rooms[i]);
        var fitting = LevelCameraBuilder.Add(game, Art, camera, board);

        var robot = BuildRobot(game, board, level.SpeedMovingConst);
        BoardFeedbackBuilder.Add(game, Art);
        var canvas = UiBuilder.Canvas(game);
        var controllerObject = game.CreateObject("GameInfo");
        var info = controllerObject.AddComponent<GameInfo>();
        controllerObject.AddComponent<LevelManager>();
        controllerObject.AddComponent<Database>();
        controllerObject.AddComponent<LevelKeys>();
        info.onlyRead = level.OnlyRead;
        info.tutorialLevel = level.Tutorial;
        info.saveRoomConnect = level.Rooms.Select(r => SavedRoomConnect.Of(r.Solution[0], r.Solution[1], r.Solution[2], r.Solution[3])).ToList();
        // the hint blink: three quick flashes over the two seconds, ending opaque
        info.curve = new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.3f, 1f), new Keyframe(0.6f, 0.15f), new Keyframe(0.9f, 1f),
            new Keyframe(1.2f, 0.15f), new Keyframe(1.5f, 1f), new Keyframe(1.75f, 0.3f), new Keyframe(2f, 1f));

        fitting.boardArea = BuildHud(game, canvas, info, level);
        IdeaCardBuilder.Add(game, Art, canvas, level, robot.GetComponent<MovedPlayer>()!);
        RewardedHintBuilder.Add(game, Art, info);
        var result = BuildResultPanel(game, canvas, info, controllerObject);
        info.levelComplete = result;
        DesktopControlsBuilder.Add(game, Art, info, canvas);
        var mover = robot.GetComponent<MovedPlayer>()!;
        mover.LevelComplete = result;
        if (TutorialSceneBuilder.Guides(level)) new TutorialSceneBuilder(Art).Build(game, canvas, level, board, info, result);
        if (exit is not null) LeadBack(game, info, result, exit);
    }

    // the back button, Backspace and the pause menu lead where the level came from, and say so
    private static void LeadBack(G game, GameInfo info, SceneObject result, LevelExit exit)
    {
        info.exit = exit;
        var tip = game.Find("BackButton")?.GetComponent<Tooltip>();
        if (tip is not null) tip.text = exit.BackWords + " (Backspace)";
        // the pause menu's panel waits hidden: its item is found below its canvas
        var pauseItem = game.Find("PauseMenu")?.SelfAndDescendants().FirstOrDefault(o => o.Name == "PauseLevelPageText")?.GetComponent<Sweepway.Engine.UI.Label>();
        if (pauseItem is not null) pauseItem.Text = exit.BackWords;
        if (exit.Scored is null) return;
        var record = info.Owner.AddComponent<ResultRecord>();
        record.result = result.GetComponent<LevelComplete>()!;
        record.scored = exit.Scored;
    }

    // ---- rooms -----------------------------------------------------------------------------------

    private void BuildRoom(G game, SceneObject board, RoomData data)
    {
        var room = game.CreateObject(data.Name, board);
        room.Tag = Tags.Room;
        room.Position = new Vector3(data.Start, 0f);
        int mask = 0;
        for (int s = 0; s < 4; s++) if (data.Doors[s] != 0) mask |= 1 << s;
        room.AddComponent<SpriteRenderer>().Sprite = Art.Room(mask);
        var body = room.AddComponent<Body>();
        body.Constraints = BodyConstraints.FreezeAll;
        body.Mass = 1e11f;
        room.AddComponent<Collider>().Size = new Vector2(RoomCollider, RoomCollider);

        var doors = room.AddComponent<ChangeDoor>();
        doors.stateSide_left = (ChangeDoor.DoorLeft)data.Doors[0];
        doors.stateSide_up = (ChangeDoor.DoorUp)data.Doors[1];
        doors.stateSide_right = (ChangeDoor.DoorRight)data.Doors[2];
        doors.stateSide_down = (ChangeDoor.DoorDown)data.Doors[3];
        doors.sprite = Enumerable.Range(0, DoorKindTable.Rows.Length).Select(i => AtWall(Art.Door(i))).ToArray();
        var joined = Enumerable.Range(0, DoorKindTable.Rows.Length).Select(i => InsideWall(Art.Door(i))).ToArray();

        room.AddComponent<Test>().staticRoom = data.Static;
        room.AddComponent<HelpConnectRoom>();
        var grid = room.AddComponent<GridSpawnObjects>();
        grid.blockImems = data.Content.Select(c => new BlockItem { typeBlock = c.typeBlock, rotationBlock = c.rotationBlock, positionInRoom = c.positionInRoom }).ToList();
        grid.redBlock = RedBlockTemplate;
        grid.defGarbation = GarbageTemplate;

        // child 0: the inner area; children 1 to 4: the doors, left, up, right, down
        var inner = game.CreateObject("InnerArea", room);
        inner.Tag = Tags.PlayerInRoom;
        var innerCollider = inner.AddComponent<Collider>();
        innerCollider.IsTrigger = true;
        innerCollider.Size = new Vector2(InnerArea, InnerArea);

        for (int s = 0; s < 4; s++)
        {
            var (door, collider) = BuildDoor(game, room, s);
            doors.gameObject[s] = door;
            doors.collider[s] = collider;
            var picture = door.AddComponent<DoorPicture>();
            picture.doors = doors;
            picture.connector = door.GetComponent<DoorConnector>()!;
            picture.joined = joined;
            // a doorless side takes part in nothing from the very first physics step
            if (data.Doors[s] == 0) door.SetActive(false);
        }
    }

    /// <summary>A door picture placed by its pivot so that, drawn at the room's centre, it sits on the left wall.</summary>
    internal static Sprite AtWall(Sprite s) =>
        new(s.Texture, s.Rect, s.PixelsPerUnit, new Vector2(0.5f + Wall / s.WorldSize.X, 0.5f), s.Name);

    /// <summary>The same picture moved into the room until its outer edge lies on the wall: half of a connected pair's plate.</summary>
    internal static Sprite InsideWall(Sprite s) =>
        new(s.Texture, s.Rect, s.PixelsPerUnit, new Vector2(0.5f + (Wall - s.WorldSize.X / 2f) / s.WorldSize.X, 0.5f), s.Name);

    private static (SceneObject Door, Collider Trigger) BuildDoor(G game, SceneObject room, int side)
    {
        string name = SideNames[side];
        var door = game.CreateObject(char.ToUpperInvariant(name[0]) + name[1..] + "Door", room);
        door.Tag = Tags.DoorBySide[side];
        door.LocalRotation = DoorRotation[side];
        var renderer = door.AddComponent<SpriteRenderer>();
        renderer.SortOrder = 2;
        var trigger = door.AddComponent<Collider>();
        trigger.IsTrigger = true;
        // drawn for the left wall: outward is -x
        trigger.Offset = new Vector2(-Wall - DoorDepth / 2f, 0f);
        trigger.Size = new Vector2(DoorDepth, DoorWidth);

        var connect = game.CreateObject("Connect", door);
        connect.Tag = Tags.DoorConnectBySide[side];
        connect.LocalPosition = new Vector3(-Wall, 0f, 0f);
        var connectCollider = connect.AddComponent<Collider>();
        connectCollider.IsTrigger = true;
        connectCollider.Offset = new Vector2(ConnectDepth / 2f, 0f);
        connectCollider.Size = new Vector2(ConnectDepth, ConnectWidth);

        var point = game.CreateObject("ConnectPoint", door);
        point.LocalPosition = new Vector3(-Wall, 0f, 0f);

        DoorConnector connector = side switch
        {
            0 => door.AddComponent<LeftCollision>(),
            1 => door.AddComponent<UpCollision>(),
            2 => door.AddComponent<RightCollision>(),
            _ => door.AddComponent<DownCollision>(),
        };
        connector.room = room;
        connector.pointConnect = point;
        connector.sr = renderer;
        return (door, trigger);
    }

    private SceneObject GarbageTemplate(G game, SceneObject? parent)
    {
        var o = game.CreateObject("Garbage", parent);
        o.Tag = Tags.DefaultGarbage;
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = Art.Garbage(0);
        renderer.SortOrder = 1;
        var c = o.AddComponent<Collider>();
        c.IsTrigger = true;
        c.Size = new Vector2(ContentCollider, ContentCollider);
        var g = o.AddComponent<Garbage>();
        g.sprite = new[] { Art.Garbage(0), Art.Garbage(1), Art.Garbage(2) };
        g.typeDafaultGarbage = Garbage.TypeDefaultGarbage.Fish;
        o.AddComponent<DefaultGarbage>();
        return o;
    }

    private SceneObject RedBlockTemplate(G game, SceneObject? parent)
    {
        var o = game.CreateObject("RedBlock", parent);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = Art.RedBlock;
        renderer.SortOrder = 1;
        var c = o.AddComponent<Collider>();
        c.IsTrigger = true;
        c.Size = new Vector2(ContentCollider, ContentCollider);
        var block = o.AddComponent<RedBlock>();
        for (int d = 0; d < 4; d++)
        {
            var arrow = game.CreateObject("Arrow" + d, o);
            arrow.LocalPosition = new Vector3(0, 0, -0.005f);
            var ar = arrow.AddComponent<SpriteRenderer>();
            ar.Sprite = Art.RedBlockArrow(d);
            ar.SortOrder = 2;
            block.gameObject[d] = arrow;
        }
        return o;
    }

    // ---- robot -----------------------------------------------------------------------------------

    private SceneObject BuildRobot(G game, SceneObject board, float speed)
    {
        var robot = game.CreateObject(ObjectNames.Player);
        robot.Tag = Tags.Human;
        // out of every room until started, so that nothing touches it; a preview shows it at the start door
        robot.Position = new Vector3(0f, -1000f, RobotDepth);
        var body = robot.AddComponent<Body>();
        body.Type = BodyType.Kinematic;
        var c = robot.AddComponent<Collider>();
        c.IsTrigger = true;
        c.Size = new Vector2(RobotCollider, RobotCollider);
        // the run's wobble scales only the picture: scaling the collider's object would make the robot leave and
        // enter rooms without moving
        var picture = game.CreateObject("Picture", robot);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = Art.Robot;
        renderer.SortOrder = 5;
        var animator = picture.AddComponent<Animator>();
        animator.AddState("Run", a => a.GetBool("Run"), (o, t) =>
        {
            float wobble = 1f + 0.035f * MathF.Sin(t * MathF.PI * 2f * 5f);
            o.LocalScale = new Vector3(wobble, wobble, 1f);
        });
        animator.AddState("Idle", null, (o, _) => o.LocalScale = Vector3.One);
        var mover = robot.AddComponent<MovedPlayer>();
        mover.level = board;
        mover.speedMovingConst = speed;
        mover.animator = animator;

        var preview = game.CreateObject("RobotPreview");
        var pr = preview.AddComponent<SpriteRenderer>();
        pr.Sprite = Art.Robot;
        pr.SortOrder = 5;
        preview.AddComponent<RobotPreview>().robot = mover;
        return robot;
    }

    // ---- level screen ----------------------------------------------------------------------------

    // the bars at the top and bottom in portrait, at the sides in landscape: what each holds is placed in both, the
    // landscape ones from the side bar's upper left corner (left bar) or its middle (right bar); returns the board area
    private UiRect BuildHud(G game, SceneObject canvas, GameInfo info, LevelFile level)
    {
        var boardArea = ScreenLayout.BoardArea(game, canvas);
        var top = ScreenLayout.TopBar(game, canvas);
        UiBuilder.Plate(top, Art.Panel, Palette.HudPlate);
        var upperLeft = new Vector2(0, 1);
        var leftEdge = new Vector2(0, 0.5f);
        // the name and the title share the top line without touching: each shrinks when too long for its half
        info.currentLvl = UiBuilder.Label(game, top, "LevelName", "Level_" + level.Scene, 30, Palette.TextColor, upperLeft, new Vector2(28, -34), new Vector2(210, 40), TextAlign.Left)
            .InLandscape(upperLeft, new Vector2(24, -44), new Vector2(188, 40), leftEdge);
        if (level.Title is not null)
        {
            var title = UiBuilder.Label(game, top, "LevelTitle", level.Title, 22, Palette.SoftText, new Vector2(1, 1), new Vector2(-88, -34), new Vector2(240, 40), TextAlign.Right)
                .InLandscape(upperLeft, new Vector2(24, -84), new Vector2(188, 32), leftEdge);
            title.LandscapeAlign = TextAlign.Left;
        }
        // the options at the bar's right end (in landscape its lower corner); while they are open the level holds still ("OptionOn")
        OptionsPanelBuilder.Add(game, Art, top, new Vector2(1, 1), new Vector2(-44, -36), 56, UiPlacement.At(Vector2.Zero, new Vector2(52, 52), new Vector2(56, 56)));

        // battery: a slider whose fill image is coloured by the charge
        UiBuilder.Image(game, top, "BatteryIcon", Art.IconBattery, Palette.BatteryGreen, new Vector2(0, 0), new Vector2(42, 64), new Vector2(40, 40))
            .InLandscape(upperLeft, new Vector2(38, -146), new Vector2(40, 40));
        var battery = UiBuilder.Node(game, top, "Battery", new Vector2(0, 0), new Vector2(74, 64), new Vector2(486, 26), new Vector2(0, 0.5f))
            .InLandscape(upperLeft, new Vector2(66, -146), new Vector2(146, 26), leftEdge);
        var batteryFrame = UiBuilder.Stretched(game, battery, "Frame");
        var frameImage = batteryFrame.AddComponent<Image>();
        frameImage.Sprite = Art.BarFrame;
        frameImage.Color = new ColorF(1, 1, 1, 0.9f);
        var batteryFill = UiBuilder.Stretched(game, battery, "Fill", 3f);
        var batteryFillImage = batteryFill.AddComponent<Image>();
        batteryFillImage.Sprite = Art.BarFill;
        var slider = battery.AddComponent<Slider>();
        slider.Interactable = false;
        slider.Fill = batteryFill.GetComponent<UiRect>();
        slider.Value = 1f;
        info.battary = battery;
        info.colorBattary = batteryFillImage;

        // garbage: the bar's own picture is its frame, so its first child, the filled image, is drawn over it (the
        // frame over the fill hid all but its edge); the count swept up of all there were beside it
        UiBuilder.Image(game, top, "GarbageIcon", Art.IconGarbage, Palette.GarbageGreen, new Vector2(0, 0), new Vector2(42, 24), new Vector2(36, 36))
            .InLandscape(upperLeft, new Vector2(38, -196), new Vector2(36, 36));
        var garbage = UiBuilder.Node(game, top, "Garbage", new Vector2(0, 0), new Vector2(74, 24), new Vector2(400, 22), new Vector2(0, 0.5f))
            .InLandscape(upperLeft, new Vector2(66, -196), new Vector2(146, 22), leftEdge);
        var garbageFrame = garbage.AddComponent<Image>();
        garbageFrame.Sprite = Art.BarFrame;
        garbageFrame.Color = new ColorF(1, 1, 1, 0.9f);
        garbageFrame.RaycastTarget = false;
        var garbageFill = UiBuilder.Stretched(game, garbage, "Fill", 3f);
        var garbageImage = garbageFill.AddComponent<Image>();
        garbageImage.Sprite = Art.BarFill;
        garbageImage.FillMethod = FillMethod.Horizontal;
        garbageImage.FillAmount = 0f;
        garbageImage.RaycastTarget = false;
        info.garbageContainer = garbage;
        info.garbageCount = UiBuilder.Label(game, top, "GarbageCount", "", 22, Palette.TextColor, new Vector2(1, 0), new Vector2(-24, 24), new Vector2(80, 30), TextAlign.Right)
            .InLandscape(upperLeft, new Vector2(212, -228), new Vector2(120, 26), new Vector2(1, 0.5f));

        // the row of buttons, a column in landscape (their badges ride on their corners in both)
        var bottom = ScreenLayout.BottomBar(game, canvas);
        UiBuilder.Plate(bottom, Art.Panel, Palette.HudPlate);
        var mid = new Vector2(0.5f, 0.5f);
        UiBuilder.IconButton(game, bottom, "BackButton", Art.ButtonBase, Art.IconBack, Palette.ButtonGrey, mid, new Vector2(-222, 0), 84, info.BackSelectLevel)
            .InLandscape(mid, new Vector2(0, 330), new Vector2(84, 84));
        UiBuilder.IconButton(game, bottom, "RestartButton", Art.ButtonBase, Art.IconRestart, Palette.ButtonGrey, mid, new Vector2(-122, 0), 84, info.RestartLevel)
            .InLandscape(mid, new Vector2(0, 170), new Vector2(84, 84));
        // the controller keeps the start button's plate white (red while refused), so its picture carries the colour
        info.startGame = UiBuilder.IconButton(game, bottom, "StartButton", Art.ButtonBase, Art.IconPlay, ColorF.White, mid, new Vector2(0, 0), 112, info.StartLevel, Palette.ButtonGreen);

        // the pause button's own image is its picture (pause while running, play while paused), on a plate behind it
        var pausePlate = UiBuilder.Image(game, bottom, "PausePlate", Art.ButtonBase, Palette.ButtonBlue, mid, new Vector2(122, 0), new Vector2(84, 84))
            .InLandscape(mid, new Vector2(0, -170), new Vector2(84, 84));
        var pauseObject = UiBuilder.Node(game, pausePlate.Owner, "PauseButton", mid, Vector2.Zero, new Vector2(84, 84));
        var pauseImage = pauseObject.AddComponent<Image>();
        pauseImage.Sprite = Art.IconPause;
        pauseImage.PreserveAspect = true;
        var pauseButton = pauseObject.AddComponent<Button>();
        pauseButton.TargetGraphic = pausePlate;
        pauseButton.AlsoTinted.Add(pauseImage);
        pauseButton.Clicked += info.PauseLevel;
        info.pauseButton = pauseButton;
        info.pauseButtonState = new[] { Art.IconPause, Art.IconPlay };

        // the hint button with its timer bar below it and the "Ready" glow
        var hintGlow = UiBuilder.Image(game, bottom, "HintGlow", Art.HintGlow, new ColorF(1f, 1f, 1f, 0f), mid, new Vector2(222, 10), new Vector2(120, 120))
            .InLandscape(mid, new Vector2(0, -320), new Vector2(120, 120));
        hintGlow.RaycastTarget = false;
        var ring = UiBuilder.FillBar(game, bottom, "HintTimerBar", mid, new Vector2(222, -44), new Vector2(74, 10), Palette.HintTimer);
        ring.Owner.Parent!.InLandscape(mid, new Vector2(0, -374), new Vector2(74, 10));
        info.progressHit = ring;
        info.hitButton = UiBuilder.IconButton(game, bottom, "HintButton", Art.ButtonBase, Art.IconHint, Palette.ButtonAmber, mid, new Vector2(222, 10), 74, info.HelperConnect)
            .InLandscape(mid, new Vector2(0, -320), new Vector2(74, 74));
        var hintAnim = info.hitButton.Owner.AddComponent<Animator>();
        hintAnim.AddState("Ready", a => a.GetBool("Ready"), (_, t) => hintGlow.Color = hintGlow.Color.WithAlpha(0.45f + 0.45f * MathF.Sin(t * 5f)));
        hintAnim.AddState("Idle", null, (_, _) => hintGlow.Color = hintGlow.Color.WithAlpha(0f));
        info.hintAnimation = hintAnim;

        // the message shown while a room lies on another
        var error = UiBuilder.Node(game, canvas, "ErrorConnect", new Vector2(0.5f, 0f), new Vector2(0, 176), new Vector2(540, 56))
            .InLandscape(new Vector2(0.5f, 0f), new Vector2(0, 64), new Vector2(540, 56));
        UiBuilder.Plate(error, Art.Panel, new ColorF(0.55f, 0.06f, 0.16f, 0.92f), catchesPointer: false);
        var errorLabel = error.AddComponent<Label>();
        errorLabel.Text = "Rooms overlap: move them apart to start";
        errorLabel.FontSize = 24;
        errorLabel.Color = Palette.TextColor;
        info.errorConnect = errorLabel;
        error.SetActive(false);

        // the tutorial display: its first child is shown on the tutorial level
        var tutorial = UiBuilder.Node(game, canvas, "Tutorial", new Vector2(0.5f, 1f), new Vector2(0, -156), new Vector2(560, 80), new Vector2(0.5f, 1f))
            .InLandscape(new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(560, 80), new Vector2(0.5f, 1f));
        tutorial.Tag = Tags.Tutorial;
        var tip = UiBuilder.Stretched(game, tutorial, "TutorialTip");
        UiBuilder.Plate(tip, Art.Panel, new ColorF(0.16f, 0.36f, 0.62f, 0.88f), catchesPointer: false);
        UiBuilder.Label(game, tip, "TutorialText", "Drag the rooms until their doors meet and turn red,\nthen press start.", 21, Palette.TextColor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 70));
        tip.SetActive(false);
        return boardArea.GetComponent<UiRect>()!;
    }

    /// <summary>The result panel's line for a failed run's reason, between the mark and the buttons.</summary>
    public const float ReasonLine = 64f;

    private SceneObject BuildResultPanel(G game, SceneObject canvas, GameInfo info, SceneObject levelManagerObject)
    {
        var root = UiBuilder.Stretched(game, canvas, "LevelComplete");
        var dim = root.AddComponent<Image>();
        dim.Color = Palette.Veil.WithAlpha(0f);
        var lc = root.AddComponent<LevelComplete>();
        var view = root.AddComponent<ResultPanelView>();
        view.dim = dim;
        lc.levelMG = levelManagerObject;

        // its top where it always was; below the mark, a line for a failed run's reason
        var panel = UiBuilder.Node(game, root, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0, 40 - ReasonLine / 2), new Vector2(520, 640 + ReasonLine));
        UiBuilder.Plate(panel, Art.Panel, Palette.Paper);
        lc.panel = panel;
        var ink = Palette.Ink;
        // "Level" and the scene's name meet at the panel's middle, a space's width apart (about 12 units at this size)
        UiBuilder.Label(game, panel, "PanelLevelWord", "Level", 40, ink, new Vector2(0.5f, 1), new Vector2(-6, -56), new Vector2(200, 56), TextAlign.Right);
        lc.currentLevel = UiBuilder.Label(game, panel, "PanelTitle", "", 40, ink, new Vector2(0.5f, 1), new Vector2(6, -56), new Vector2(200, 56), TextAlign.Left);

        var rows = new[] { ("Finish reached", 0.12f), ("Every room connected", 0.17f), ("Score", 1f) };
        var logic = new Image[3];
        var shown = new Image[3];
        var marks = new Image[3][];
        for (int i = 0; i < 3; i++)
        {
            float y = -128 - i * 76;
            UiBuilder.Label(game, panel, "BarLabel" + i, rows[i].Item1, 22, ink, new Vector2(0, 1), new Vector2(44, y + 22), new Vector2(360, 30), TextAlign.Left);
            var bar = UiBuilder.Node(game, panel, "Bar" + i, new Vector2(0, 1), new Vector2(44, y - 10), new Vector2(372, 24), new Vector2(0, 0.5f));
            var frame = UiBuilder.Stretched(game, bar, "Frame");
            var fi = frame.AddComponent<Image>();
            fi.Sprite = Art.BarFrame;
            fi.Color = Palette.Muted;
            var fill = UiBuilder.Stretched(game, bar, "Fill", 3f);
            var fillImage = fill.AddComponent<Image>();
            fillImage.Sprite = Art.BarFill;
            fillImage.Color = i == 2 ? Palette.ButtonBlue : Palette.ButtonGreen;
            fillImage.FillMethod = FillMethod.Horizontal;
            fillImage.FillAmount = 0f;
            shown[i] = fillImage;
            // the score's own fill: the logic counts it; the bar above shows it against the row's full value
            var counted = UiBuilder.Stretched(game, bar, "Counted");
            var ci = counted.AddComponent<Image>();
            ci.Color = ColorF.Clear;
            ci.FillAmount = 0f;
            ci.RaycastTarget = false;
            logic[i] = ci;
            var yes = UiBuilder.Image(game, panel, "Mark" + i + "Yes", Art.IconCheck, Palette.ButtonGreen, new Vector2(1, 1), new Vector2(-58, y - 10), new Vector2(44, 44));
            var no = UiBuilder.Image(game, panel, "Mark" + i + "No", Art.IconCross, new ColorF(0.86f, 0.2f, 0.3f, 1f), new Vector2(1, 1), new Vector2(-58, y - 10), new Vector2(44, 44));
            yes.Owner.SetActive(false);
            no.Owner.SetActive(false);
            marks[i] = new[] { yes, no };
        }
        lc.A = logic[0];
        lc.B = logic[1];
        lc.C = logic[2];
        lc.markA = marks[0];
        lc.markB = marks[1];
        lc.markC = marks[2];
        view.logic = logic;
        view.shown = shown;
        view.scale = rows.Select(r => r.Item2).ToArray();

        lc.progressText = UiBuilder.Label(game, panel, "Progress", "0%", 44, ink, new Vector2(0.5f, 1f), new Vector2(0, -384), new Vector2(200, 54));
        lc.rangSprite = Enumerable.Range(0, GameArt.MarkCount).Select(Art.Mark).ToArray();
        lc.rangImage = UiBuilder.Image(game, panel, "Rank", null, ColorF.White, new Vector2(0.5f, 1f), new Vector2(0, -470), new Vector2(240, 120));
        lc.rangImage.PreserveAspect = true;
        view.rank = lc.rangImage;

        // on the panel's upper corner, above the title row: a chapter's long names ("Level 1100") reach far right
        var stampAt = new Vector2(150, 384);
        var stampSize = new Vector2(220, 99);
        lc.completeImage = UiBuilder.Image(game, root, "StampComplete", Art.StampComplete, ColorF.White, new Vector2(0.5f, 0.5f), stampAt, stampSize);
        lc.failImage = UiBuilder.Image(game, root, "StampFailed", Art.StampFailed, ColorF.White, new Vector2(0.5f, 0.5f), stampAt, stampSize);
        lc.completeImage.RaycastTarget = lc.failImage.RaycastTarget = false;
        lc.completeImage.Owner.SetActive(false);
        lc.failImage.Owner.SetActive(false);

        // a centred row: restart and back alone after a failed run, with "next" after a passed one
        var buttons = UiBuilder.Node(game, panel, "PanelButtons", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(460, 84));
        var row = buttons.AddComponent<RowLayout>();
        var mid = new Vector2(0.5f, 0.5f);
        UiBuilder.IconButton(game, buttons, "PanelRestart", Art.ButtonBase, Art.IconRestart, Palette.ButtonGrey, mid, Vector2.Zero, 84, info.RestartLevel);
        UiBuilder.IconButton(game, buttons, "PanelBack", Art.ButtonBase, Art.IconBack, Palette.ButtonGrey, mid, Vector2.Zero, 84, info.BackSelectLevel);
        lc.nextLevel = UiBuilder.TextButton(game, buttons, "NextLevel", Art.ButtonBase, "Next", Palette.ButtonGreen, mid, Vector2.Zero, new Vector2(180, 84), lc.NextLevel);
        lc.nextLevel.Owner.SetActive(false);
        row.Arrange();

        panel.SetActive(false);
        root.SetActive(false);
        return root;
    }
}
