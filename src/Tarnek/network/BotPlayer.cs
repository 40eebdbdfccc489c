/*
 * Polls the scene's client on each Update and returns without acting until it is the local turn,
 * no card is in flight and the table data is complete.
 */
using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Rules;

namespace Tarnek.Network;

/// <summary>Plays the local seat of an online table with the computer player, as soon as its turn comes.</summary>
public sealed class BotPlayer : Component
{
    protected override void Update()
    {
        if (SceneObject.FindFirst<Client>() is not { isClientTurn: true, IsCardInFlight: false } client)
        {
            return;
        }
        var data = client.GetClientState();
        if (data.myHand is not { NumCards: > 0 } hand || data.trump is not { } trump || data.board is not { } board || data.state is not { } state)
        {
            return;
        }
        var isLead = state.player_lead_board == data.thisPlayer;
        var chosen = PlayersAI.SelectACard(hand, isLead, trump, new CardsOnBoard(board, state.player_lead_board));
        // The client has the final say: a missing or refused choice gives way to the first
        // playable card in hand order, and with none nothing is sent.
        var card = chosen is not null && client.IsCardValidToPlay(chosen) ? chosen : hand.Cards.FirstOrDefault(client.IsCardValidToPlay);
        if (card is not null)
        {
            client.PlayCard(card.ToRName());
        }
    }
}
