namespace Tarnek.Engine.Core;

/// <summary>
/// The services of one world, one per kind (the sound service, the account service, a game's
/// table state...). A host has one world for its whole life, so a service claimed here lives
/// once per host, never once per process: a second host claims its own.
/// <para>
/// A service that a scene builds claims its kind in its first step (<see cref="TryClaim{T}"/>);
/// a copy brought by a later scene finds the kind taken and removes itself. The service
/// releases its kind when it is destroyed (<see cref="Release{T}"/>), so the next copy may
/// claim it again.
/// </para>
/// </summary>
public sealed class WorldServices
{
    private readonly Dictionary<Type, object> _services = [];

    /// <summary>The service of kind <typeparamref name="T"/>, or null when none is registered.</summary>
    public T? Find<T>()
        where T : class => _services.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>The service of kind <typeparamref name="T"/>, made by <paramref name="create"/> on the first call.</summary>
    public T GetOrAdd<T>(Func<T> create)
        where T : class
    {
        if (Find<T>() is { } existing)
        {
            return existing;
        }
        var made = create();
        _services[typeof(T)] = made;
        return made;
    }

    /// <summary>Registers <paramref name="service"/> when its kind is free (or already its own); false when another holds it.</summary>
    public bool TryClaim<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (Find<T>() is { } holder)
        {
            return ReferenceEquals(holder, service);
        }
        _services[typeof(T)] = service;
        return true;
    }

    /// <summary>Registers <paramref name="service"/> in place of any earlier one of its kind.</summary>
    public void Replace<T>(T service)
        where T : class => _services[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    /// <summary>Frees the kind when <paramref name="service"/> is the one registered.</summary>
    public void Release<T>(T service)
        where T : class
    {
        if (Find<T>() is { } holder && ReferenceEquals(holder, service))
        {
            _services.Remove(typeof(T));
        }
    }
}
