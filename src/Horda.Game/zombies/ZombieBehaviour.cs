using System.Collections;
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Rewards;
using Horda.Game.Run;
using Horda.Game.Shots;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Audio;
using Horda.Platform.Navigation;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Zombies;

/// <summary>
/// What every zombie does, whatever its type: takes life and speed from the wave when it is made,
/// runs after the soldier, opens a short hit window in its attack, takes damage from shots, lasers
/// and explosions, introduces its type the first time one leaves a spawn area, and dies once:
/// counting the kill, feeding the combo, maybe dropping a coin and maybe ending the wave.
/// The nine zombie classes differ only in their row of <see cref="ZombieTypes"/>.
/// </summary>
public abstract partial class ZombieBehaviour : Behaviour, ITriggerListener, ICollisionListener
{
    /// <summary>The hitbox comes on this many seconds into an attack and stays on until it ends.</summary>
    public const float HitWindowStart = 0.45f;

    /// <summary>Seconds from the start of a death to the body's removal.</summary>
    public const float DeathSeconds = 1f;

    // ----- fields, in the order the zombie classes declare them -----

    /// <summary>The soldier's object (kept for scenes that read it).</summary>
    public GameObject? target;

    /// <summary>The main camera; its animator plays the critical pulse.</summary>
    public Camera? camera;

    /// <summary>The soldier's placement: where the zombie runs.</summary>
    public Transform? player;

    public float speed = 3f;

    /// <summary>Set in the template: the facing pointer, kept level every frame.</summary>
    public Transform? direcao;

    /// <summary>Set in the template: the spark effect of a critical hit.</summary>
    public Template? hit;

    /// <summary>Set in the template: the zombie's animator.</summary>
    public Animator? animacao;

    public Rigidbody? rbbody;
    public BoxCollider? bccolider;
    public GameObject? ponto;
    public NavAgent? navmesh;
    public AudioSource? som;

    /// <summary>Set in the template: the coin dropped at death.</summary>
    public Template? moedaitem;

    /// <summary>Set in the template: the floating damage number.</summary>
    public Template? danotxt;

    /// <summary>Set in the template: the sound of a critical hit.</summary>
    public Template? ciriticosom;

    public float vida;
    public float maxvida;

    /// <summary>The death has begun; it runs once.</summary>
    public bool destroizombie;

    /// <summary>Set in the template: the attack hitbox, on only during the hit window.</summary>
    public GameObject? box;

    /// <summary>Seconds into the current attack.</summary>
    public float myTime;

    /// <summary>The attack cool-down is running.</summary>
    public bool ataque;

    /// <summary>The hitbox was switched on in the current attack.</summary>
    public bool ativaatk;

    /// <summary>Set in the template: the life bar's fill.</summary>
    public Image? barravida;

    /// <summary>Height above the feet where the damage numbers start: over the head and its bar.</summary>
    public float altura = 2.4f;

    /// <summary>The last damage number shown, while it lives.</summary>
    private destroitexto? numero;

    /// <summary>The banner that shows a newly met type.</summary>
    public Image? nomezombie;

    /// <summary>Life in percent of <see cref="maxvida"/>.</summary>
    public float vidaatual;

    public bool congela;
    public bool poision;

    /// <summary>Set in the template: the part whose renderer's second material shows the frozen tint.</summary>
    public GameObject? render;

    /// <summary>The run's combo object.</summary>
    public GameObject? combo;

    private readonly ContactCounter contacts = new();

    /// <summary>The thud of a shot landing, played on <see cref="som"/>.</summary>
    private AudioClip? impacto;

    /// <summary>Seconds until this zombie may groan again.</summary>
    private float gemidoespera;

    /// <summary>This zombie's row of the type table.</summary>
    public abstract ZombieType type { get; }

    protected override void Start()
    {
        Runtime rt = runtime;
        combo = rt.Find(RunHud.ComboName);
        camera = CameraRegistry.Of(rt).main;
        navmesh = GetComponent<NavAgent>();
        som = GetComponent<AudioSource>();
        impacto = AudioClipRegistry.Of(rt).Get(WeaponSounds.Impact);
        gemidoespera = GroanChorus.Of(rt).Stagger();
        target = rt.Find(SoldierNames.Soldier);
        player = target?.transform;
        int wave = controleinimigos.wave;
        vida = type.Life(wave, noite.noiteb);
        if (navmesh != null) navmesh.speed = type.Speed(wave, noite.noiteb);
        maxvida = vida;
        rbbody = GetComponent<Rigidbody>();
        bccolider = GetComponent<BoxCollider>();
        StartCoroutine(mudarnome());
    }

    protected override void Update()
    {
        vidaatual = vida / maxvida * 100f;
        if (barravida != null) barravida.fillAmount = vidaatual * 0.01f;
        HitWindow();
        if (vida > 0f && !Player.morreu)
        {
            Chase();
            Groan();
        }
        if (vida <= 0f) Die();
        if (Player.vida <= 0)
        {
            if (navmesh != null) navmesh.velocity = Vector3.Zero;
            animacao?.Play(ZombieStates.Idle);
        }
    }

    /// <summary>The hitbox comes on <see cref="HitWindowStart"/> seconds into the attack and goes off with it.</summary>
    protected virtual void HitWindow()
    {
        if (animacao != null && animacao.IsName(type.attackState))
        {
            float t = animacao.length * animacao.normalizedTime;
            // A soldier still in reach is swung at again the moment a swing ends, before this frame
            // step ever sees the chase state: the new swing starts with its hitbox off all the same,
            // so each swing hurts once, from its middle.
            if (t < myTime)
            {
                ativaatk = false;
                box?.SetActive(false);
            }
            myTime = t;
            if (myTime > HitWindowStart && !ativaatk)
            {
                box?.SetActive(true);
                ativaatk = true;
            }
            return;
        }
        ativaatk = false;
        box?.SetActive(false);
        myTime = 0f;
    }

    private void Chase()
    {
        if (direcao != null) Level(direcao);
        if (rbbody != null) rbbody.velocity = Vector3.Zero;
        if (animacao == null) return;
        if (animacao.IsName(type.attackState))
        {
            if (navmesh != null) navmesh.velocity = Vector3.Zero;
            if (!ataque) StartCoroutine(ataqueaparecer());
        }
        if (type.chaseState != null && animacao.IsName(type.chaseState) && player != null && navmesh != null)
        {
            navmesh.SetDestination(player.position);
        }
    }

    // The pointer's last levelling: the zombie's turn and the pointer's own turn it started from, and
    // what it left. A zombie standing in a packed crowd neither turns nor lets anything turn its
    // pointer, so levelling it again would give back to the bit the turn it already has.
    private Quaternion levelledUnder;
    private Quaternion levelledFrom;
    private Quaternion levelledTo;
    private bool levelled;

    /// <summary>Keeps the pointer's world pitch at zero (its yaw and roll as they are).</summary>
    private void Level(Transform pointer)
    {
        Quaternion under = pointer.parent?.rotation ?? Quaternion.Identity;
        Quaternion from = pointer.localRotation;
        if (levelled && SameBits(under, levelledUnder) && SameBits(from, levelledFrom) && SameBits(from, levelledTo)) return;
        Vector3 e = pointer.eulerAngles;
        pointer.eulerAngles = new Vector3(0f, e.Y, e.Z);
        levelledUnder = under;
        levelledFrom = from;
        levelledTo = pointer.localRotation;
        levelled = true;
    }

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private void Die()
    {
        if (navmesh != null) navmesh.enabled = false;
        if (rbbody != null) rbbody.velocity = Vector3.Zero;
        if (destroizombie) return;
        if (type.deathToDefaultLayer) gameObject.layer = 0;
        if (type.creepDeath)
        {
            animacao?.Play(ZombieStates.CreepFalling);
        }
        else
        {
            int n = runtime.streams[RandomPurposes.Combat].Range(1, 3);
            animacao?.Play(n switch { 1 => AnimatorStates.Falling1, 2 => AnimatorStates.Falling2, _ => AnimatorStates.Falling3 });
        }
        // A little over half of the dead leave a coin behind.
        if (runtime.streams[RandomPurposes.Combat].Range(1, 100) <= 51 && moedaitem != null)
        {
            runtime.Instantiate(moedaitem, transform.position, Quaternion.Identity);
        }
        StartCoroutine(Morte());
    }

    /// <summary>The death: counted, fed to the combo and maybe the end of the wave, then the body goes.</summary>
    private IEnumerator Morte()
    {
        gameObject.name = ZombieNames.Dead;
        combo?.GetComponent<combo>()?.kill();
        KillSound();
        if (runtime.Find(ZombieNames.InPlay) == null && controleinimigos.maxinimigos == controleinimigos.inimigos)
        {
            camerascript.seguirbarreira = true;
        }
        gameObject.tag = GameTags.DeadZombie;
        destroizombie = true;
        // The bar of a falling body tells nothing and only hides whoever stands behind it.
        barravida?.canvas?.gameObject.SetActive(false);
        if (bccolider != null) bccolider.isTrigger = true;
        foreach (BoxCollider c in gameObject.GetComponents<BoxCollider>()) c.isTrigger = true;
        OnDeathStarted();
        controleinimigos.kills += 1f;
        yield return new WaitForSeconds(DeathSeconds);
        if (rbbody != null) rbbody.isKinematic = true;
        if (navmesh != null) navmesh.enabled = false;
        runtime.Destroy(gameObject);
    }

    /// <summary>Called once in the death, after the body stops blocking; the exploder goes off here.</summary>
    protected virtual void OnDeathStarted() { }

    /// <summary>The attack cool-down: one at a time, released only while alive.</summary>
    private IEnumerator ataqueaparecer()
    {
        ataque = true;
        yield return new WaitForSeconds(0.5f);
        yield return new WaitForSeconds(1f);
        if (vida > 0f) ataque = false;
    }

    /// <summary>A fresh zombie takes the name other scripts look for after two seconds.</summary>
    private IEnumerator mudarnome()
    {
        yield return new WaitForSeconds(2f);
        // A zombie shot dead in its first two seconds keeps "morto": named "inimigo" again while it
        // falls, it would hide the end of the wave from the last zombie dying in that second.
        if (!destroizombie) gameObject.name = ZombieNames.InPlay;
    }
}
