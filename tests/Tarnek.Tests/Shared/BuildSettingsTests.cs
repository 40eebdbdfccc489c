/*
 * Checks how BuildSettings.FromEnvironment combines a server address from the command line, a
 * lookup of environment variables and built-in defaults. Each test passes the lookup as a
 * function, so the variables under test come from a dictionary or from nothing, not from the
 * machine. The tests cover the defaults, which must agree with the server's own option classes,
 * then the order of precedence, then unusable values, and last the text form, which must not show
 * the encryptor key or the creation token.
 */
using Tarnek.Server.Options;
using Tarnek.Shared;

namespace Tarnek.Tests.Shared;

public class BuildSettingsTests
{
    /// <summary>
    /// Answers null for every name, as if no variable were set.
    /// </summary>
    private static readonly Func<string, string?> NoVariables = _ => null;

    [Fact]
    public void The_defaults_are_the_servers_defaults()
    {
        var game = new GameServiceOptions();
        var promotions = new PromotionOptions();

        var settings = BuildSettings.FromEnvironment(null, NoVariables);

        // URL_BASE ends with a slash and URLBASE does not, so paths are appended to them
        // differently.
        Assert.Equal("http://127.0.0.1:5080" + game.BasePath + "/", settings.URL_BASE);
        Assert.Equal("http://127.0.0.1:5080" + promotions.BasePath, settings.URLBASE);
        Assert.Equal(game.StateKey, settings.StateKey);
        Assert.Equal(game.CreationToken, settings.CreationToken);
        Assert.Equal(game.EncryptorKey, settings.EncryptorKey);
        Assert.Equal(promotions.ApiKey, settings.PromotionApiKey);
        // The comparisons above would still pass if client and server defaults changed together;
        // the fixed lengths catch that.
        Assert.Equal((9, 15, 32, 9), (settings.StateKey.Length, settings.CreationToken.Length, settings.EncryptorKey.Length, settings.PromotionApiKey.Length));
        Assert.Equal(1, settings.GameId);
        Assert.Equal(("http://127.0.0.1:5080/howtoplay", "http://127.0.0.1:5080/"), (settings.HowToPlayUrl, settings.HomePageUrl));
    }

    [Fact]
    public void Variables_override_the_defaults_and_the_command_line_overrides_the_server_variable()
    {
        var variables = new Dictionary<string, string>
        {
            ["TARNEK_SERVER"] = "https://cards.example.org/",
            ["TARNEK_ENCRYPTOR_KEY"] = "0123456789abcdef0123456789abcdef",
            ["TARNEK_CREATION_TOKEN"] = "Other-Create-99",
            ["TARNEK_STATE_KEY"] = "OTHERSTAT",
            ["TARNEK_PROMOTION_API_KEY"] = "OTHERPROM",
            ["TARNEK_GAME_ID"] = "4",
            ["TARNEK_FORUM_URL"] = "https://forum.example.org/tarnek",
        };
        // A name missing from the dictionary gives null, the same answer as NoVariables.
        Func<string, string?> environment = name => variables.GetValueOrDefault(name);

        var fromVariables = BuildSettings.FromEnvironment(null, environment);
        var fromArgument = BuildSettings.FromEnvironment("http://10.0.0.2:8080", environment);

        // The server variable ends with a slash, which must not be doubled when the path is added.
        Assert.Equal(("https://cards.example.org/api/", "https://cards.example.org/promo"), (fromVariables.URL_BASE, fromVariables.URLBASE));
        Assert.Equal(("0123456789abcdef0123456789abcdef", "Other-Create-99", "OTHERSTAT", "OTHERPROM", 4),
            (fromVariables.EncryptorKey, fromVariables.CreationToken, fromVariables.StateKey, fromVariables.PromotionApiKey, fromVariables.GameId));
        Assert.Equal(("https://forum.example.org/tarnek", "https://cards.example.org/"), (fromVariables.ForumUrl, fromVariables.HomePageUrl));
        // The argument wins although the same environment still names another server.
        Assert.Equal("http://10.0.0.2:8080/api/", fromArgument.URL_BASE);
    }

    [Fact]
    public void Unusable_values_keep_the_defaults_and_are_logged_by_name_only()
    {
        var variables = new Dictionary<string, string>
        {
            ["TARNEK_SERVER"] = "ftp://secret-host",
            ["TARNEK_ENCRYPTOR_KEY"] = "schlüssel-der-nicht-ascii-ist-123",
            ["TARNEK_GAME_ID"] = "one",
        };
        // Capturing has to begin before the settings are read, or the log lines asserted below
        // would be missed.
        using var capture = Tarnek.Engine.Core.Log.Capture();

        var settings = BuildSettings.FromEnvironment(null, name => variables.GetValueOrDefault(name));

        Assert.Equal(new BuildSettings().EncryptorKey, settings.EncryptorKey);
        Assert.Equal((BuildSettings.DefaultServer, 1), (settings.ServerUrl, settings.GameId));
        // Three variables are unusable (scheme, non-ASCII key, non-numeric id), and three lines
        // are expected.
        Assert.Equal(3, capture.Lines.Count(l => l.StartsWith("BuildSettings: ", StringComparison.Ordinal)));
        Assert.DoesNotContain(capture.Lines, l => l.Contains("secret-host", StringComparison.Ordinal) || l.Contains("schlüssel", StringComparison.Ordinal));
        // An unusable variable falls back to the default, but an unusable command-line address
        // throws.
        Assert.Throws<ArgumentException>(() => BuildSettings.FromEnvironment("not an address", NoVariables));
    }

    [Fact]
    public void The_text_form_names_no_secret()
    {
        var text = new BuildSettings().ToString();

        Assert.DoesNotContain(new BuildSettings().EncryptorKey, text, StringComparison.Ordinal);
        Assert.DoesNotContain(new BuildSettings().CreationToken, text, StringComparison.Ordinal);
    }
}
