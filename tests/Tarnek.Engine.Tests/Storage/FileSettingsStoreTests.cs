using System.Text;
using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;

namespace Tarnek.Engine.Tests.Storage;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string StorePath => _folder.File("settings.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Saved_values_come_back_in_a_new_store_with_their_kinds()
    {
        var store = new FileSettingsStore(StorePath);
        store.SetInt("PWS_WinsToAdd", 3);
        store.SetFloat("SM_VOL_AMBIENT", 0.7f);
        store.SetString("CPUManagerLastDealer", "Player 1 – «ü» \"quoted\"\n");
        store.SetFloat("Odd", float.NaN);
        store.Save();

        var reloaded = new FileSettingsStore(StorePath);

        Assert.Equal(3, reloaded.GetInt("PWS_WinsToAdd"));
        Assert.Equal(0.7f, reloaded.GetFloat("SM_VOL_AMBIENT"));
        Assert.Equal("Player 1 – «ü» \"quoted\"\n", reloaded.GetString("CPUManagerLastDealer"));
        Assert.True(float.IsNaN(reloaded.GetFloat("Odd", 1f)));
        // A key read as another kind than it was written with gives the default, also after a reload.
        Assert.Equal(-1f, reloaded.GetFloat("PWS_WinsToAdd", -1f));
        Assert.Equal(-1, reloaded.GetInt("SM_VOL_AMBIENT", -1));
        Assert.Equal("none", reloaded.GetString("PWS_WinsToAdd", "none"));
        Assert.True(reloaded.HasKey("PWS_WinsToAdd"));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void Only_saved_changes_and_deletions_persist()
    {
        var store = new FileSettingsStore(StorePath);
        store.SetInt("kept", 1);
        store.SetInt("deleted", 2);
        store.Save();
        store.DeleteKey("deleted");
        store.SetInt("unsaved", 3);

        Assert.True(new FileSettingsStore(StorePath).HasKey("deleted"));
        Assert.False(new FileSettingsStore(StorePath).HasKey("unsaved"));

        store.Save();
        var reloaded = new FileSettingsStore(StorePath);
        Assert.Equal(1, reloaded.GetInt("kept"));
        Assert.False(reloaded.HasKey("deleted"));

        reloaded.DeleteAll();
        reloaded.Save();
        Assert.False(new FileSettingsStore(StorePath).HasKey("kept"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"format\":1,\"ints\":{\"PWS_WinsToAdd\":")]
    [InlineData("\u0001\u00ff garbage \u0000")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"PWS_WinsToAdd\":5}}")]
    [InlineData("{\"format\":1,\"ints\":{\"PWS_WinsToAdd\":\"5\"}}")]
    [InlineData("{\"format\":1,\"ints\":{\"PWS_WinsToAdd\":5.5}}")]
    [InlineData("{\"format\":1,\"strings\":[\"x\"]}")]
    public void A_damaged_file_is_logged_kept_aside_and_gives_defaults(string contents)
    {
        File.WriteAllText(StorePath, contents, new UTF8Encoding(false));
        using var log = Log.Capture();

        var store = new FileSettingsStore(StorePath);

        Assert.Equal(0, store.GetInt("PWS_WinsToAdd"));
        Assert.False(store.HasKey("PWS_WinsToAdd"));
        Assert.Contains(log.Lines, l => l.StartsWith("Settings: ", StringComparison.Ordinal) && l.Contains(StorePath) && l.Contains("default"));
        Assert.Equal(contents, File.ReadAllText(StorePath + FileSettingsStore.CorruptSuffix));

        store.SetInt("PWS_WinsToAdd", 2);
        store.Save();
        Assert.Equal(2, new FileSettingsStore(StorePath).GetInt("PWS_WinsToAdd"));
    }

    [Fact]
    public void A_file_of_a_newer_format_gives_defaults_and_is_kept()
    {
        const string newer = "{\"format\":2,\"entries\":[{\"key\":\"PWS_WinsToAdd\",\"int\":5}]}";
        File.WriteAllText(StorePath, newer);
        using var log = Log.Capture();

        var store = new FileSettingsStore(StorePath);

        Assert.False(store.HasKey("PWS_WinsToAdd"));
        Assert.Contains(log.Lines, l => l.Contains(StorePath) && l.Contains("format 2"));
        Assert.Equal(newer, File.ReadAllText(StorePath + FileSettingsStore.NewerSuffix));
    }

    [Fact]
    public void A_save_interrupted_before_its_rename_leaves_the_last_good_store()
    {
        var store = new FileSettingsStore(StorePath);
        store.SetString("CPUManagerLastDealer", "Opponent 1");
        store.Save();
        // What a crash half-way through the next save leaves behind.
        File.WriteAllText(StorePath + ".tmp", "{\"format\":1,\"strings\":{\"CPUManagerLastDealer\":\"Pla");
        using var log = Log.Capture();

        var reloaded = new FileSettingsStore(StorePath);

        Assert.Equal("Opponent 1", reloaded.GetString("CPUManagerLastDealer"));
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.Contains(log.Lines, l => l.Contains("interrupted save"));
    }

    [Fact]
    public void A_missing_folder_is_created_on_save()
    {
        var path = Path.Combine(_folder.Path, "profiles", "p1", "settings.json");
        var store = new FileSettingsStore(path);
        Assert.False(store.HasKey("CanRun"));

        store.SetInt("CanRun", 1);
        store.Save();

        Assert.Equal(1, new FileSettingsStore(path).GetInt("CanRun"));
    }
}
