using System.Globalization;
using Tarnek.Engine.Storage;
using Tarnek.Network;
using Tarnek.Shared;

namespace Tarnek.Desktop;

/// <summary>
/// A bot's player record, kept in its own profile under the same key as a person's record. The
/// server is asked for it at every start (creating it on first use): it answers the record of the
/// bot's e-mail address, so a bot that meets a fresh or another server gets a record there too.
/// </summary>
public static class BotAccount
{
    private const string PlayerKey = "PWS_Player4";

    /// <summary>The player id and auth form of the bot, or null (with the reason on standard error) when no record can be had.</summary>
    public static (string Id, IReadOnlyList<KeyValuePair<string, string>> AuthForm)? Ensure(HttpClient http, BuildSettings build, ISettingsStore store, string name)
    {
        using var form = new MultipartFormDataContent
        {
            { new StringContent(build.CreationToken), "token" },
            { new StringContent(name.Replace(' ', '-').ToLowerInvariant() + "@bots.tarnek.invalid"), "email" },
            { new StringContent(name), "username" },
        };
        Player player;
        try
        {
            using var reply = http.PostAsync(build.URL_BASE + "player/create", form).GetAwaiter().GetResult();
            var text = reply.Content.ReadAsStringAsync().GetAwaiter().GetResult();
            if (!reply.IsSuccessStatusCode || !Player.TryFromJson(text, out player, out _) || player.id <= 0)
            {
                Console.Error.WriteLine($"bots: the server refused to create {name}: {(int)reply.StatusCode} {text}");
                return null;
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            Console.Error.WriteLine($"bots: the server at {build.ServerUrl} cannot be reached: {e.Message}");
            return null;
        }
        store.SetString(PlayerKey, player.ToJson());
        store.Save();
        var id = player.id.ToString(CultureInfo.InvariantCulture);
        return (id, [new("token", Encryptor.EncryptString(id, build.EncryptorKey)), new("player_id", id)]);
    }
}
