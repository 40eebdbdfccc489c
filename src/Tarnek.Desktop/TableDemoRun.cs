using Tarnek.Engine.Core;
using Tarnek.Scenes;

namespace Tarnek.Desktop;

/// <summary>Attaches a table demonstration once the table exists and tells when its moment has been on screen long enough to picture.</summary>
internal sealed class TableDemoRun(TableDemoStage stage)
{
    /// <summary>Frames drawn after the moment is reached, so the last one shows it settled.</summary>
    private const int FramesToSettle = 20;

    private TableDemo? _demo;
    private int _framesShown;

    public bool Shown => _framesShown >= FramesToSettle;

    /// <summary>True once the run can end: the moment has been drawn for a few frames.</summary>
    public bool AfterFrame(World world)
    {
        _demo ??= TableDemo.Attach(world, stage);
        if (_demo is { Reached: true })
        {
            _framesShown++;
        }
        return Shown;
    }
}
