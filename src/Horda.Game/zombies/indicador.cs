using Horda.Platform;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;

namespace Horda.Game.Zombies;

/// <summary>
/// The volume of the zombie arrow, covering the part of the arena on screen round the soldier.
/// While a living zombie is inside it the arrow is hidden; while none is (and one is still about
/// somewhere) it shows, so a player finds the stragglers off screen. A zombie that dies inside
/// changes its tag and no longer counts. Each physics step decides from the contacts of the step
/// before it, and the log says "desativa" or "ativa" only when the arrow's visibility changes.
/// </summary>
public sealed class indicador : Behaviour, ITriggerListener
{
    /// <summary>Set in the scene: the arrow, whose meshes are switched off and on.</summary>
    public GameObject? seta;

    /// <summary>The arrow shows now.</summary>
    public bool visivel { get; private set; }

    private readonly List<MeshRenderer> meshes = new();
    private bool dentro;
    private int vazios;

    protected override void Start()
    {
        if (seta != null) meshes.AddRange(seta.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        visivel = meshes.Exists(m => m.enabled);
    }

    // Runs before the step's contacts: what the last step felt is complete by now. A zombie that
    // came into the world since that step could not be felt in it yet, so the arrow waits for two
    // steps without one inside before it shows.
    protected override void FixedUpdate()
    {
        bool about = runtime.FindWithTag("inimigo") != null;
        vazios = dentro || !about ? 0 : vazios + 1;
        dentro = false;
        bool show = vazios >= 2;
        if (show == visivel) return;
        visivel = show;
        runtime.log.Info(show ? "ativa" : "desativa");
        foreach (MeshRenderer m in meshes) m.enabled = show;
    }

    public void OnTriggerEnter(Collider other) => Feel(other);

    public void OnTriggerStay(Collider other) => Feel(other);

    private void Feel(Collider other)
    {
        if (other.CompareTag("inimigo")) dentro = true;
    }
}
