/*
 * Checks the computer level from both ends: the options button must write it to the settings
 * store, and a table started from such a store must seat the matching player. The setting's text
 * under LevelSettingKey is the only link between the two halves.
 */
using Tarnek.Rules;
using Tarnek.Rules.Strong;
using Tarnek.Scenes.Menu;
using Tarnek.Tests.Scenes;

namespace Tarnek.Tests.Menu;

public sealed class ComputerLevelOptionTests
{
    [Fact]
    public void The_options_button_switches_the_computer_level_and_keeps_it_in_the_settings()
    {
        using var menu = new MenuHost();
        menu.Settle();
        menu.Tap("Options");
        Assert.True(menu.Host.LastFrame.ShowsText(ComputerLevelToggle.DefaultText));

        menu.Tap(ComputerLevelToggle.DefaultText);

        Assert.Equal("strong", menu.Store.GetString(ComputerPlayers.LevelSettingKey));
        Assert.True(menu.Host.LastFrame.ShowsText(ComputerLevelToggle.StrongText));
        // The button is found by its present caption, so this second tap works only because the
        // first one changed the text.
        menu.Tap(ComputerLevelToggle.StrongText);
        Assert.Equal(ComputerLevel.Default, ComputerPlayers.ChosenLevel(menu.Store));
    }

    /// <summary>
    /// An unknown text such as "clever" must fall back to the default player and not fail.
    /// </summary>
    [Theory]
    [InlineData("strong", true)]
    [InlineData("default", false)]
    [InlineData("clever", false)]
    public void The_table_lets_the_chosen_level_play_every_seat(string stored, bool strong)
    {
        using var table = VsCpuTable.Start(4, store => store.SetString(ComputerPlayers.LevelSettingKey, stored));

        foreach (var side in new[] { Partnership.Players, Partnership.Opponents })
        {
            Assert.Equal(strong, table.Game.ComputerPlayerOf(side) is StrongComputerPlayer);
        }
        Assert.True(table.Game.p1.Hand.ContainsCard(table.Game.ComputerChoiceFor(table.Game.p1)!));
    }
}
