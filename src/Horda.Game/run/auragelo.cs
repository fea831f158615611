using Horda.Platform;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;

namespace Horda.Game.Run;

/// <summary>
/// A frost zone that rides under the frost wisp (the object named "inimigogelo"): its trigger,
/// tagged "geloinimigo", freezes the soldier who stands in it, and its disc shows on the ground
/// where it is. While no wisp is about, the aura stays where it was, hidden and harmless, and takes
/// up the wisp again when it comes back.
/// </summary>
public sealed class auragelo : Behaviour
{
    /// <summary>The name of the object the aura follows.</summary>
    public const string Target = "inimigogelo";

    /// <summary>The object it follows, looked up when the aura is created (and again while there is none).</summary>
    public GameObject? inimigo;

    private readonly List<MeshRenderer> discs = new();
    private bool shown = true;

    protected override void Start()
    {
        inimigo = runtime.Find(Target);
        Show(inimigo != null);
    }

    protected override void Update()
    {
        if (inimigo is not { destroyed: false, activeInHierarchy: true }) inimigo = runtime.Find(Target);
        Show(inimigo != null);
        if (inimigo != null) transform.position = inimigo.transform.position;
    }

    private void Show(bool on)
    {
        if (on == shown) return;
        shown = on;
        if (GetComponent<Collider>() is Collider zone) zone.enabled = on;
        if (discs.Count == 0) discs.AddRange(gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        foreach (MeshRenderer disc in discs) disc.enabled = on;
    }
}
