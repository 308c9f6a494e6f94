namespace Smashway.Engine.Scenes;

/// <summary>
/// Data assets by name: level records, templates, clips, graphs. They are made once per runtime
/// and outlive every scene load, so a reload finds the same records again.
/// </summary>
public sealed class AssetStore
{
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    public T GetOrCreate<T>(string name, Func<T> create) where T : class
    {
        if (assets.TryGetValue(name, out var existing))
        {
            return existing as T ?? throw new InvalidOperationException($"Asset '{name}' is a {existing.GetType().Name}, not a {typeof(T).Name}.");
        }

        var made = create();
        assets[name] = made;
        return made;
    }
}
