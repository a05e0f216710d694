using StoreKeeper.Engine;

namespace Quillon.Singleton;

/// <summary>
/// A lazily made scene singleton: <see cref="GetInstance"/> finds the T of the loaded scenes or makes one on
/// an object named after its type. It neither survives scene loads nor removes duplicates (see
/// <see cref="SingletonPresistent{T}"/> for that), and answers none once the application is quitting.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    private static readonly WorldLocal<T?> instance = new(() => null);
    private static readonly WorldLocal<bool> m_applicationIsQuitting = new(() => false);

    public static T? GetInstance() => SingletonLookup.FindOrCreate(instance, m_applicationIsQuitting);

    protected override void OnApplicationQuit() => m_applicationIsQuitting.Value = true;
}
