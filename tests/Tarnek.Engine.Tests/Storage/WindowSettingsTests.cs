using Tarnek.Engine.Storage;

namespace Tarnek.Engine.Tests.Storage;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Anti_aliasing_is_off_until_chosen_and_the_choice_outlives_the_run()
    {
        var path = _folder.File("settings.json");
        var store = new FileSettingsStore(path);
        Assert.False(WindowSettings.Antialiasing(store));

        WindowSettings.SetAntialiasing(store, true);
        store.Save();
        Assert.True(WindowSettings.Antialiasing(new FileSettingsStore(path)));

        WindowSettings.SetAntialiasing(store, false);
        store.Save();
        Assert.False(WindowSettings.Antialiasing(new FileSettingsStore(path)));
    }
}
