namespace Horda.Platform;

/// <summary>The scenes an app knows, each a builder that lays its objects into a runtime.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Runtime>> builders = new(StringComparer.Ordinal);
    private readonly List<string> order = new();

    public void Register(string name, Action<Runtime> build)
    {
        if (!builders.ContainsKey(name)) order.Add(name);
        builders[name] = build;
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    public IReadOnlyList<string> Names => order;

    internal Action<Runtime>? Get(string name) => builders.TryGetValue(name, out Action<Runtime>? b) ? b : null;
}
