using Tarnek.Engine.Storage;

namespace Tarnek.Engine.Tests.Storage;

public sealed class AppPathsTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Fact]
    public void Two_profiles_have_separate_folders_and_settings()
    {
        var first = AppPaths.ForProfile("default", _root.Path);
        var second = AppPaths.ForProfile("player-2", _root.Path);

        Assert.Equal(Path.Combine(_root.Path, "profiles", "player-2"), second.DataFolder);
        Assert.NotEqual(first.SettingsFile, second.SettingsFile);
        Assert.NotEqual(first.LogFile, second.LogFile);

        var a = new FileSettingsStore(first.SettingsFile);
        var b = new FileSettingsStore(second.SettingsFile);
        a.SetString("PWS_Player4", "alice");
        b.SetString("PWS_Player4", "bob");
        b.SetInt("PWS_WinsToAdd", 4);
        a.Save();
        b.Save();

        var reloadedA = new FileSettingsStore(first.SettingsFile);
        Assert.Equal("alice", reloadedA.GetString("PWS_Player4"));
        Assert.False(reloadedA.HasKey("PWS_WinsToAdd"));
        Assert.Equal("bob", new FileSettingsStore(second.SettingsFile).GetString("PWS_Player4"));
    }

    [Theory]
    [InlineData(new[] { "--profile", "p2" }, "p2")]
    [InlineData(new[] { "--headless", "--profile=Second_Copy" }, "Second_Copy")]
    [InlineData(new[] { "--headless" }, AppPaths.DefaultProfile)]
    public void The_profile_option_selects_the_profile(string[] args, string expected)
    {
        // A value set by the surrounding shell must not change what this test sees.
        var saved = Environment.GetEnvironmentVariable(AppPaths.ProfileVariable);
        Environment.SetEnvironmentVariable(AppPaths.ProfileVariable, null);
        try
        {
            Assert.Equal(expected, AppPaths.FromArguments(args, _root.Path).Profile);
        }
        finally
        {
            Environment.SetEnvironmentVariable(AppPaths.ProfileVariable, saved);
        }
    }

    [Fact]
    public void The_environment_variable_selects_the_profile_unless_an_argument_does()
    {
        var saved = Environment.GetEnvironmentVariable(AppPaths.ProfileVariable);
        Environment.SetEnvironmentVariable(AppPaths.ProfileVariable, "from-env");
        try
        {
            Assert.Equal("from-env", AppPaths.FromArguments([], _root.Path).Profile);
            Assert.Equal("from-arg", AppPaths.FromArguments(["--profile", "from-arg"], _root.Path).Profile);
        }
        finally
        {
            Environment.SetEnvironmentVariable(AppPaths.ProfileVariable, saved);
        }
    }

    [Theory]
    [InlineData("default")]
    [InlineData("p2")]
    [InlineData("Alice_1-b")]
    [InlineData("abcdefghijklmnopqrstuvwxyz012345")]
    public void Plain_names_are_valid_profiles(string name)
    {
        Assert.True(AppPaths.IsValidProfileName(name));
        Assert.Equal(name, Path.GetFileName(AppPaths.ForProfile(name, _root.Path).DataFolder));
    }

    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/tmp")]
    [InlineData("C:")]
    [InlineData("two words")]
    [InlineData("über")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456")]
    [InlineData("con")]
    [InlineData("LPT1")]
    public void Names_that_could_leave_the_folder_are_refused(string name)
    {
        Assert.False(AppPaths.IsValidProfileName(name));
        Assert.Throws<ArgumentException>(() => AppPaths.ForProfile(name, _root.Path));
        Assert.Throws<ArgumentException>(() => AppPaths.FromArguments(["--profile", name], _root.Path));
    }

    [Fact]
    public void The_profile_option_without_a_name_is_refused() =>
        Assert.Throws<ArgumentException>(() => AppPaths.FromArguments(["--profile"], _root.Path));
}
