using System.Collections;
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Run;
using Horda.Game.Shots;
using Horda.Game.Soldier;
using Horda.Game.Values;
using Horda.Platform;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Zombies;

/// <summary>The zombie's contacts: attacks on the soldier, hits it takes, and leaving its spawn area.</summary>
public abstract partial class ZombieBehaviour
{
    /// <summary>The blue laid over a frozen zombie (its alpha 0 when it thaws).</summary>
    public static readonly Color FrozenTint = new(0.03301889f, 0.3737135f, 1f, 0.5f);

    public static readonly Color TextRed = new(1f, 0.15f, 0.1f);
    public static readonly Color TextYellow = new(1f, 0.9f, 0.1f);
    public static readonly Color TextGreen = new(0.2f, 0.95f, 0.25f);

    /// <summary>
    /// The life of <c>numero</c> it was shown in. Numbers are kept for reuse: once this zombie's last
    /// number is gone, the same object may be showing another zombie's hits, and must be left alone.
    /// </summary>
    private ObjectHandle numeroVida;

    /// <summary>This zombie's last number while it is still showing, else null.</summary>
    private destroitexto? LastNumber => numeroVida.alive ? numero : null;

    public void OnTriggerStay(Collider other)
    {
        TriggerStaying(other);
        if (!other.CompareTag(GameTags.Soldier) || vida <= 0f || Player.morreu) return;
        ContactAttackStart(other);
    }

    public void OnTriggerEnter(Collider other)
    {
        // The body and its sensor both overlap a passing trigger; only the first touch counts.
        if (!contacts.Enter(other)) return;
        if (other.CompareTag(GameTags.Laser))
        {
            vida -= 50f;
        }
        else if (other.CompareTag(GameTags.Shot) && Playercheckdistancia.ricochete && (!type.ricochetNeedsName || gameObject.name == ZombieNames.InPlay))
        {
            // Re-tagged so the same ricochet shot cannot hurt this zombie again while passing through.
            other.gameObject.tag = GameTags.ShotPassing;
            ShotHit(trigger: true);
        }
        TriggerEntered(other);
    }

    /// <summary>A trigger the zombie was not touching is touched (once for body and sensor together); the roamers' waypoints.</summary>
    protected virtual void TriggerEntered(Collider other) { }

    /// <summary>A trigger contact continues, before the soldier's touch is looked at.</summary>
    protected virtual void TriggerStaying(Collider other) { }

    public void OnTriggerExit(Collider other)
    {
        if (!contacts.Exit(other)) return;
        if (other.CompareTag(GameTags.ShotPassing) && Playercheckdistancia.ricochete) other.gameObject.tag = GameTags.Shot;
        else if (other.CompareTag(GameTags.Spawn)) LeaveSpawn();
    }

    public void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.gameObject;
        if (other.CompareTag(GameTags.Shot))
        {
            ShotHit(trigger: false);
        }
        else if (other.CompareTag(GameTags.Explosion))
        {
            if (type.variant == HitVariant.A) RolledHit(Color.white);
            else vida -= 50f;
        }
        else if (other.CompareTag(GameTags.ZombieExplosion))
        {
            if (type.variant == HitVariant.A) vida -= 50f;
            RolledHit(Color.white);
        }
    }

    /// <summary>What a continuing touch of the soldier starts. Runners swing at him; other types override.</summary>
    protected virtual void ContactAttackStart(Collider other)
    {
        if (type.contact != ContactAttack.Standard || animacao == null) return;
        if (animacao.IsName(ZombieStates.Run)) animacao.Play(ZombieStates.Attack1);
    }

    /// <summary>
    /// A shot's damage: a roll around the combat damage, doubled on a critical hit and again with
    /// explosive ammunition, which may also freeze or poison.
    /// </summary>
    public void ShotHit(bool trigger)
    {
        float d = runtime.streams[RandomPurposes.Combat].Range(valores.dano - 2f, valores.dano + 2f);
        int c = runtime.streams[RandomPurposes.Combat].Range(1, 100);
        bool critical = valores.chancecritico >= c;
        Color colour = Color.white;
        if (critical)
        {
            d *= 2f;
            colour = TextRed;
            if (ciriticosom != null) runtime.Instantiate(ciriticosom, transform.position, Quaternion.Identity, transform);
            if (hit != null) runtime.Instantiate(hit, transform.position + new Vector3(0f, 1f, 0f), Quaternion.Identity);
            if (trigger ? type.pulseOnTriggerHit : type.pulseOnCollisionHit) CriticalPulse.Play(runtime, camera);
        }
        if (valores.explosivo)
        {
            d *= 2f;
            if (type.variant == HitVariant.B || !critical) colour = TextYellow;
        }
        vida -= d;
        ImpactSound();
        Number(d, colour);
        if (valores.tirocongelado && !congela) StartCoroutine(congelado());
        if (valores.tiropoision && !poision) StartCoroutine(evenenado());
    }

    /// <summary>An explosion's share: a number from 30 to 49, shown and taken off.</summary>
    private void RolledHit(Color colour)
    {
        int d = runtime.streams[RandomPurposes.Combat].Range(30, 49);
        vida -= d;
        Number(d, colour);
    }

    /// <summary>Half speed and a blue tint for two seconds; a hit meanwhile does not start it again.</summary>
    private IEnumerator congelado()
    {
        congela = true;
        List<Material>? materials = render?.GetComponent<MeshRenderer>()?.materials;
        if (navmesh != null) navmesh.speed *= 0.5f;
        if (materials is { Count: > 1 }) materials[1].color = FrozenTint;
        yield return new WaitForSeconds(2f);
        if (navmesh != null) navmesh.speed = type.SpeedAfterFreeze(noite.noiteb);
        if (materials is { Count: > 1 }) materials[1].color = FrozenTint.WithAlpha(0f);
        congela = false;
    }

    /// <summary>Three green ticks half a second apart; a dead zombie's ticks do nothing but still pass.</summary>
    private IEnumerator evenenado()
    {
        poision = true;
        for (int i = 0; i < 3; i++)
        {
            yield return new WaitForSeconds(0.5f);
            if (vida <= 0f) continue;
            float p = runtime.streams[RandomPurposes.Combat].Range(valores.dano * 0.5f - 1f, valores.dano * 0.5f);
            vida -= p;
            Number(p, TextGreen);
        }
        poision = false;
    }

    /// <summary>The zombie leaves its spawn area: it takes its name, or introduces its type if it is the first.</summary>
    private void LeaveSpawn()
    {
        // A zombie that died inside the area is past being introduced.
        if (destroizombie) return;
        if (type.introduced)
        {
            gameObject.name = ZombieNames.InPlay;
            LeftSpawnKnown();
            return;
        }
        gameObject.name = ZombieNames.Introduced;
        nomezombie = runtime.Find(RunBanners.ZombieName)?.GetComponent<Image>();
        if (nomezombie != null)
        {
            nomezombie.picture = type.banner;
            nomezombie.SetNativeSize();
            nomezombie.GetComponent<IntroductionCard>()?.Show(type.number);
        }
        if (type.clearsCameraFlags)
        {
            camerascript.seguirbarreira = false;
            camerascript.voltarnormalb = false;
        }
        camerascript.seguirinimigo = true;
        type.introduced = true;
        if (type.number == 1) runtime.log.Info("saiu");
    }

    /// <summary>It left a spawn area after its type was introduced (the charger notes it).</summary>
    protected virtual void LeftSpawnKnown() { }

    /// <summary>
    /// A floating number above the zombie's head, riding on it. A volley lands many hits of one kind
    /// at once: while this zombie's last number is young and of the same colour the hit adds to it,
    /// and a number of another kind starts above the last one, so they climb in a column instead of
    /// piling up on one spot.
    /// </summary>
    private void Number(float amount, Color colour)
    {
        // The player may turn the numbers off in the settings; the hit itself is the same.
        if (danotxt == null || !runtime.services.settings.damageNumbers) return;
        if (LastNumber is destroitexto last && last.TryMerge(amount, colour)) return;

        float height = altura;
        if (LastNumber is destroitexto below) height = MathF.Max(height, below.transform.localPosition.Y + destroitexto.LineHeight);
        Vector3 at = DamageNumberPlace.Start(transform.position, height, player?.position, camera?.transform);
        GameObject t = runtime.Instantiate(danotxt, at, Quaternion.Identity, transform);
        numero = t.GetComponent<destroitexto>();
        numeroVida = new ObjectHandle(t);
        numero?.Begin(amount, colour);
    }
}
