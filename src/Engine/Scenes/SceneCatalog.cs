namespace Wildfang.Engine.Scenes;

/// <summary>
/// The scenes the game can load, by build index and by name. A builder creates the scene's objects; a staged
/// builder yields its progress (0..1) between chunks of work, so an asynchronous load spreads over frames.
/// </summary>
public sealed class SceneCatalog
{
    public sealed record Entry(int buildIndex, string name, Func<IEnumerable<float>> build);

    readonly List<Entry> entries = new();

    public IReadOnlyList<Entry> all => entries;

    public SceneCatalog Add(int buildIndex, string name, Action build)
        => AddStaged(buildIndex, name, () => Once(build));

    public SceneCatalog AddStaged(int buildIndex, string name, Func<IEnumerable<float>> build)
    {
        if (Find(name) != null) throw new ArgumentException($"A scene named '{name}' is already in the catalogue.", nameof(name));
        if (buildIndex >= 0 && Find(buildIndex) != null) throw new ArgumentException($"Build index {buildIndex} is already in the catalogue.", nameof(buildIndex));
        entries.Add(new Entry(buildIndex, name, build));
        return this;
    }

    public Entry? Find(string name)
    {
        foreach (Entry e in entries) if (e.name == name) return e;
        return null;
    }

    public Entry? Find(int buildIndex)
    {
        foreach (Entry e in entries) if (e.buildIndex == buildIndex) return e;
        return null;
    }

    static IEnumerable<float> Once(Action build)
    {
        build();
        yield return 1f;
    }
}
