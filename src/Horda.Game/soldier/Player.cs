using System.Collections;
using System.Globalization;
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Records;
using Horda.Game.Run;
using Horda.Game.Values;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Audio;
using Horda.Platform.Navigation;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Soldier;

/// <summary>
/// The soldier of a run: moves from the stick, poses his model, keeps his life and the life bar,
/// takes the hits of enemy contacts, slows down in frost and plays his death.
/// </summary>
public sealed class Player : Behaviour, ICollisionListener
{
    /// <summary>The frost tint laid over the body while frozen (its alpha goes to 0 afterwards).</summary>
    public static readonly Color FrostTint = new(0.03301889f, 0.3737135f, 1f, 0.5f);

    /// <summary>Life points; the life bar shows 100 as full.</summary>
    public static int vida { get => State.vida; set => State.vida = value; }

    /// <summary>The soldier is dead.</summary>
    public static bool morreu { get => State.morreu; set => State.morreu = value; }

    /// <summary>Current movement speed in metres per second.</summary>
    public float speed;

    /// <summary>The model's animation states.</summary>
    public Animator? animacao;

    /// <summary>The run camera; its animator is switched off while the soldier stands still.</summary>
    public GameObject? camera;

    /// <summary>The child that carries the facing: model and weapons.</summary>
    public GameObject? direcao;

    /// <summary>The shot the fire button sends.</summary>
    public Template? tiro;

    public GameObject? flash;

    /// <summary>Holder of the game-over camera.</summary>
    public GameObject? acabouobj;

    /// <summary>The run's HUD, hidden when the game-over screen comes up.</summary>
    public GameObject? canvas;

    public Animator? acabouanim;

    /// <summary>Sound of an explosion hit.</summary>
    public AudioSource? somdano;

    /// <summary>The floating damage number.</summary>
    public Template? danotxt;

    public Rigidbody? rb;
    public BoxCollider? bc;

    /// <summary>The life bar: its fill shows vida / 100.</summary>
    public Image? barravida;

    /// <summary>The soldier's own light, on at night.</summary>
    public GameObject? luz;

    /// <summary>The body mesh: its material shows the skin, its second material the frost tint.</summary>
    public GameObject? render;

    /// <summary>Put back at local zero whenever the soldier stands still.</summary>
    public GameObject? alinha;

    public bool pisc;
    public bool congelado;
    public bool acabou;

    /// <summary>The class-wide fields above as one runtime holds them: a new runtime starts with them all at zero.</summary>
    internal sealed class ClassWide
    {
        public int vida;
        public bool morreu;
    }

    private static ClassWide State => GameState.Current.Player;

    protected override void Start()
    {
        vida = 100 + 10 * RunLoadout.Read(runtime, StoreKeys.LifeLevel);
        morreu = false;
        if (SoldierSkins.MaterialFor(runtime.store.GetInt(StoreKeys.Skin)) is string skin) ApplySkin(MaterialRegistry.Of(runtime).Get(skin));
    }

    protected override void Update()
    {
        luz?.SetActive(noite.noiteb);
        if (!congelado)
        {
            speed = valores.velocidademovimento;
            if (checkdbuff.gelo) StartCoroutine(gelo());
        }
        if (barravida != null) barravida.fillAmount += (vida * 0.01f - barravida.fillAmount) * 0.1f;
        if (camerascript.seguirbarreira) Play(valores.duasarmas ? SoldierAnimations.GunIdle : SoldierAnimations.ShotgunIdle);
        if (vida >= 1 && !camerascript.seguirbarreira) Move();
        // Between waves and once fallen he is not steered, but a shove from a zombie or a blast would
        // still set him sliding for good: nothing else takes his body's speed away.
        else StopBody();
        if (vida <= 0 && !acabou) Die();
    }

    private void Move()
    {
        Vector2 stick = PadJoystickController.joystickInput;
        float dt = time.deltaTime;
        transform.Translate(new Vector3(stick.X * dt * speed, 0f, stick.Y * dt * speed));
        if (stick.X != 0f || stick.Y != 0f)
        {
            StopBody();
            if (Playercheckdistancia.inimigob)
            {
                // In combat the targeting turns him toward the zombie; he only changes his stride.
                Play(valores.duasarmas ? SoldierAnimations.GunRun : SoldierAnimations.ShotgunRun);
            }
            else
            {
                if (direcao != null) direcao.transform.rotation = MathUtil.LookRotation(new Vector3(stick.X, 0f, stick.Y));
                Play(SoldierAnimations.Run);
            }
            return;
        }
        if (alinha != null) alinha.transform.localPosition = Vector3.Zero;
        if (camera?.GetComponent<Animator>() is Animator cameraAnimation) cameraAnimation.enabled = false;
        StopBody();
        Play(Playercheckdistancia.inimigob ? valores.duasarmas ? SoldierAnimations.GunIdle : SoldierAnimations.ShotgunIdle : SoldierAnimations.Idle);
    }

    private void Die()
    {
        int fall = runtime.streams[RandomPurposes.Looks].Range(1, 3);
        StopBody();
        if (bc != null) bc.enabled = false;
        StartCoroutine(fim());
        if (GetComponent<NavAgent>() is NavAgent agent) agent.speed = 0f;
        camerascript.morreu = true;
        morreu = true;
        Play(SoldierAnimations.Falls[fall - 1]);
        acabou = true;
    }

    public void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.gameObject;
        foreach (PlayerHit hit in PlayerHits.rows)
        {
            if (hit.Matches(other)) Take(hit, other);
        }
    }

    private void Take(PlayerHit hit, GameObject other)
    {
        shake.Start(runtime, shake.HitSeconds, shake.HitAmount);
        if ((hit.extra & HitExtra.Number) != 0)
        {
            TextMesh3D? number = SpawnNumber();
            int damage = hit.Roll(runtime.streams[RandomPurposes.Combat]);
            vida -= damage;
            GetComponent<AudioSource>()?.Play();
            if (!pisc) StartCoroutine(piscar());
            if (number != null) number.text = damage.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            vida -= hit.Roll(runtime.streams[RandomPurposes.Combat]);
        }
        if ((hit.extra & HitExtra.Sound) != 0) somdano?.Play();
        if ((hit.extra & HitExtra.SwitchOffBox) != 0 && other.GetComponent<BoxCollider>() is BoxCollider box) box.enabled = false;
        if ((hit.extra & HitExtra.RemoveOther) != 0) runtime.Destroy(other);
    }

    private TextMesh3D? SpawnNumber()
    {
        if (danotxt == null) return null;
        GameObject number = runtime.Instantiate(danotxt, transform.position + new Vector3(0f, 1f, 0f), Quaternion.Identity, transform);
        return number.GetComponentInChildren<TextMesh3D>();
    }

    /// <summary>The fire button: a flash and a fast shot straight ahead of the facing.</summary>
    public void tirobt()
    {
        StartCoroutine(tempoluz());
        Vector3 forward = direcao?.transform.forward ?? transform.forward;
        if (tiro != null)
        {
            GameObject shot = runtime.Instantiate(tiro, transform.position + forward * 3f + new Vector3(0f, 0f, 1f), Quaternion.Identity);
            if (shot.GetComponent<Rigidbody>() is Rigidbody body) body.velocity = forward * 50f;
        }
        animacao?.ResetTrigger(SoldierAnimations.StrideTrigger);
        animacao?.SetTrigger(SoldierAnimations.StopTrigger);
    }

    private IEnumerator fim()
    {
        runtime.time.timeScale = 0.5f;
        yield return new WaitForSeconds(2f);
        runtime.time.timeScale = 1f;
        canvas?.SetActive(false);
        if (acabouobj?.GetComponentInChildren<Camera>(includeInactive: true) is Camera gameOverView) gameOverView.enabled = true;
        if (acabouanim != null) acabouanim.enabled = true;
    }

    private IEnumerator gelo()
    {
        congelado = true;
        speed *= 0.5f;
        SetFrost(FrostTint);
        yield return new WaitForSeconds(2f);
        speed = valores.velocidademovimento;
        SetFrost(FrostTint.WithAlpha(0f));
        congelado = false;
        checkdbuff.gelo = false;
    }

    private IEnumerator piscar()
    {
        pisc = true;
        if (barravida != null) barravida.color = Color.red;
        yield return new WaitForSeconds(0.5f);
        if (barravida != null) barravida.color = Color.green;
        pisc = false;
    }

    private IEnumerator tempoluz()
    {
        flash?.SetActive(true);
        yield return new WaitForSeconds(0.1f);
        flash?.SetActive(false);
    }

    private void Play(string state) => animacao?.Play(state);

    private void StopBody()
    {
        if (rb != null) rb.velocity = Vector3.Zero;
    }

    private MeshRenderer? BodyMesh => render?.GetComponent<MeshRenderer>();

    /// <summary>
    /// The body is cut from one cloth: every part of the soldier that wears the same material as the
    /// body mesh takes the skin with it; face, hands, boots and guns keep their own.
    /// </summary>
    private void ApplySkin(Material skin)
    {
        if (BodyMesh is not MeshRenderer body) return;
        Material cloth = body.sharedMaterial;
        foreach (MeshRenderer part in gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (part.materials.Count > 0 && ReferenceEquals(part.materials[0], cloth)) part.sharedMaterial = skin;
        }
    }

    private void SetFrost(Color tint)
    {
        if (BodyMesh is MeshRenderer body && body.materials.Count > 1) body.materials[1].color = tint;
    }
}
