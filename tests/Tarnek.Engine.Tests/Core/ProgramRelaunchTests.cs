/*
 * Checks how ProgramRelaunch describes and runs a second copy of the program. StartInfo turns the
 * process path, command line and extra variables into a start description, or null when it lacks
 * what it needs; TryRun then starts it and reports an exit code or a failure text. Most tests stop
 * at the description, and two run it.
 */
using Tarnek.Engine.Core;

namespace Tarnek.Engine.Tests.Core;

public sealed class ProgramRelaunchTests
{
    private static readonly Dictionary<string, string> NoVariables = [];

    /// <summary>
    /// Bars separate the arguments. Under the dotnet host the assembly path must stay first, since
    /// dotnet needs to know what to run; a program's own executable drops it. The last row shows
    /// that a folder named dotnet-tools does not count as the host and that an empty argument is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData("/usr/share/dotnet/dotnet", "/opt/game/Game.dll|simulate|--games|5", "/opt/game/Game.dll|simulate|--games|5")]
    [InlineData("/opt/game/Game", "/opt/game/Game.dll|simulate|--seed|7", "simulate|--seed|7")]
    [InlineData("/opt/game/Game", "/opt/game/Game.dll", "")]
    [InlineData("/opt/dotnet-tools/game", "/opt/game/Game.dll|a b|", "a b|")]
    public void The_child_is_the_program_as_started_with_the_same_arguments(string processPath, string commandLine, string childArguments)
    {
        var info = ProgramRelaunch.StartInfo(processPath, commandLine.Split('|'), NoVariables)!;

        Assert.Equal(processPath, info.FileName);
        // Splitting an empty string gives one empty entry, so no arguments needs its own case.
        Assert.Equal(childArguments.Length == 0 ? [] : childArguments.Split('|'), info.ArgumentList);
        Assert.False(info.UseShellExecute);
    }

    [Theory]
    [InlineData(null, "/opt/game/Game.dll")]
    [InlineData("", "/opt/game/Game.dll")]
    [InlineData("/usr/share/dotnet/dotnet", "")]
    public void Without_the_program_or_its_assembly_there_is_no_child(string? processPath, string assembly)
    {
        Assert.Null(ProgramRelaunch.StartInfo(processPath, [assembly, "simulate"], NoVariables));
        Assert.Null(ProgramRelaunch.StartInfo(processPath, [], NoVariables));
    }

    [SkippableFact]
    public void The_child_sees_the_added_variables_and_its_exit_code_comes_back()
    {
        Skip.IfNot(File.Exists("/bin/sh"), "needs a POSIX shell");
        // The first entry stands where the assembly path would and is dropped, leaving -c and the
        // script. The shell exits with the added variable's value, 7.
        var info = ProgramRelaunch.StartInfo("/bin/sh", ["/bin/sh", "-c", "exit $RELAUNCH_TEST_CODE"], new Dictionary<string, string> { ["RELAUNCH_TEST_CODE"] = "7" })!;

        Assert.True(ProgramRelaunch.TryRun(info, out var exitCode, out var failure));
        Assert.Equal(7, exitCode);
        Assert.Null(failure);
    }

    [Fact]
    public void A_child_that_cannot_start_is_reported_not_thrown()
    {
        var missing = Path.Combine(Path.GetTempPath(), "no-such-program-" + Guid.NewGuid().ToString("N"));
        // StartInfo does not check that the program exists, so the failure appears only in TryRun.
        var info = ProgramRelaunch.StartInfo(missing, [missing, "simulate"], NoVariables)!;

        Assert.False(ProgramRelaunch.TryRun(info, out _, out var failure));
        Assert.False(string.IsNullOrEmpty(failure));
    }
}
