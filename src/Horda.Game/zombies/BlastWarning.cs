using System.Numerics;
using Horda.Game.Shots;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.Rendering;

namespace Horda.Game.Zombies;

/// <summary>
/// What tells the soldier a blast is coming: a glow that swells and pulses faster and a hiss that
/// rises as the exploder closes in (from the nearest few, see <see cref="HissChorus"/>), and, for the last metres (or a bomb's last seconds), a ring on
/// the ground as wide as the blast's reach. It only shows and sounds: it has no collider and draws
/// nothing from the random streams, so the fight runs as it would without it.
/// </summary>
public sealed class BlastWarning : Behaviour
{
    /// <summary>
    /// How far from the blast's centre it hurts him: the damage box reaches half its width, and it
    /// catches him as soon as it touches his own box.
    /// </summary>
    public static readonly float Reach = ExplosionTemplates.ZombieBlastArea / 2f + SoldierFactory.BoxSize.X / 2f;

    /// <summary>Metres between the soldier and the exploder at which the glow and the hiss begin.</summary>
    public const float WarnFrom = 10f;

    /// <summary>
    /// Metres at which the ring shows: about the last second of an exploder's run. Further out, a
    /// pack of them would lay ring over ring round the soldier long before any is a danger.
    /// </summary>
    public static readonly float RingFrom = Reach + 2f;

    /// <summary>Seconds before a bomb's fuse runs out that its ring shows wherever the soldier is.</summary>
    public const float RingSeconds = 2.5f;

    /// <summary>The glowing shell round the body (none for a bomb, whose fuse light blinks already).</summary>
    public GameObject? glow;

    /// <summary>The hiss that loops while the glow shows.</summary>
    public AudioSource? hiss;

    /// <summary>The ring of the blast's reach, kept flat on the ground under the owner.</summary>
    public GameObject? ring;

    /// <summary>The exploder it warns of; once it has blown up or is dying the warning is over.</summary>
    public inimigo3? exploder;

    /// <summary>A bomb's fuse in seconds; 0 for an exploder.</summary>
    public float fuse;

    /// <summary>0 while the soldier is out of <see cref="WarnFrom"/>, rising to 1 as he comes within <see cref="Reach"/>.</summary>
    public float closeness { get; private set; }

    private GameObject? soldier;
    private Material? glowMaterial;
    private Vector3 glowSize;
    private float age;
    private float phase;

    protected override void Start()
    {
        if (glow?.GetComponent<MeshRenderer>() is MeshRenderer mesh) glowMaterial = mesh.material;
        if (glow != null) glowSize = glow.transform.localScale;
    }

    protected override void Update()
    {
        float dt = time.deltaTime;
        age += dt;
        // Once he has fallen there is nothing left to warn: the pack round his body would only hiss on over the game's end.
        if (Player.morreu || (exploder != null && (exploder.explodiu || exploder.vida <= 0f)))
        {
            Show(0f, ringOn: false);
            return;
        }
        float distance = DistanceToSoldier();
        float near = Math.Clamp((WarnFrom - distance) / (WarnFrom - Reach), 0f, 1f);
        bool lastSeconds = fuse > 0f && age >= fuse - RingSeconds;
        Show(near, ringOn: distance <= RingFrom || lastSeconds);
        // Two beats a second far off, eight at arm's length: the rhythm says how close it is.
        phase = (phase + dt * (2f + 6f * near)) % 1f;
        Pulse(near);
    }

    private float DistanceToSoldier()
    {
        if (soldier == null || !soldier.activeInHierarchy) soldier = runtime.Find(SoldierNames.Soldier);
        if (soldier == null) return float.MaxValue;
        Vector3 apart = soldier.transform.position - transform.position;
        return new Vector2(apart.X, apart.Z).Length();
    }

    private void Show(float near, bool ringOn)
    {
        closeness = near;
        bool on = near > 0f;
        if (glow != null && glow.activeSelf != on) glow.SetActive(on);
        if (hiss != null)
        {
            bool heard = on && HissChorus.Of(runtime).Heard(runtime.time.frameCount, near);
            if (heard && !hiss.isPlaying) hiss.Play();
            else if (!heard && hiss.isPlaying) hiss.Stop();
        }
        if (ring == null) return;
        if (ring.activeSelf != ringOn) ring.SetActive(ringOn);
        if (!ringOn) return;
        // Flat on the ground whichever way the owner stands (a bomb lies on its side).
        Vector3 at = transform.position;
        ring.transform.position = new Vector3(at.X, at.Y + 0.05f, at.Z);
        ring.transform.rotation = Quaternion.Identity;
    }

    private void Pulse(float near)
    {
        if (near <= 0f) return;
        // A triangle wave: no trigonometry for a look that nothing in the fight reads.
        float beat = phase < 0.5f ? phase * 2f : 2f - phase * 2f;
        if (hiss != null)
        {
            hiss.volume = 0.2f + 0.6f * near;
            hiss.pitch = 0.8f + 0.9f * near;
        }
        if (glow == null) return;
        glow.transform.localScale = glowSize * (0.9f + 0.25f * near + 0.15f * beat);
        if (glowMaterial == null) return;
        Color hot = Color.Lerp(Warm, Hot, near);
        glowMaterial.color = hot.WithAlpha(0.06f + 0.44f * near * (0.5f + 0.5f * beat));
        float k = 0.5f + 0.5f * beat;
        glowMaterial.emissionColor = new Color(hot.r * k, hot.g * k, hot.b * k);
    }

    private static readonly Color Warm = new(1f, 0.55f, 0.1f);
    private static readonly Color Hot = new(1f, 0.15f, 0.05f);
}
