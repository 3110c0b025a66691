using Sweepway.Engine.Animation;
using Sweepway.Engine.Core;
using Sweepway.Engine.UI;
using Sweepway.Game.Prefs;
using Sweepway.Game.Robot;
using Sweepway.Game.Rooms;

namespace Sweepway.Game.Level;

/// <summary>
/// The first level's guide: the hand follows what the player does (hold the room, connect it, press start, the
/// result), and the robot's first run halts twice, the first time it drives downwards (walls) and the first time it
/// takes up a connected door's instruction (doors), until the player has paged through the explanation and confirms.
/// </summary>
public sealed class Tutorial01 : Component
{
    public Animator anim = null!;
    public SceneObject room = null!;
    public SceneObject complite = null!;
    private SceneObject player = null!;
    public Image finish = null!;
    public Image step1 = null!;
    public SceneObject panelTutorial = null!;
    public SceneObject tutorDoor = null!;
    public SceneObject tutorWall = null!;
    public bool finishFlag;
    public bool tutorDoorFlag;
    public bool tutorWallFlag;
    public float time;
    public SceneObject playButton = null!;
    public SceneObject text1 = null!;
    public SceneObject text2 = null!;

    // the explanation's last page, from 0: the player must have paged through before confirming
    private const int LastPage = 2;
    private const int ConfirmChild = 4;

    private MovedPlayer Robot => player.GetComponent<MovedPlayer>()!;

    protected override void OnStart()
    {
        player = Game.FindWithTag(Tags.Human)!;
        finishFlag = false;
        tutorDoorFlag = false;
        tutorWallFlag = false;
    }

    protected override void OnFrame()
    {
        var robot = Robot;
        step1.Owner.SetActive(Game.Prefs.GetInt(PrefKeys.OptionOn) == 0);
        anim.SetBool("ClickRoom", room.GetComponent<Test>()!.mouseClick);
        anim.SetBool("SwapRoom", room.GetComponent<HelpConnectRoom>()!.room_connect);
        anim.SetBool("ClickStart", robot.GO);
        finish.Owner.SetActive(!robot.INFinish);

        if (robot.playerMove == MovedPlayer.MoveSide.Forward && robot.rotationPlayer == MovedPlayer.RotationPlayer.Down && !tutorWallFlag)
        {
            panelTutorial.SetActive(true);
            tutorWall.SetActive(true);
            tutorDoor.SetActive(false);
            Halt(robot);
            tutorWallFlag = true;
        }
        // checked after the wall stop, so that when both fire in one frame the door pages are the ones shown
        if (robot.lastSide != MovedPlayer.MoveSide.None && !tutorDoorFlag)
        {
            panelTutorial.SetActive(true);
            tutorDoor.SetActive(true);
            tutorWall.SetActive(false);
            Halt(robot);
            tutorDoorFlag = true;
            time = 0f;
        }

        var result = complite.GetComponent<LevelComplete>()!;
        // the panel counts up before it decides, with complete still false: only a decided mark (never 0) is a failure,
        // else every passed run would show the failure cue while its bars fill
        if (!result.complete && result.panelActive && result.BestScoreValue > 0) anim.SetBool("LevelFailed", true);
        else anim.SetBool("Finish", result.complete);

        text1.SetActive(!robot.INFinish);
        text2.SetActive(!robot.INFinish);

        var pages = panelTutorial.GetComponentInChildren<PagedScrollView>(includeInactive: true);
        panelTutorial.GetChild(ConfirmChild).GetComponent<Button>()!.Interactable =
            !panelTutorial.ActiveSelf || pages is { CurrentPage: LastPage };
    }

    private static void Halt(MovedPlayer robot)
    {
        robot.playerMove = MovedPlayer.MoveSide.Stop;
        robot.GO = true;
        robot.pause = true;
    }

    public void Confirm()
    {
        panelTutorial.SetActive(false);
        tutorWall.SetActive(false);
        tutorDoor.SetActive(false);
        var robot = Robot;
        robot.playerMove = MovedPlayer.MoveSide.Forward;
        robot.GO = true;
        robot.pause = false;
    }
}
