using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;
using Tarnek.Rules;

namespace Tarnek.Table;

/// <summary>
/// The game log panel: every event of the game as a growing text. It sits on the panel's own
/// object, which starts hidden; showing it pauses the single-player driver, hiding it resumes it.
/// </summary>
public sealed class GameLog : Component, IGameLog
{
    private string _log = "\n";

    public Label? logText { get; set; }

    public IPausableDriver? vsCPU { get; set; }

    /// <summary>The list the text scrolls in; shown at its end when the log opens or grows.</summary>
    public ScrollList? scroll { get; set; }

    protected override void Awake()
    {
        if (logText is not null)
        {
            logText.Text = _log;
        }
    }

    public void ShowGameLog()
    {
        vsCPU?.PauseExecution();
        SceneObject.SetActive(true);
        scroll?.ScrollToBottom();
    }

    public void HideGameLog()
    {
        vsCPU?.UnpauseExecution();
        SceneObject.SetActive(false);
    }

    public void AddLog(string log)
    {
        _log += log;
        if (logText is not null)
        {
            logText.Text = _log;
        }
        scroll?.ScrollToBottom();
    }

    /// <summary>Replaces the text without refreshing the label.</summary>
    public void SetLog(string text) => _log = text;

    public string GetLog() => _log;
}
