using Sweepway.Engine.Core;
using Sweepway.Engine.Input;
using Sweepway.Engine.UI;

namespace Sweepway.Game.Editor;

/// <summary>
/// The editor's one window over the board: a question with two answers, a report to read, or a line to type (a
/// name, a title) with what is wrong with it said as it is typed. Enter gives the first answer, Escape the second
/// (or closes). The editor hands it the keys while it is open.
/// </summary>
public sealed class EditorPanel : Component
{
    public SceneObject root = null!;
    public Label heading = null!;
    public Label body = null!;
    public SceneObject field = null!;
    public Label fieldText = null!;
    public Label note = null!;
    public Button ok = null!;
    public Label okText = null!;
    public Button cancel = null!;
    public Label cancelText = null!;

    private Action? _onOk;
    private Action? _onCancel;
    private Func<string, string?>? _check;
    private Action<string>? _onText;
    private string _text = "";
    private int _max;
    private bool _typing;

    /// <summary>True while the panel shows.</summary>
    public bool IsOpen => root.ActiveSelf;
    /// <summary>What is typed so far (while typing).</summary>
    public string Text => _text;

    /// <summary>Lines the panel's text holds at its own size: a longer text is set smaller to fit.</summary>
    public const int Lines = 12;

    private float _bodySize;

    protected override void OnCreate()
    {
        _bodySize = body.FontSize;
        ok.Clicked += Confirm;
        cancel.Clicked += Dismiss;
    }

    /// <summary>Asks a question: the first answer does <paramref name="yes"/>, the second (or Escape) <paramref name="no"/>.</summary>
    public void Ask(string title, string text, string yesWords, string noWords, Action yes, Action? no = null)
    {
        Open(title, text, typing: false);
        okText.Text = yesWords;
        cancelText.Text = noWords;
        Answers(2);
        _onOk = yes;
        _onCancel = no;
    }

    /// <summary>Shows a report with one answer, which closes it.</summary>
    public void Tell(string title, string text)
    {
        Open(title, text, typing: false);
        okText.Text = "OK";
        Answers(1);
        _onOk = null;
        _onCancel = null;
    }

    /// <summary>
    /// Asks for a line of text: <paramref name="check"/> says what is wrong with it (null when it will do), and
    /// the first answer hands a good one to <paramref name="done"/>.
    /// </summary>
    public void Type(string title, string text, string initial, int max, Func<string, string?> check, string yesWords, Action<string> done)
    {
        Open(title, text, typing: true);
        okText.Text = yesWords;
        cancelText.Text = "Cancel";
        Answers(2);
        _text = initial.Length > max ? initial[..max] : initial;
        _max = max;
        _check = check;
        _onText = done;
        _onOk = null;
        _onCancel = null;
        ShowText();
    }

    // one answer stands in the middle, two side by side
    private void Answers(int count)
    {
        cancel.Owner.SetActive(count == 2);
        var rect = ok.Owner.GetComponent<UiRect>()!;
        rect.AnchoredPosition = new System.Numerics.Vector2(count == 2 ? -AnswerOffset : 0f, rect.AnchoredPosition.Y);
    }

    /// <summary>How far each of two answers stands from the panel's middle.</summary>
    public const float AnswerOffset = 105f;

    /// <summary>Characters a line of the panel's text holds at its size (its labels do not wrap on their own).</summary>
    public const int LineLength = 44;

    /// <summary>The text broken at spaces into lines of at most <paramref name="length"/> characters; its own line breaks stay.</summary>
    public static string Wrap(string text, int length)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = new System.Text.StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                if (line.Length > 0 && line.Length + 1 + word.Length > length)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                if (line.Length > 0) line.Append(' ');
                line.Append(word);
            }
            lines.Add(line.ToString());
        }
        return string.Join("\n", lines);
    }

    private void Open(string title, string text, bool typing)
    {
        heading.Text = title;
        body.Text = Wrap(text, LineLength);
        int lines = body.Text.Count(c => c == '\n') + 1;
        body.FontSize = lines <= Lines ? _bodySize : _bodySize * Lines / lines;
        _typing = typing;
        field.SetActive(typing);
        note.Text = "";
        root.SetActive(true);
    }

    /// <summary>Takes this tick's keys: typing, Enter for the first answer, Escape for the second.</summary>
    public void Keys(InputState input)
    {
        if (!IsOpen) return;
        if (input.KeyDown(Key.Escape)) { Dismiss(); return; }
        if (input.KeyDown(Key.Enter)) { Confirm(); return; }
        if (!_typing) return;
        string typed = TextKeys.Apply(input, _text, _max);
        if (typed == _text) return;
        _text = typed;
        ShowText();
    }

    private void ShowText()
    {
        fieldText.Text = _text + "|";
        string? problem = _check?.Invoke(_text);
        note.Text = problem ?? "";
        ok.Interactable = problem is null;
    }

    /// <summary>The first answer, as its button or Enter gives it.</summary>
    public void Confirm()
    {
        if (!IsOpen) return;
        if (_typing)
        {
            if (_check?.Invoke(_text) is not null) return;
            var done = _onText;
            Close();
            done?.Invoke(_text);
            return;
        }
        var yes = _onOk;
        Close();
        yes?.Invoke();
    }

    /// <summary>The second answer (or closing), as its button or Escape gives it.</summary>
    public void Dismiss()
    {
        if (!IsOpen) return;
        var no = _onCancel;
        Close();
        no?.Invoke();
    }

    private void Close()
    {
        root.SetActive(false);
        ok.Interactable = true;
        _typing = false;
        _onOk = _onCancel = null;
        _onText = null;
        _check = null;
    }
}
