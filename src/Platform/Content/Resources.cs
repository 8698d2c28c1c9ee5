// Static view of the running game's resources, for components.
namespace Platform.Content;

/// <summary>
/// Forwards static calls to the store installed on the calling thread, so Store must be set there
/// before the first load.
/// </summary>
public static class Resources
{
    [ThreadStatic] private static ResourceStore? _store;

    public static ResourceStore Store
    {
        get => _store ?? throw new InvalidOperationException("no resource store is installed on this thread");
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static string LoadText(string path) => Store.LoadText(path);
    public static T Load<T>(string path) where T : class => Store.Load<T>(path);
    /// <summary>
    /// Reads the field rather than Store, so a thread with no store does nothing here instead of
    /// throwing.
    /// </summary>
    public static void UnloadUnusedAssets() => _store?.UnloadUnusedAssets();
}
