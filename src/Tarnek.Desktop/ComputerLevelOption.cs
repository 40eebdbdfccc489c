/*
 * Builds the --ai option with a validator, so an unknown level is refused while the command line
 * is parsed.
 */
using System.CommandLine;
using Tarnek.Rules;

namespace Tarnek.Desktop;

/// <summary>The --ai option: "default" or "strong".</summary>
public static class ComputerLevelOption
{
    public static Option<string?> Create(string description)
    {
        var option = new Option<string?>("--ai")
        {
            Description = description,
            HelpName = "default|strong",
        };
        option.Validators.Add(result =>
        {
            // Null means no level was given and passes, so the command that reads the option must
            // handle null itself.
            var value = result.GetValueOrDefault<string?>();
            if (value is not null && ComputerPlayers.Parse(value) is null)
            {
                result.AddError($"--ai takes default or strong; got \"{value}\".");
            }
        });
        return option;
    }
}
