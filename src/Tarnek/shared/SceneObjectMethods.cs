using Tarnek.Engine.Core;

namespace Tarnek.Shared;

/// <summary>Helpers over arrays of scene objects, for menus that switch between groups of panels.</summary>
public static class SceneObjectMethods
{
    public static void DisableAllSceneObjectsInArray(SceneObject[] objects) => ToggleAllSceneObjectsInArray(objects, false);

    public static void EnableAllSceneObjectsInArray(SceneObject[] objects) => ToggleAllSceneObjectsInArray(objects, true);

    public static void ToggleAllSceneObjectsInArray(SceneObject[] objects, bool isActive)
    {
        foreach (var target in objects)
        {
            target.SetActive(isActive);
        }
    }

    /// <summary>Shows the objects named <paramref name="name"/> and hides all the others.</summary>
    public static void EnableSceneObjectByName(SceneObject[] objects, string name)
    {
        foreach (var target in objects)
        {
            target.SetActive(target.Name == name);
        }
    }

    public static SceneObject? FindSceneObjectInArray(SceneObject[] objects, string name) =>
        Array.Find(objects, target => target.Name == name);

    /// <summary>
    /// True on Apple platforms. The game ships as a desktop program, so only macOS counts here;
    /// there is no phone or development-editor build.
    /// </summary>
    public static bool isPlatformiOS() => AppInfo.Platform == PlatformKind.OSX;
}
