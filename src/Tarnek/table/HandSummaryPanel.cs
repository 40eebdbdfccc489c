using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Table;

/// <summary>
/// The summary shown after a hand's last trick: the single-player table deals the next hand
/// once it has closed. It closes on a click or tap anywhere, on Enter, or after four seconds;
/// the click that closes it goes no further, so it never plays a card. It stands over the
/// empty trick, between the table's buttons and the score, above the message boxes' band.
/// </summary>
public sealed class HandSummaryPanel : Component
{
    public const string ObjectName = "HandOutcome";
    public const float OpenSeconds = 4f;

    private const float Padding = 14f;
    private const float TitleHeight = 30f;
    private const float HintHeight = 22f;

    /// <summary>The panel's centre lies midway between the button column's right edge and the score, as shares of the width and reference units.</summary>
    private const float CentreShare = 0.405f;
    private const float CentreOffset = 85f;

    private static readonly Color PanelColor = UiTheme.Panel.WithAlpha(0.96f);
    private static readonly Color Heading = Color.FromBytes(0xF6, 0xD3, 0x6B);

    private HandSummaryTable? _table;
    private double _openedAt;

    public bool IsOpen => SceneObject.ActiveSelf;

    public HandSummaryTable? Table => _table;

    /// <summary>Builds the panel hidden under <paramref name="canvas"/>.</summary>
    public static HandSummaryPanel Build(SceneObject canvas)
    {
        var root = UiFactory.Element(canvas, ObjectName).Fill();
        UiFactory.Blocker(root.SceneObject, "Blocker");
        var size = new Vector2(HandSummaryTable.Width + 2f * Padding, Padding + TitleHeight + HandSummaryTable.Height + HintHeight + Padding);
        var panel = UiFactory.Panel(root.SceneObject, "Panel", PanelColor).Rect();
        panel.SetAnchors(new Vector2(CentreShare, 1f), new Vector2(CentreShare, 1f));
        panel.Pivot = new Vector2(0.5f, 1f);
        panel.SizeDelta = size;
        panel.AnchoredPosition = new Vector2(CentreOffset, -8f);
        var title = UiFactory.Label(panel.SceneObject, "Title", "Hand over", 22f, TextAlignment.MiddleCenter);
        title.Color = Heading;
        title.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -Padding), new Vector2(HandSummaryTable.Width, TitleHeight), new Vector2(0.5f, 1f));
        var table = HandSummaryTable.Build(panel.SceneObject, new Vector2(Padding, Padding + TitleHeight));
        var hint = UiFactory.Label(panel.SceneObject, "Hint", "Tap or press Enter to go on", 15f, TextAlignment.MiddleCenter);
        hint.Color = UiTheme.TextMuted;
        hint.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, Padding / 2f), new Vector2(HandSummaryTable.Width, HintHeight), new Vector2(0.5f, 0f));
        var component = root.SceneObject.AddComponent(new HandSummaryPanel { _table = table });
        root.SceneObject.SetActive(false);
        return component;
    }

    public void Show(HandOutcome summary)
    {
        _table?.Show(summary);
        _openedAt = Time.TimeSinceStart;
        SceneObject.SetActive(true);
    }

    public void Close() => SceneObject.SetActive(false);

    protected override void Update()
    {
        var clicked = PlayerInput.MousePressed || PlayerInput.Touches.Any(t => t.Phase == TouchPhase.Began);
        if (clicked || PlayerInput.WasKeyPressed(Key.Enter) || Time.TimeSinceStart - _openedAt >= OpenSeconds)
        {
            PlayerInput.ConsumePress();
            PlayerInput.ConsumeKey(Key.Enter);
            Close();
        }
    }
}
