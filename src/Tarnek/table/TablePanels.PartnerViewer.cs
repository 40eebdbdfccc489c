/*
 * Builds the partner's-hand panel once, leaving its changing parts blank, and hands them to a
 * PartnerHandViewer component on the panel's root. BuildPartnerViewer lays out the frame, headers,
 * suit rows and jack badge, then gives the viewer the row objects, the badge, the driver and the
 * show/hide animator. The column button, the close button and the dimmed backdrop all call that
 * viewer. Headers and row values share the same column constants, so each value stays centred
 * under its header.
 */
using System.Numerics;
using Tarnek.Assets;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Table;

public static partial class TablePanels
{
    public const string PartnerViewerName = "PartnerViewer";
    public const string PartnerButtonName = "BtnPartner";
    public const string JackIndicatorName = "HaveJack";

    private const float RowHeight = 34f;
    /// <summary>
    /// The three column positions are centres measured from the panel's left edge, 105 units apart.
    /// </summary>
    private const float CardsColumn = 270f;
    private const float FaceColumn = 375f;
    private const float TenColumn = 480f;
    /// <summary>
    /// Rows start just under the headers, which end at 72. The fourth row begins at 74 + 3 × 34 =
    /// 176 and ends at 208, inside the panel's height of 222.
    /// </summary>
    private const float FirstRowTop = 74f;

    /// <summary>
    /// The order matters: BuildPartnerViewer hands the rows to the viewer by index, so a reordering
    /// here must be matched there. Name serves as both the row object's name and its visible text;
    /// Icon is the sprite's name in the suit icon folder.
    /// </summary>
    private static readonly (string Name, string Icon)[] SuitRows =
    [
        ("Hearts", "Hearts"),
        ("Spades", "Spades"),
        ("Diamonds", "Diamonds"),
        ("Clubs", "Clubs"),
    ];

    /// <summary>
    /// The partner viewer: a panel with one row per suit (cards, face cards, the ten) and the
    /// jack indicator, opened by the "Partner" button of the column and closed by its own
    /// button or a tap beside it. Opening pauses <paramref name="driver"/>.
    /// </summary>
    public static PartnerHandViewer BuildPartnerViewer(SceneObject canvas, IPausableDriver? driver)
    {
        // Without this call, ColumnButton below would create a missing column after the panel, and
        // the column would then draw over it.
        ButtonColumn(canvas);
        var (root, group, blocker) = ModalRoot(canvas, PartnerViewerName);
        var panel = CornerPanel(root.SceneObject, "Panel", new Vector2(560f, 222f));
        Title(panel.SceneObject, "Partner's hand");
        ColumnHeader(panel.SceneObject, "Cards", CardsColumn);
        ColumnHeader(panel.SceneObject, "Face cards", FaceColumn);
        ColumnHeader(panel.SceneObject, "Ten", TenColumn);
        var rows = new SceneObject[SuitRows.Length];
        for (var i = 0; i < SuitRows.Length; i++)
        {
            rows[i] = SuitRow(panel.SceneObject, SuitRows[i].Name, SuitRows[i].Icon, FirstRowTop + i * RowHeight);
        }
        var jack = JackIndicator(panel.SceneObject);
        // The animator takes the panel's current position as its shown position, so the panel must
        // already be placed.
        var animator = ShowHideAnimator(root.SceneObject, group, panel, PartnerHandViewer.TransitionTrigger);

        // The viewer has to exist before the buttons and the backdrop are wired, since they bind
        // to its methods.
        var viewer = root.SceneObject.AddComponent(new PartnerHandViewer
        {
            vsCPU = driver,
            transition = animator,
            goHearts = rows[0],
            goSpades = rows[1],
            goDiamonds = rows[2],
            goClubs = rows[3],
            goHaveJack = jack,
        });
        CloseButton(panel.SceneObject, "Close", viewer.HideViewer);
        blocker.Tapped += viewer.HideViewer;
        // Slot 1 sits 50 units below the column's top, directly under the menu button.
        ColumnButton(canvas, 1, PartnerButtonName, "Partner", viewer.ShowViewer);
        return viewer;
    }

    private static void ColumnHeader(SceneObject panel, string text, float centreX)
    {
        var header = UiFactory.Label(panel, "Header" + text, text, 18f, TextAlignment.MiddleCenter);
        header.Color = UiTheme.TextMuted;
        header.Rect().Place(new Vector2(0f, 1f), new Vector2(centreX, -50f), new Vector2(110f, 22f), new Vector2(0.5f, 1f));
    }

    private static SceneObject SuitRow(SceneObject panel, string suit, string icon, float top)
    {
        var row = UiFactory.Element(panel, suit);
        row.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        row.Pivot = new Vector2(0.5f, 1f);
        // The anchors stretch across the panel, so -24 leaves 12 units free on each side: 560 - 24
        // = 536 wide. Taking 2 from the height leaves a gap between stripes.
        row.SizeDelta = new Vector2(-24f, RowHeight - 2f);
        row.AnchoredPosition = new Vector2(0f, -top);
        var stripe = row.SceneObject.AddComponent<UiImage>();
        stripe.Color = new Color(1f, 1f, 1f, 0.04f);
        stripe.CornerRadius = 8f;
        var image = UiFactory.Image(row.SceneObject, "Icon", Resources.LoadSprite(AssetPaths.SuitIconsFolder + "/" + icon));
        image.Rect().Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(26f, 26f));
        var name = UiFactory.Label(row.SceneObject, "Name", suit, 20f);
        name.Rect().Place(new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(140f, RowHeight));
        // The row starts 12 units inside the panel, so panel positions are shifted by 12: 270
        // becomes 258 here.
        RowValue(row.SceneObject, PadnaSuitInfo.CardsLabel, CardsColumn - 12f);
        RowValue(row.SceneObject, PadnaSuitInfo.FaceLabel, FaceColumn - 12f);
        RowValue(row.SceneObject, PadnaSuitInfo.TenLabel, TenColumn - 12f);
        return row.SceneObject;
    }

    private static void RowValue(SceneObject row, string name, float centreX)
    {
        // Starts empty; the row's three labels are told apart by name.
        var value = UiFactory.Label(row, name, string.Empty, 21f, TextAlignment.MiddleCenter);
        value.Color = Color.White;
        value.Rect().Place(new Vector2(0f, 0.5f), new Vector2(centreX, 0f), new Vector2(100f, RowHeight), new Vector2(0.5f, 0.5f));
    }

    /// <summary>The badge and its caption in the title row, shown while the partner holds the jack of trumps.</summary>
    private static SceneObject JackIndicator(SceneObject panel)
    {
        // Spans 196 to 436, which stops 8 units short of the close button's left edge at 444.
        var indicator = UiFactory.Element(panel, JackIndicatorName)
            .Place(new Vector2(0f, 1f), new Vector2(196f, -10f), new Vector2(240f, 36f));
        var badge = UiFactory.Image(indicator.SceneObject, "Badge", Resources.LoadSprite(AssetPaths.JackIndicator));
        badge.Rect().Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
        var caption = UiFactory.Label(indicator.SceneObject, "Caption", "Holds the jack of trumps", 16f);
        caption.Color = Heading;
        // Together with no wrapping, this keeps the caption on one line within the 204 units right
        // of the badge.
        caption.BestFit = true;
        caption.WordWrap = false;
        caption.Rect().Place(new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(204f, 36f));
        return indicator.SceneObject;
    }
}
