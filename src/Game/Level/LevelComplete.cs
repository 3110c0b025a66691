using System.Globalization;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Audio;
using Sweepway.Game.Prefs;
using Sweepway.Game.Menus;

namespace Sweepway.Game.Level;

/// <summary>
/// The result panel: bar A (finish reached), bar B (every room connected) and bar C (the score) count up one step
/// per frame, then the mark, the best mark stored, the next-level button for a passed run, the verdict and a stamp.
/// Every value of the count is a 32-bit float accumulated step by step; the marks at the boundaries depend on it.
/// </summary>
public sealed class LevelComplete : Component
{
    public Sprite[] rangSprite = Array.Empty<Sprite>();
    public Image rangImage = null!;
    public Image completeImage = null!;
    public Image failImage = null!;
    public Image A = null!;
    public Image B = null!;
    public Image C = null!;
    public Image[] markA = new Image[2];
    public Image[] markB = new Image[2];
    public Image[] markC = new Image[2];
    public SceneObject panel = null!;
    public SceneObject? levelMG;
    public SceneObject? battary;
    public Button nextLevel = null!;
    private SceneObject level = null!;
    public Label currentLevel = null!;
    public Label progressText = null!;
    public int page;
    public int pageMax;
    public int random;
    public float finalScore;
    public float currentScore;
    public float preScore;
#pragma warning disable CS0169 // fields of the design that nothing reads
    private int max;
    private int current;
#pragma warning restore CS0169
    private int bestScore;
    private int countRoonConnect;
    public bool panelActive;
    public bool complete;
    public bool stamp;
    public bool stamp2;
    public bool stamp3;
    public bool battaryLow;
    public bool skip;
    public bool allroomconnect;
    private bool[] roomConnect = Array.Empty<bool>();
    // the longest count (bar A, then bar C past 1.0) takes about 115 steps
    private const int MaxCountSteps = 1000;

    /// <summary>This run's mark value, 2 to 8, once the count has ended (0 before).</summary>
    public int BestScoreValue => bestScore;

    /// <summary>The steps of the count run so far: one a frame, or the rest at once after a tap.</summary>
    public int CountSteps { get; private set; }

    protected override void OnStart()
    {
        currentLevel.Text = Game.Scenes.ActiveName;
        level = Game.FindWithTag(Tags.Level)!;
        roomConnect = new bool[level.ChildCount];
        var audio = Game.AudioManager();
        if (audio is not null) audio.m_AudioSourceMusic.Volume = 0f;
        skip = false;
        allroomconnect = false;
        stamp = false;
        stamp2 = false;
        stamp3 = false;
        battaryLow = false;
        countRoonConnect = 0;
    }

    /// <summary>Takes the garbage counts: those left on the board and those there at the start.</summary>
    public void Score(int _current, int _max)
    {
        // a board without garbage has nothing left to collect: it counts as all collected instead of 0 / 0
        finalScore = _max == 0 ? 0.83f : (float)(_max - _current) * 0.83f / _max;
        bool all = _current == 0;
        Show(markC[0], all);
        Show(markC[1], !all);
    }

    /// <summary>Starts the count (the panel's opening animation calls it).</summary>
    public void EnablePanel()
    {
        panelActive = true;
        panel.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (panelActive)
        {
            GoTOFinish();
            // a tap skips the count, never changes its outcome: the remaining steps run at once, exactly as they would
            // have one per frame (a tap that set the score to its total could end a total of 0.89 at 0.89, mark 7, where
            // the count ends just below 0.9, mark 6)
            for (int i = 0; skip && bestScore == 0 && i < MaxCountSteps; i++) GoTOFinish();
            FailORComplete();
            progressText.Text = ((int)(C.FillAmount * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        }
        if (Game.Input.PrimaryDown && !stamp2) skip = true;
    }

    private void GoTOFinish()
    {
        CountSteps++;
        if (!battaryLow && A.FillAmount <= 0.11f)
        {
            A.FillAmount += 0.01f;
            preScore = 0.11f;
            return;
        }
        if (A.FillAmount > 0.1f)
        {
            Show(markA[0], true);
            Show(markA[1], false);
        }
        else
        {
            Show(markA[0], false);
            Show(markA[1], true);
            preScore = 0f;
        }
        AllRoomConnected();
    }

    private void AllRoomConnected()
    {
        int n = level.ChildCount;
        for (int i = 0; i < n; i++)
        {
            roomConnect[i] = level.GetChild(i).GetComponent<HelpConnectRoom>()?.room_connect ?? false;
            if (!roomConnect[i])
            {
                countRoonConnect = 0;
                allroomconnect = false;
                break;
            }
            countRoonConnect++;
            if (countRoonConnect == n)
            {
                countRoonConnect = 0;
                allroomconnect = true;
            }
        }
        if (!battaryLow && B.FillAmount <= 0.16f && allroomconnect)
        {
            B.FillAmount += 0.01f;
            preScore = 0.17f;
            SetProgress();
            return;
        }
        if (battaryLow && B.FillAmount <= 0.06f && allroomconnect)
        {
            B.FillAmount += 0.01f;
            Show(markB[0], true);
            Show(markB[1], false);
            preScore = 0.06f;
            SetProgress();
            return;
        }
        if (allroomconnect)
        {
            // bar A clears the bonus on every frame of an empty battery: once bar B is full its 0.06 must stay,
            // or the connected rooms would count only while B fills (0.83 instead of 0.89)
            if (battaryLow) preScore = 0.06f;
            if (B.FillAmount > 0.15f && !battaryLow)
            {
                Show(markB[0], true);
                Show(markB[1], false);
            }
            SetProgress();
            return;
        }
        B.FillAmount = 0f;
        Show(markB[0], false);
        Show(markB[1], true);
        SetProgress();
    }

    /// <summary>The page and the page offset of a build index, as the best-score keys number them.</summary>
    public static (int Page, int PageMax) PageOf(int buildIndex)
    {
        int p = 0, pm = 0;
        for (int i = 1; i <= 9; i++)
            if (buildIndex - 1 > 20 * i) { p = i; pm = 20 * i; }
        return (p, pm);
    }

    private void SetProgress()
    {
        int b = Game.Scenes.ActiveIndex;
        var (p, pm) = PageOf(b);
        if (p > 0) (page, pageMax) = (p, pm);
        float total = finalScore + preScore;
        if (currentScore <= total)
        {
            currentScore += 0.01f;
            C.FillAmount = currentScore;
            return;
        }
        complete = currentScore >= 0.6f;
        // a level opened from a file has no next level to offer
        nextLevel.Owner.SetActive(complete && b >= 0);
        float s = currentScore;
        int index = 0;
        // in this order, a later match replacing an earlier one: 0.99 < s < 1 ends on 7, only s >= 1 keeps 8;
        // s is a sum of 0.01f steps and carries their rounding (a hundred of them make 0.9999993, not 1)
        if (s > 0.99f) { index = 0; bestScore = 8; }
        if (s >= 0.9f && s < 1.0f) { index = 1; bestScore = 7; }
        if (s >= 0.8f && s < 0.9f) { index = 2; bestScore = 6; }
        if (s >= 0.6f && s < 0.8f) { index = 3; bestScore = 5; }
        if (s >= 0.5f && s < 0.6f) { index = 4; bestScore = 4; }
        if (s >= 0.4f && s < 0.5f) { index = 5; bestScore = 3; }
        if (s < 0.4f) { index = 6; bestScore = 2; }
        if (index < rangSprite.Length) rangImage.Sprite = rangSprite[index];
        // a level opened from a file has no place in the build: it keeps no best mark
        if (b < BuildOrder.FirstLevel) return;
        string key = PrefKeys.BestScore(page, b - BuildOrder.FirstLevel - pageMax);
        if (Game.Prefs.GetInt(key) < bestScore) Game.Prefs.SetInt(key, bestScore);
    }

    private void FailORComplete()
    {
        float x = finalScore + preScore;
        var audio = Game.AudioManager();
        bool passed = x >= 0.6f;
        if (!stamp3)
        {
            audio?.Play(passed ? "Complete" : "GameOver");
            audio?.PlayRandom(passed ? "Complete_0" : "Fail_0");
            stamp3 = true;
        }
        bool effectPlaying = audio?.m_AudioSourceEffect.IsPlaying ?? false;
        if (effectPlaying && !skip || stamp2) return;
        Show(failImage, !passed);
        Show(completeImage, passed);
        audio?.Play("Stamp");
        stamp2 = true;
    }

    public void NextLevel()
    {
        int b = Game.Scenes.ActiveIndex;
        if (complete)
        {
            string next = PrefKeys.BestScore(page, b - 1 - pageMax);
            int stored = Game.Prefs.GetInt(next);
            if (stored == 0) levelMG?.GetComponent<LevelManager>()?.NextLevel();
            else if (stored > 1) Game.Scenes.Load(BuildOrder.LevelPageName);
        }
        Game.Prefs.SetInt(PrefKeys.Reset, 0);
    }

    private static void Show(Image? image, bool visible) => image?.Owner.SetActive(visible);
}
