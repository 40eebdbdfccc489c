/*
 * Holds the client's token maker and the server's token check to one scheme. A token made from the
 * decimal text of a player id with the default key must be accepted by a server built on default
 * options, while a token made with another key must fail on both sides.
 */
using Microsoft.Extensions.Options;
using Tarnek.Network;
using Tarnek.Server.Options;
using Tarnek.Server.Security;

namespace Tarnek.Tests.Network;

public class EncryptorTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(2147483647)]
    public void The_token_of_a_player_id_is_the_one_the_server_accepts(int playerId)
    {
        var server = new PlayerTokens(Options.Create(new GameServiceOptions()));
        var id = playerId.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var token = Encryptor.EncryptString(id);

        Assert.True(server.IsTokenOf(token, playerId));
        // The wrong id has to differ from the one under test, so id 1 is tried against 2 and the
        // others against 1.
        Assert.False(server.IsTokenOf(token, playerId == 1 ? 2 : 1));
        // Encryption is repeatable: the same id gives the same text on a second call.
        Assert.Equal(token, Encryptor.EncryptString(id));
        Assert.Equal(id, Encryptor.DecryptString(token));
    }

    [Fact]
    public void A_token_made_with_another_key_is_refused_and_does_not_decrypt()
    {
        var server = new PlayerTokens(Options.Create(new GameServiceOptions()));

        var token = Encryptor.EncryptString("5", "another-key-of-thirty-two-chars!");

        Assert.False(server.IsTokenOf(token, 5));
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => Encryptor.DecryptString(token));
    }
}
