namespace Quorvale.Engine.Core;

/// <summary>
/// Services a game hands its host at boot (its loaded data, its providers), one per type, so that every
/// component reaches them through <see cref="GameHost.Services"/> instead of a static.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];

    /// <summary>Registers <paramref name="service"/> as the host's <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Set<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        services[typeof(T)] = service;
    }

    /// <summary>The host's <typeparamref name="T"/>; asking for one that boot never set is a programming error.</summary>
    public T Get<T>()
        where T : class
    {
        return TryGet<T>(out var service)
            ? service
            : throw new InvalidOperationException("The host has no " + typeof(T).Name + ": it is set when the game boots the host");
    }

    public bool TryGet<T>(out T service)
        where T : class
    {
        if (services.TryGetValue(typeof(T), out var found))
        {
            service = (T)found;
            return true;
        }

        service = null!;
        return false;
    }
}
