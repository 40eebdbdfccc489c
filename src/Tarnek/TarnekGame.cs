using Tarnek.Assets;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Scenes;
using Tarnek.Shared;

namespace Tarnek;

/// <summary>Makes a world into the game: registers the generated assets and every scene, then loads the first.</summary>
public static class TarnekGame
{
    /// <summary>
    /// Installs the game into <paramref name="world"/> and asks for <paramref name="startScene"/>
    /// (the main menu when null); false, with a log line, when no scene has that name. Without
    /// <paramref name="options"/> the game runs offline, with no account service.
    /// A window passes an <paramref name="artCache"/>, so drawn pictures are read from it on later runs.
    /// </summary>
    public static bool Install(World world, string? startScene = null, GameOptions? options = null, ArtCache? artCache = null)
    {
        GameAssets.RegisterAll(artCache);
        options ??= new GameOptions();
        world.Services.Replace(options);
        SceneCatalog.RegisterAll(world, options);
        var scene = startScene ?? Strings.SCENE_MAIN_MENU;
        if (!world.HasScene(scene))
        {
            Log.Error($"Tarnek: there is no scene \"{scene}\"; scenes: {string.Join(", ", SceneCatalog.Names)}");
            return false;
        }
        world.LoadScene(scene);
        return true;
    }
}
