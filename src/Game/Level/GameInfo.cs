/*
 * Runs a level: OnStart restores or stores the layout, and each frame then refreshes the
 * connection records, battery, overlap check, garbage bar and hint timer, in that order. The first
 * frame also counts the recorded connections and sizes the battery from them. StartLevel,
 * PauseLevel and RestartLevel steer the robot and set flags that the frame code or the next
 * OnStart reads. The prefs carry the layout, the restart flag and the hint timer from one scene
 * load to the next. Rooms are known by their child index on the board, sides as 0 left, 1 up, 2
 * right, 3 down.
 */
using System.Collections;
using System.Numerics;
using Sweepway.Engine.Animation;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Audio;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Menus;
using Sweepway.Game.Prefs;
using Sweepway.Game.Robot;
using Sweepway.Game.Rooms;

namespace Sweepway.Game.Level;

/// <summary>
/// The controller of a level scene: battery, garbage bar, the refusal to start while a room lies on another,
/// start / pause / restart / back, the stored room layout and the hints.
/// </summary>
public sealed class GameInfo : Component
{
    private SceneObject player = null!;
    public SceneObject levelComplete = null!;
    public Button startGame = null!;
    public Button hitButton = null!;
    public Button pauseButton = null!;
    public Image progressHit = null!;
    public Image colorBattary = null!;
    public Label currentLvl = null!;
    public Label errorConnect = null!;
    public bool pause;
    public bool restart;
    public bool startGarbageFlag;
    /// <summary>
    /// While false, a frame counts the connections and sizes the battery; OnFrame then sets it, so
    /// that this is done once.
    /// </summary>
    public bool go;
    public bool find_room_in_room;
    public int currGarbage;
    public int currentLevel;
    public int lastLevel;
    public int countReset;
    public int defaultGarbageCount;
    public int startGarbegeCount;
    public int countFalseRoomIn;
    private SceneObject[] spawnGarbage = Array.Empty<SceneObject>();
    private SceneObject level = null!;
    public AnimationCurve curve = AnimationCurve.Linear(0, 0, 2, 1);
    public float timeHint = 20f;
    public float summNum = 10f;
    /// <summary>
    /// Starts at 1, so a level without recorded connections still gets a battery of 8 x (1 -
    /// speedMoving) seconds.
    /// </summary>
    public float summDoorConnect = 1f;
    /// <summary>
    /// The full charge in seconds; the slider shows currentBattary as a share of it.
    /// </summary>
    public float battaryStart;
    public float currentBattary = 10f;
    public float timeAnimHint;
    public float currentGarbageCount;
    /// <summary>
    /// One record per room in child order, holding for each side the index of the room to be joined
    /// there, or -1 for none. Hints compare the current connections with it.
    /// </summary>
    public List<SavedRoomConnect> saveRoomConnect = new();
    /// <summary>
    /// While true, the records stay as they were given; when false, SaveDataRoom overwrites them on
    /// each frame with the neighbours the doors report.
    /// </summary>
    public bool onlyRead = true;
    /// <summary>The tutorial level's battery never runs out (set from the level file; the level "01" by default).</summary>
    public bool tutorialLevel;
    public Animator? hintAnimation;
    public Sprite[] pauseButtonState = Array.Empty<Sprite>();
    public SceneObject garbageContainer = null!;
    /// <summary>The count beside the garbage bar: pieces swept up of all there were, "3 / 7" (empty on a level without any).</summary>
    public Label? garbageCount;
    /// <summary>
    /// Differs from the 0 pieces swept at the start, so the first frame writes the text.
    /// </summary>
    private int countShown = -1;
    public SceneObject battary = null!;
    public bool[] room_in_room = Array.Empty<bool>();
    /// <summary>Where back leads for a level from outside the build that says so (the editor's play, say); else the level page.</summary>
    public LevelExit? exit;


    /// <summary>The board (tagged "Level").</summary>
    public SceneObject Board => level;
    private Slider? batterySlider;

    /// <summary>The battery slider: the first one on the battery bar or below it.</summary>
    public Slider BatterySlider => batterySlider ??= battary.GetComponentInChildren<Slider>()!;

    protected override void OnStart()
    {
        level = Game.FindWithTag(Tags.Level)!;
        player = Game.Find(ObjectNames.Player)!;
        currentLevel = Game.Scenes.ActiveIndex;
        currentLvl.Text = "Level_" + Game.Scenes.ActiveName;
        BatterySlider.Value = 1f;
        colorBattary.Color = Palette.BatteryGreen;
        pause = false;
        go = false;
        countFalseRoomIn = 0;
        find_room_in_room = false;
        currentBattary = 10f;
        // RoomInRoom indexes this up to the live child count, so no room may join the board after
        // this point.
        room_in_room = new bool[level.ChildCount];
        // the timer stops at 40 and no longer moves the bar, which the scene starts empty: without this a hint
        // earned in an earlier level would leave the button disabled for the whole of this one
        progressHit.FillAmount = Game.Prefs.GetFloat(PrefKeys.HintCount) / HintSeconds;
        int reset = Game.Prefs.GetInt(PrefKeys.Reset);
        // RestartLevel leaves a 1 here. The stored camera size already includes the widening
        // below, so this branch must not add it again.
        if (reset == 1) LoadData();
        else if (reset == 0)
        {
            var cam = Game.MainCamera!;
            // A tenth per room: size 7.5 with five rooms becomes 8. Storing it at once gives a
            // restart a layout to load even if the level was never started.
            cam.OrthographicSize += level.ChildCount / 10f;
            SaveData();
        }
    }

    private MovedPlayer Robot => player.GetComponent<MovedPlayer>()!;

    protected override void OnFrame()
    {
        // Has to come before the battery is sized, because while go is false this pass adds up
        // summDoorConnect.
        for (int i = 0; i < level.ChildCount; i++) SaveDataRoom(onlyRead, i);
        if (!go)
        {
            // Two rooms joined left to right count once from each side, so the sum is 1 + 2 = 3,
            // and at speedMoving 0.5 the battery lasts 3 x 8 x 0.5 = 12 seconds. The tutorial's
            // 1e14 is so large that taking a frame's time from it leaves the float unchanged.
            battaryStart = !tutorialLevel ? summDoorConnect * 8f * (1f - Robot.speedMoving) : 1e14f;
            currentBattary = battaryStart;
            go = true;
        }
        if (Robot.GO && !pause) BattaryState();
        RoomInRoom();
        GarbageContainer();
        HintTimeCount();
    }

    /// <summary>
    /// OnFrame calls this only while the robot's GO is set and the level is not paused. The slider
    /// is read before the drain, so a battery that empties in one frame ends the run in the next.
    /// Once the level-complete panel is active, the charge stands still.
    /// </summary>
    public void BattaryState()
    {
        var slider = BatterySlider;
        float v = slider.Value;
        if (v > 0f && !levelComplete.ActiveSelf)
        {
            currentBattary -= Game.Time.DeltaTime;
            slider.Value = currentBattary / battaryStart;
            // A 12-second battery turns red with 3 seconds left.
            colorBattary.Color = slider.Value > 0.25f ? Palette.BatteryGreen : Palette.BatteryRed;
        }
        else if (v <= 0f)
        {
            Robot.playerMove = MovedPlayer.MoveSide.Finish;
            var panel = levelComplete.GetComponent<LevelComplete>();
            if (panel is not null) panel.battaryLow = true;
        }
    }

    /// <summary>
    /// Stops at the first room that reports an overlap, so the entries after it keep their earlier
    /// values. The flag is cleared only when a whole pass finds no overlap: with three rooms the
    /// counter reaches 3 and goes back to 0.
    /// </summary>
    private void RoomInRoom()
    {
        int n = level.ChildCount;
        for (int i = 0; i < n; i++)
        {
            room_in_room[i] = level.GetChild(i).GetComponent<Test>()?.collider_room_on ?? false;
            if (room_in_room[i])
            {
                countFalseRoomIn = 0;
                find_room_in_room = true;
                return;
            }
            countFalseRoomIn++;
            if (countFalseRoomIn == n)
            {
                countFalseRoomIn = 0;
                find_room_in_room = false;
            }
        }
        // Takes back the refusal that StartLevel shows; the tinted button and the message
        // therefore stay until the rooms are apart.
        if (!find_room_in_room)
        {
            var image = startGame.Owner.GetComponent<Image>();
            if (image is not null) image.Color = ColorF.White;
            errorConnect.Owner.SetActive(false);
        }
    }

    private void GarbageContainer()
    {
        spawnGarbage = Game.FindAllWithTag(Tags.DefaultGarbage);
        int n = spawnGarbage.Length;
        defaultGarbageCount = n;
        // The first frame that finds garbage fixes the total, so all pieces must be on the board
        // by then; later ones would make the swept count too low.
        if (n != 0 && !startGarbageFlag)
        {
            startGarbageFlag = true;
            startGarbegeCount = n;
        }
        // With 7 pieces and 4 left this is 3 / 7, about 0.43. On a level without any, the small
        // addend makes the result positive infinity instead of the NaN of 0 / 0, so the bar does
        // not turn red.
        currentGarbageCount = ((float)(startGarbegeCount - n) + 1e-7f) / startGarbegeCount;
        var fill = garbageContainer.GetChild(0).GetComponent<Image>()!;
        fill.FillAmount = currentGarbageCount;
        fill.Color = fill.FillAmount < 0.998f ? Palette.GarbageRed : Palette.GarbageGreen;
        // written only when it changes: a text a frame is garbage a frame
        int swept = startGarbegeCount - n;
        if (garbageCount is not null && swept != countShown)
        {
            countShown = swept;
            garbageCount.Text = startGarbegeCount == 0 ? "" : $"{swept} / {startGarbegeCount}";
        }
    }

    /// <summary>
    /// Stores the layout as the player arranged it before the robot sets off, so that a restart
    /// brings it back. Reset becomes 0, so a level loaded without a restart begins with its own
    /// layout. A refused start stores nothing and leaves the robot alone.
    /// </summary>
    public void StartLevel()
    {
        if (!find_room_in_room)
        {
            Game.Prefs.SetInt(PrefKeys.Reset, 0);
            Game.AudioManager()?.Play("Click");
            SaveData();
            Robot.StartLevel();
            restart = false;
            startGame.Owner.SetActive(false);
        }
        else
        {
            var image = startGame.Owner.GetComponent<Image>();
            if (image is not null) image.Color = Palette.StartRefused;
            errorConnect.Owner.SetActive(true);
        }
    }

    /// <summary>
    /// Switches on the pause flag, which also halts the battery in OnFrame. Picture 0 is for the
    /// running level and picture 1 for the paused one; if one is missing, the button keeps its
    /// present picture.
    /// </summary>
    public void PauseLevel()
    {
        Game.AudioManager()?.Play("Click");
        var image = pauseButton.Owner.GetComponent<Image>();
        if (pause)
        {
            Robot.ResumeLevel();
            if (image is not null && pauseButtonState.Length > 0) image.Sprite = pauseButtonState[0];
            pause = false;
        }
        else
        {
            Robot.PauseLevel();
            if (image is not null && pauseButtonState.Length > 1) image.Sprite = pauseButtonState[1];
            pause = true;
        }
    }

    public void RestartLevel()
    {
        Game.AudioManager()?.Play("Click");
        Robot.ResetLevel();
        Game.Prefs.SetInt(PrefKeys.CountReset, 0);
        // Must be in the prefs by the time the next OnStart reads it, or the arranged layout would
        // be overwritten by the level's own.
        Game.Prefs.SetInt(PrefKeys.Reset, 1);
    }

    public void BackSelectLevel()
    {
        Game.AudioManager()?.Play("Click");
        if (exit is not null) exit.Back(Game);
        else Game.Scenes.Load(BuildOrder.LevelPageName);
    }

    // ---- layout memory ---------------------------------------------------------------------------

    public void SaveData()
    {
        var cam = Game.MainCamera!;
        var prefs = Game.Prefs;
        prefs.SetFloat(PrefKeys.Scale, cam.OrthographicSize);
        var c = cam.Owner.Position;
        prefs.SetFloat(PrefKeys.CameraPositionX, c.X);
        prefs.SetFloat(PrefKeys.CameraPositionY, c.Y);
        // The keys are made from the room's index alone, so each save replaces the layout stored
        // before it, whichever level that came from.
        for (int i = 0; i < level.ChildCount; i++)
        {
            var p = level.GetChild(i).Position;
            prefs.SetFloat(PrefKeys.RoomPositionX(i), p.X);
            prefs.SetFloat(PrefKeys.RoomPositionY(i), p.Y);
        }
    }

    public void LoadData()
    {
        var cam = Game.MainCamera!;
        var prefs = Game.Prefs;
        cam.OrthographicSize = prefs.GetFloat(PrefKeys.Scale);
        for (int i = 0; i < level.ChildCount; i++)
        {
            var room = level.GetChild(i);
            // Only x and y are stored; the room keeps its own z, as the camera does below.
            room.Position = new Vector3(prefs.GetFloat(PrefKeys.RoomPositionX(i)), prefs.GetFloat(PrefKeys.RoomPositionY(i)), room.Position.Z);
        }
        var c = cam.Owner.Position;
        cam.Owner.Position = new Vector3(prefs.GetFloat(PrefKeys.CameraPositionX), prefs.GetFloat(PrefKeys.CameraPositionY), c.Z);
    }

    // ---- hints -----------------------------------------------------------------------------------

    /// <summary>Seconds of level play that fill the hint timer.</summary>
    public const float HintSeconds = 40f;

    /// <summary>Seconds of play until the hint button can be used; 0 once its bar is full.</summary>
    public float HintSecondsLeft =>
        progressHit.FillAmount >= 1f ? 0f : MathF.Max(0f, HintSeconds - Game.Prefs.GetFloat(PrefKeys.HintCount));

    /// <summary>
    /// A connection of the solution is still missing, so a hint has two doors to show (<see cref="HelperConnect"/>
    /// blinks the first one). A connection the solution does not have is never shown, so it does not count.
    /// </summary>
    public bool HasHint()
    {
        for (int i = 0; i < level.ChildCount && i < saveRoomConnect.Count; i++)
        {
            if (level.GetChild(i).GetComponent<HelpConnectRoom>() is not { } help) continue;
            var cur = help.current_helperConnectRoom;
            var sol = saveRoomConnect[i].save_helperConnectRoom;
            // A door joined to the wrong room counts as missing too: 1 where the solution has 2
            // gives true, 1 where it has -1 does not.
            for (int s = 0; s < 4; s++)
                if (cur[s] != sol[s] && sol[s] != -1) return true;
        }
        return false;
    }

    private void HintTimeCount()
    {
        // Tests the bar before the timer below moves it, so the button becomes usable on the frame
        // after the bar fills.
        if (progressHit.FillAmount < 1f)
        {
            hitButton.Interactable = false;
            hintAnimation?.SetBool("Ready", false);
        }
        else
        {
            hitButton.Interactable = true;
            timeAnimHint += Game.Time.DeltaTime;
            // Counts only while the bar is full, so the animation is triggered after 30 seconds of
            // an unused hint.
            if (timeAnimHint > 30f)
            {
                hintAnimation?.SetBool("Ready", true);
                timeAnimHint = 0f;
            }
        }
        timeHint = Game.Prefs.GetFloat(PrefKeys.HintCount);
        if (timeHint < HintSeconds)
        {
            timeHint += Game.Time.DeltaTime;
            // Stored on each frame, so the time gathered carries over to the next level; 10
            // seconds fill a quarter of the bar.
            Game.Prefs.SetFloat(PrefKeys.HintCount, timeHint);
            progressHit.FillAmount = timeHint / HintSeconds;
        }
    }

    public void HelperConnect()
    {
        Game.AudioManager()?.Play("Click");
        for (int i = 0; i < level.ChildCount; i++)
        {
            var help = level.GetChild(i).GetComponent<HelpConnectRoom>();
            if (help is null || i >= saveRoomConnect.Count) continue;
            var cur = help.current_helperConnectRoom;
            var sol = saveRoomConnect[i].save_helperConnectRoom;
            if (cur.SequenceEqual(sol)) continue;
            // Spends the hint: the emptied bar makes HintTimeCount disable the button until
            // another 40 seconds have passed.
            Game.Prefs.SetFloat(PrefKeys.HintCount, 0f);
            progressHit.FillAmount = 0f;
            timeAnimHint = 0f;
            for (int s = 0; s < 4; s++)
            {
                if (cur[s] != sol[s] && sol[s] != -1)
                {
                    // If room 0 lacks its right-hand neighbour, room 2, then s is 2 and the call
                    // is SetColor(0, 2, 2, 0): the right door of room 0 and the left door of room
                    // 2, which faces it.
                    StartRoutine(SetColor(i, s, sol[s], (s + 2) % 4));
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Fades both doors for two seconds, one step a frame, with the curve giving the alpha; the
    /// default curve gives 0.5 after one second. The last step may overshoot the two seconds, so
    /// the full colour is set after the loop. A door without a renderer is passed over.
    /// </summary>
    private IEnumerator SetColor(int FirstRoom, int FirstRoomDoor, int SecondRoom, int SecondRoomDoor)
    {
        float t = 0f;
        var first = DoorRenderer(FirstRoom, FirstRoomDoor);
        var second = DoorRenderer(SecondRoom, SecondRoomDoor);
        do
        {
            t += Game.Time.DeltaTime;
            float a = curve.Evaluate(t);
            if (first is not null) first.Color = Palette.HintTimer.WithAlpha(a);
            if (second is not null) second.Color = Palette.HintTimer.WithAlpha(a);
            yield return null;
        }
        while (t < 2f);
        if (first is not null) first.Color = Palette.HintTimer;
        if (second is not null) second.Color = Palette.HintTimer;
    }

    /// <summary>
    /// Sides 0 to 3 are the room's children 1 to 4; child 0 is not a door. An index outside the
    /// board or a room with too few children gives null.
    /// </summary>
    private SpriteRenderer? DoorRenderer(int room, int side) =>
        room >= 0 && room < level.ChildCount && side + 1 < level.GetChild(room).ChildCount
            ? level.GetChild(room).GetChild(side + 1).GetComponent<SpriteRenderer>()
            : null;

    /// <summary>
    /// Makes sure the room has a record, padding the list with unconnected ones, which add nothing
    /// to the battery and ask for no hint. It then refreshes the record if state is false and,
    /// until the battery is sized, counts its connections.
    /// </summary>
    private void SaveDataRoom(bool state, int index)
    {
        var room = level.GetChild(index);
        while (saveRoomConnect.Count <= index) saveRoomConnect.Add(SavedRoomConnect.Of(-1, -1, -1, -1));
        var record = saveRoomConnect[index].save_helperConnectRoom;
        if (!state)
        {
            record[0] = Neighbour(room.GetComponentInChildren<LeftCollision>(includeInactive: true));
            record[1] = Neighbour(room.GetComponentInChildren<UpCollision>(includeInactive: true));
            record[2] = Neighbour(room.GetComponentInChildren<RightCollision>(includeInactive: true));
            record[3] = Neighbour(room.GetComponentInChildren<DownCollision>(includeInactive: true));
        }
        if (!go)
        {
            for (int s = 0; s < 3; s++)
            {
                // Each recorded neighbour on the left, upper or right side lengthens the battery
                // by one share of 8 x (1 - speedMoving) seconds.
                if (record[s] == -1) continue;
                summNum += record[s];
                summDoorConnect += 1f;
            }
        }
    }

    /// <summary>
    /// A room without a connector on that side has no neighbour there, hence -1.
    /// </summary>
    private static int Neighbour(DoorConnector? c) => c is null ? -1 : ParseRoomName(c.other_room_name);

    private static int ParseRoomName(string name) => RoomNames.ParseRoomName(name);
}
