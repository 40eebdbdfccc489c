using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;
using Tarnek.Promotions;
using Tarnek.Shared;

namespace Tarnek.Scenes.Menu;

/// <summary>One news row: the notice's title; a click opens its link (no click is counted at the service).</summary>
public sealed class SetupNewsRow : Component
{
    public Label? textTitle;

    private Notice? _notice;
    private bool _wired;

    public void SetupText(Notice nt)
    {
        _notice = nt;
        Wire();
        if (textTitle is not null)
        {
            textTitle.Text = nt.title;
        }
    }

    protected override void Awake() => Wire();

    /// <summary>Finds the cell and takes the row's clicks; a row may be filled before it is first shown.</summary>
    private void Wire()
    {
        if (_wired)
        {
            return;
        }
        _wired = true;
        textTitle ??= SceneObject.FindChild("Title")?.GetComponent<Label>();
        if (GetComponent<Button>() is { } button)
        {
            button.Clicked += () => Links.Open(_notice?.url_link);
        }
    }
}
