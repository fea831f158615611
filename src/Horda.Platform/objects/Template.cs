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

    /// <summary>
    /// How many removed trees of this template the runtime keeps to hand out again instead of building
    /// anew (0: none). A kept tree is put back as the build left it and lives a whole new life with a
    /// new id, so only templates whose objects nobody holds on to past their removal should keep any,
    /// and every behaviour in them must be <see cref="IReusable"/>.
    /// </summary>
    public int keep { get; init; }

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
