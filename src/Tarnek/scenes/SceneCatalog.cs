using Tarnek.Engine.Core;
using Tarnek.Network;
using Tarnek.Shared;

namespace Tarnek.Scenes;

/// <summary>Every scene of the game, by the name it is loaded with.</summary>
public static class SceneCatalog
{
    private static readonly (string Name, Action<World> Build)[] _scenes =
    [
        (Strings.SCENE_MAIN_MENU, MainMenuScene.Build),
        (Strings.SCENE_GAME, VsCpuScene.Build),
        (Strings.SCENE_ONLINE_PVP, OnlinePvPScene.Build),
        (Strings.SCENE_DEBUGGER, DebuggerScene.Build),
    ];

    public static IEnumerable<string> Names => _scenes.Select(s => s.Name);

    /// <summary>
    /// Registers every scene; each builds the run's lasting services first, so any scene can be
    /// the first, and gets self-play when it is asked for.
    /// </summary>
    public static void RegisterAll(World world, GameOptions options)
    {
        foreach (var (name, build) in _scenes)
        {
            world.RegisterScene(name, w =>
            {
                PersistentServices.Build(w, options);
                build(w);
                if (options.Autoplay)
                {
                    AutoPlayer.AddTo(w);
                }
            });
        }
    }
}
