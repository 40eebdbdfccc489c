/*
 * Moves components through their life by a state field: adding one to an active object, or
 * activating its object, wakes it (Created), RunPendingStarts starts it (Started), and only then
 * does ForEachLiveComponent call it. Destruction takes two steps: MarkForRemoval sets Destroying
 * and queues the target, then ProcessRemovals, run from EndFrame and Quit, sends the final steps
 * and takes it out of the hierarchy. Component steps may add, disable or destroy things while a
 * loop runs, so the loops that call them walk array copies and check the state before each call.
 */
namespace Tarnek.Engine.Core;

/// <summary>
/// Everything that lives in the running game: the root objects of the loaded scene and the
/// kept ones, the scene registry and the timed tasks. The host drives it one frame at a time.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<SceneObject> _objectsToRemove = [];
    private readonly List<Component> _componentsToRemove = [];
    private readonly Dictionary<string, Action<World>> _sceneBuilders = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled and emptied within one RunPendingStarts pass. It is kept apart from _pendingStart so
    /// that components that cannot start yet do not keep that pass looping.
    /// </summary>
    private readonly List<Component> _deferredStart = [];
    private string? _pendingScene;

    public World()
    {
        Tasks = new TaskScheduler();
    }

    /// <summary>The world of the host (or simulation) running on this flow of control; null outside them.</summary>
    public static World? Current => HostContext.Current?.World;

    public TaskScheduler Tasks { get; }

    /// <summary>The services that live as long as this world, across scene changes: one of each kind per host.</summary>
    public WorldServices Services { get; } = new();

    /// <summary>The name of the loaded scene; empty before the first load.</summary>
    public string SceneName { get; private set; } = string.Empty;

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>
    /// This is the live list, not a copy: adding or removing a root while enumerating it throws, so
    /// take a copy first.
    /// </summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    public bool IsSceneChangePending => _pendingScene is not null;

    /// <summary>
    /// Registering a name again replaces its builder. Names compare by ordinal, so "Menu" and
    /// "menu" are two scenes.
    /// </summary>
    public void RegisterScene(string name, Action<World> build) => _sceneBuilders[name] = build;

    public bool HasScene(string name) => _sceneBuilders.ContainsKey(name);

    /// <summary>Asks for a scene change; it happens at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        // Checked here so that an unknown name fails at the caller and not later in EndFrame,
        // which looks the builder up without a check.
        if (!_sceneBuilders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene is registered as \"{name}\".", nameof(name));
        }
        // The last request before EndFrame wins: asking for "A" and then "B" in one frame loads
        // only "B".
        _pendingScene = name;
    }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(name, this);
        // Only parentless objects belong in _roots; a child is reached through its parent.
        // RemoveObject relies on this split when it takes an object out.
        if (parent is null)
        {
            _roots.Add(created);
        }
        else
        {
            created.AttachInitialParent(parent);
        }
        return created;
    }

    public SceneObject? Find(string name) =>
        AllObjects(includeInactive: false).FirstOrDefault(o => o.Name == name && !o.IsDestroyed);

    public T? FindFirst<T>(bool includeInactive)
        where T : class => FindAll<T>(includeInactive).FirstOrDefault();

    /// <summary>
    /// Objects and components marked for removal are still returned until ProcessRemovals destroys
    /// them, because only the destroyed state is filtered out. T may be an interface; the result is
    /// a finished list that later changes do not affect.
    /// </summary>
    public IReadOnlyList<T> FindAll<T>(bool includeInactive)
        where T : class => [.. AllObjects(includeInactive)
            .Where(o => !o.IsDestroyed)
            .SelectMany(o => o.Components)
            .Where(c => c.State != ComponentState.Destroyed)
            .OfType<T>()];

    /// <summary>Every object in hierarchy order: roots in creation order, each depth-first.</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive) =>
        _roots.ToArray().SelectMany(r => r.Descendants(includeInactive, includeSelf: true));

    internal void AddRoot(SceneObject root)
    {
        // A root listed twice would be walked twice, so its components would get each step twice
        // per frame.
        if (!_roots.Contains(root))
        {
            _roots.Add(root);
        }
    }

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal int RootIndex(SceneObject root) => _roots.IndexOf(root);

    internal void MoveRootLast(SceneObject root)
    {
        if (_roots.Remove(root))
        {
            _roots.Add(root);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (component.SceneObject.ActiveInHierarchy)
        {
            Wake(component);
        }
    }

    /// <summary>
    /// Wakes, enables or disables the components whose objects changed state with
    /// <paramref name="changed"/>: the object itself and the parts of its subtree reached
    /// through children that are active themselves (an inactive child keeps its subtree off).
    /// </summary>
    internal void OnActivationChanged(SceneObject changed, bool nowActive)
    {
        // The changed object is added by hand because it may itself be inactive by now, while the
        // walk below leaves inactive objects out.
        var affected = new List<SceneObject> { changed };
        foreach (var child in changed.Children)
        {
            affected.AddRange(child.Descendants(includeInactive: false, includeSelf: true));
        }
        foreach (var o in affected)
        {
            foreach (var component in o.Components.ToArray())
            {
                if (nowActive)
                {
                    // A component added while its object was inactive is still Attached, so its
                    // first activation wakes it; later ones only enable it again.
                    if (component.State == ComponentState.Attached)
                    {
                        Wake(component);
                    }
                    else if (component.State is ComponentState.Created or ComponentState.Started && component.Enabled)
                    {
                        component.OnEnable();
                    }
                }
                else if (component.State is ComponentState.Created or ComponentState.Started)
                {
                    // Timed tasks stop even when the component is disabled; only OnDisable depends
                    // on Enabled. Activating the object again does not restart them here.
                    Tasks.StopAll(component);
                    if (component.Enabled)
                    {
                        component.OnDisable();
                    }
                }
            }
        }
    }

    internal void MarkForRemoval(SceneObject target)
    {
        if (!target.IsDestroyed && !_objectsToRemove.Contains(target))
        {
            _objectsToRemove.Add(target);
            // Marking the whole subtree now stops its starts and frame steps at once, although the
            // objects stay in the hierarchy until ProcessRemovals.
            foreach (var o in target.Descendants(includeInactive: true, includeSelf: true))
            {
                foreach (var c in o.Components)
                {
                    if (c.State != ComponentState.Destroyed)
                    {
                        c.State = ComponentState.Destroying;
                    }
                }
            }
        }
    }

    internal void MarkForRemoval(Component target)
    {
        if (target.State is not (ComponentState.Destroying or ComponentState.Destroyed))
        {
            target.State = ComponentState.Destroying;
            _componentsToRemove.Add(target);
        }
    }

    /// <summary>Runs start steps that are due: components created since the last pass, in creation order.</summary>
    internal void RunPendingStarts()
    {
        // Loops because a Start may create components: if A's Start adds B to an active object, B
        // lands in the emptied list and starts in the next round of this same pass.
        while (_pendingStart.Count > 0)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var component in batch)
            {
                if (component.State == ComponentState.Created && component.Enabled && component.SceneObject.ActiveInHierarchy)
                {
                    component.State = ComponentState.Started;
                    SafeStep.Run(component, nameof(Component.Start), c => c.Start());
                }
                else if (component.State == ComponentState.Created)
                {
                    // Awake has run but the component is disabled or its object inactive, so it
                    // waits for a later pass. Components in other states are dropped from the
                    // queue.
                    _deferredStart.Add(component);
                }
            }
        }
        if (_deferredStart.Count > 0)
        {
            _pendingStart.AddRange(_deferredStart);
            _deferredStart.Clear();
        }
    }

    /// <summary>Calls <paramref name="step"/> on every started, enabled component of an active object.</summary>
    internal void ForEachLiveComponent(string stepName, Action<Component> step)
    {
        // The copy fixes the set of objects for this pass, so objects created by a step are first
        // visited in the next one.
        foreach (var o in AllObjects(includeInactive: false).ToArray())
        {
            foreach (var component in o.Components.ToArray())
            {
                // Checked just before each call, since an earlier component's step may have
                // disabled, deactivated or marked this one.
                if (component.State == ComponentState.Started && component.Enabled && o.ActiveInHierarchy)
                {
                    SafeStep.Run(component, stepName, step);
                }
            }
        }
    }

    /// <summary>End of frame: removals first, then a requested scene change.</summary>
    internal void EndFrame()
    {
        ProcessRemovals();
        if (_pendingScene is { } next)
        {
            // Cleared before the build so that a LoadScene call made by the builder or a
            // SceneLoaded handler survives and is served by the next EndFrame.
            _pendingScene = null;
            foreach (var root in _roots.Where(r => !r.KeepAcrossScenes).ToArray())
            {
                MarkForRemoval(root);
            }
            // The old scene's OnDestroy steps must run before the build, so that service kinds
            // released there are free for the new scene to claim.
            ProcessRemovals();
            // Set before the build so that components woken by the builder already read the new
            // name.
            SceneName = next;
            _sceneBuilders[next](this);
            SceneLoaded?.Invoke(next);
        }
    }

    /// <summary>Application end: every live component gets its quit step, then its destroyed step.</summary>
    internal void Quit()
    {
        var all = AllObjects(includeInactive: true).SelectMany(o => o.Components).ToArray();
        // The filter is evaluated as the loop advances, so a component marked for removal by an
        // earlier quit step is skipped. Disabled components and those on inactive objects are
        // included if they were woken.
        foreach (var component in all.Where(c => c.State is ComponentState.Created or ComponentState.Started))
        {
            SafeStep.Run(component, nameof(Component.OnApplicationQuit), c => c.OnApplicationQuit());
        }
        foreach (var root in _roots.ToArray())
        {
            MarkForRemoval(root);
        }
        ProcessRemovals();
    }

    private void Wake(Component component)
    {
        // Set before Awake so that a component destroying itself there moves on to Destroying, and
        // the check below then skips its enabling and start.
        component.State = ComponentState.Created;
        component.Woken = true;
        SafeStep.Run(component, nameof(Component.Awake), c => c.Awake());
        if (component.State == ComponentState.Created)
        {
            if (component.Enabled)
            {
                component.OnEnable();
            }
            _pendingStart.Add(component);
        }
    }

    private void ProcessRemovals()
    {
        // Final steps may mark more targets. Each round copies and clears the lists first, so new
        // marks go to the next round until none are left.
        while (_componentsToRemove.Count > 0 || _objectsToRemove.Count > 0)
        {
            var components = _componentsToRemove.ToArray();
            _componentsToRemove.Clear();
            foreach (var component in components)
            {
                FinishComponent(component);
                component.SceneObject.RemoveComponentEntry(component);
            }
            var objects = _objectsToRemove.ToArray();
            _objectsToRemove.Clear();
            foreach (var target in objects)
            {
                RemoveObject(target);
            }
        }
    }

    private void RemoveObject(SceneObject target)
    {
        // The target may have gone already as part of a removed ancestor's subtree.
        if (target.IsDestroyed)
        {
            return;
        }
        // Reversing the walk finishes descendants before their ancestors: a walk of A, B, C ends
        // them as C, B, A.
        foreach (var o in target.Descendants(includeInactive: true, includeSelf: true).Reverse().ToArray())
        {
            foreach (var component in o.Components.ToArray())
            {
                FinishComponent(component);
            }
            o.IsDestroyed = true;
        }
        if (target.Parent is null)
        {
            _roots.Remove(target);
        }
        else
        {
            target.DetachFromParentForRemoval();
        }
        // World is cleared last so that the final steps above can still reach it.
        foreach (var o in target.Descendants(includeInactive: true, includeSelf: true).ToArray())
        {
            o.World = null;
        }
    }

    private void FinishComponent(Component component)
    {
        if (component.State == ComponentState.Destroyed)
        {
            return;
        }
        Tasks.StopAll(component);
        // Set before the final steps, so a nested or repeated call returns early and OnDestroy
        // runs once at most.
        component.State = ComponentState.Destroyed;
        _pendingStart.Remove(component);
        // The state is already overwritten, so this flag tells whether Awake was ever due. A
        // component that never woke gets neither OnDisable nor OnDestroy.
        if (component.Woken)
        {
            // A component whose object was switched off earlier had its OnDisable from
            // OnActivationChanged, so it is not sent again.
            if (component.Enabled && component.SceneObject.ActiveInHierarchyIgnoringRemoval)
            {
                SafeStep.Run(component, nameof(Component.OnDisable), c => c.OnDisable());
            }
            SafeStep.Run(component, nameof(Component.OnDestroy), c => c.OnDestroy());
        }
    }
}
