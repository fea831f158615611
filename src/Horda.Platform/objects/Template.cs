namespace Horda.Platform;

/// <summary>
/// A named factory for a fresh object tree. The tree is built outside the runtime, then placed and
/// woken by <see cref="Runtime.Instantiate(Template, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>.
/// </summary>
public sealed class Template
{
    private readonly Func<Runtime, GameObject> build;

    public Template(string name, Func<Runtime, GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public Template(string name, Func<GameObject> build) : this(name, _ => build()) { }

    public string name { get; }

    /// <summary>Builds a new, not yet woken tree. Callers normally use Instantiate instead.</summary>
    public GameObject Build(Runtime runtime)
    {
        GameObject root = build(runtime);
        if (root.runtime != null) throw new InvalidOperationException($"Template '{name}' returned an object that is already live.");
        root.templateName = name;
        return root;
    }

    public override string ToString() => name;
}
