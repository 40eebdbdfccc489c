using System.Numerics;

namespace Tarnek.Engine.Core;

/// <summary>
/// A named node of the loaded scene with a place in the world (position, rotation, scale
/// relative to its parent), children, components and an activation flag.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal SceneObject(string name, World? world)
    {
        Name = name;
        World = world;
    }

    public string Name { get; set; }

    /// <summary>The world this object lives in; null once it has been removed.</summary>
    public World? World { get; internal set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public Vector3 LocalPosition { get; set; }

    /// <summary>Rotation about the view axis in degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Kept when another scene is loaded (only meaningful on root objects).</summary>
    public bool KeepAcrossScenes { get; private set; }

    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => !IsDestroyed && ActiveInHierarchyIgnoringRemoval;

    internal bool ActiveInHierarchyIgnoringRemoval => _activeSelf && (Parent?.ActiveInHierarchyIgnoringRemoval ?? true);

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public float Rotation => LocalRotation + (Parent?.Rotation ?? 0f);

    public Vector3 LossyScale => Parent is null ? LocalScale : LocalScale * Parent.LossyScale;

    /// <summary>Finds an active object of the running world by name; null when none (or no world).</summary>
    public static SceneObject? Find(string name) => World.Current?.Find(name);

    /// <summary>The first component of type <typeparamref name="T"/> in the running world (interfaces allowed).</summary>
    public static T? FindFirst<T>(bool includeInactive = false)
        where T : class => World.Current?.FindFirst<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> in the running world, in hierarchy order.</summary>
    public static IReadOnlyList<T> FindAll<T>(bool includeInactive = false)
        where T : class => World.Current?.FindAll<T>(includeInactive) ?? [];

    /// <summary>Creates an object in the running world, under <paramref name="parent"/> when given.</summary>
    public static SceneObject Create(string name, SceneObject? parent = null)
    {
        var world = parent?.World ?? World.Current ?? throw new InvalidOperationException("No world is running.");
        return world.CreateObject(name, parent);
    }

    /// <summary>Copies a template: a fresh object built by it, placed at a world position under a parent.</summary>
    public static SceneObject Instantiate(ObjectTemplate template, Vector3 position, SceneObject? parent = null)
    {
        var instance = Create(template.Name, parent);
        instance.SetActive(false);
        template.Build(instance);
        instance.Position = position;
        instance.SetActive(true);
        return instance;
    }

    /// <summary>Marks the object (and its children) for removal at the end of the frame.</summary>
    public static void Destroy(SceneObject target) => target.World?.MarkForRemoval(target);

    /// <summary>Marks one component for removal at the end of the frame.</summary>
    public static void Destroy(Component target) => target.SceneObject.World?.MarkForRemoval(target);

    /// <summary>Keeps this root object, and everything under it, when another scene is loaded.</summary>
    public void KeepAcrossSceneChanges()
    {
        if (Parent is not null)
        {
            SetParent(null);
        }
        KeepAcrossScenes = true;
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component)
        where T : Component
    {
        if (component.State != ComponentState.Attached || _components.Contains(component))
        {
            throw new InvalidOperationException("A component belongs to one object only.");
        }
        component.SceneObject = this;
        _components.Add(component);
        World?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && component.State != ComponentState.Destroyed)
            {
                return match;
            }
        }
        return null;
    }

    public IEnumerable<T> GetComponents<T>()
        where T : class => _components.Where(c => c.State != ComponentState.Destroyed).OfType<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Descendants(includeInactive, includeSelf: true)
            .Select(o => o.GetComponent<T>())
            .FirstOrDefault(c => c is not null);

    /// <summary>A direct or deeper child by name (depth-first), or null.</summary>
    public SceneObject? FindChild(string name, bool includeInactive = true) =>
        Descendants(includeInactive, includeSelf: false).FirstOrDefault(o => o.Name == name);

    /// <summary>This object's subtree in depth-first order.</summary>
    public IEnumerable<SceneObject> Descendants(bool includeInactive, bool includeSelf)
    {
        if (!includeInactive && !_activeSelf)
        {
            yield break;
        }
        if (includeSelf)
        {
            yield return this;
        }
        foreach (var child in _children.ToArray())
        {
            foreach (var below in child.Descendants(includeInactive, includeSelf: true))
            {
                yield return below;
            }
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (wasActive != ActiveInHierarchy)
        {
            World?.OnActivationChanged(this, ActiveInHierarchy);
        }
    }

    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent)
        {
            return;
        }
        if (parent is not null && (parent == this || parent.IsDescendantOf(this)))
        {
            throw new InvalidOperationException("An object cannot be placed under itself.");
        }
        var worldPosition = Position;
        var wasActive = ActiveInHierarchy;
        if (Parent is null)
        {
            World?.RemoveRoot(this);
        }
        else
        {
            Parent._children.Remove(this);
        }
        Parent = parent;
        if (parent is null)
        {
            World?.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
        }
        if (keepWorldPosition)
        {
            Position = worldPosition;
        }
        if (wasActive != ActiveInHierarchy)
        {
            World?.OnActivationChanged(this, ActiveInHierarchy);
        }
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? World?.RootIndex(this) ?? -1;

    /// <summary>Moves this object last among its siblings, roots included (drawn on top among equals).</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null)
        {
            World?.MoveRootLast(this);
        }
        else
        {
            Parent._children.Remove(this);
            Parent._children.Add(this);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * LossyScale;
        var radians = Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        var rotated = new Vector3(scaled.X * cos - scaled.Y * sin, scaled.X * sin + scaled.Y * cos, scaled.Z);
        return Position + rotated;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var offset = world - Position;
        var radians = -Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        var rotated = new Vector3(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos, offset.Z);
        var scale = LossyScale;
        return new Vector3(
            scale.X == 0 ? 0 : rotated.X / scale.X,
            scale.Y == 0 ? 0 : rotated.Y / scale.Y,
            scale.Z == 0 ? 0 : rotated.Z / scale.Z);
    }

    internal void AttachInitialParent(SceneObject parent)
    {
        Parent = parent;
        parent._children.Add(this);
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    internal void DetachFromParentForRemoval()
    {
        Parent?._children.Remove(this);
    }

    private bool IsDescendantOf(SceneObject ancestor)
    {
        for (var p = Parent; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    public override string ToString() => Name;
}
