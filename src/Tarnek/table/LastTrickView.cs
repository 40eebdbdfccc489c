using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Table;

/// <summary>
/// The panel that shows the trick resolved last: its four cards in the order they were played,
/// each with its seat, the winner's card framed, and who took it. It stays until dismissed;
/// while it is shown the single-player driver is paused.
/// </summary>
public sealed class LastTrickView : Component
{
    public const string TransitionTrigger = "Trigger";
    public const string NoTrickText = "No trick has been played yet in this game.";

    public IPausableDriver? vsCPU { get; set; }

    public Animator? transition { get; set; }

    /// <summary>The trick to show when the panel opens.</summary>
    public Func<FinishedTrick?>? source { get; set; }

    /// <summary>The four card places: the card image, the seat's label and the frame shown round the winner's card.</summary>
    public (UiImage Card, Label Seat, UiImage Frame)[] places { get; set; } = [];

    /// <summary>Names the winner, or says no trick has been played.</summary>
    public Label? caption { get; set; }

    public bool IsShown { get; private set; }

    /// <summary>The trick on display; null while none has been played.</summary>
    public FinishedTrick? Shown { get; private set; }

    public void Show()
    {
        if (IsShown)
        {
            return;
        }
        Fill(source?.Invoke());
        vsCPU?.PauseExecution();
        IsShown = true;
        transition?.SetTrigger(TransitionTrigger);
    }

    public void Hide()
    {
        if (!IsShown)
        {
            return;
        }
        vsCPU?.UnpauseExecution();
        IsShown = false;
        transition?.SetTrigger(TransitionTrigger);
    }

    public void Toggle()
    {
        if (IsShown)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    private void Fill(FinishedTrick? trick)
    {
        Shown = trick;
        for (var i = 0; i < places.Length; i++)
        {
            var (card, seat, frame) = places[i];
            var played = trick is not null && i < trick.InPlayOrder.Count ? trick.InPlayOrder[i] : null;
            card.Sprite = played is null ? null : CardFaces.Of(played.Card);
            card.Color = played is null ? Color.Clear : Color.White;
            seat.Text = played is null ? string.Empty : i == 0 ? played.Seat + " (led)" : played.Seat;
            frame.Color = played is not null && played.Seat == trick!.Winner ? Color.FromBytes(0xF6, 0xD3, 0x6B) : Color.Clear;
        }
        if (caption is not null)
        {
            caption.Text = trick is null ? NoTrickText : trick.Winner + " took the trick.";
        }
    }
}
