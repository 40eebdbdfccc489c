namespace Tarnek.Engine.Core;

/// <summary>
/// A recipe for a scene object: copying it builds a fresh object with the template's name,
/// components and children. Templates are registered under resource paths or held by scenes.
/// </summary>
public sealed class ObjectTemplate(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Fills a freshly created (inactive) object; runs once per copy.</summary>
    public void Build(SceneObject target) => build(target);
}
