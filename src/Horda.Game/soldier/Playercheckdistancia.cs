using System.Collections;
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Shots;
using Horda.Game.Values;
using Horda.Game.Zombies;
using Horda.Platform;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;

namespace Horda.Game.Soldier;

/// <summary>
/// The soldier's automatic gun, on a child of the soldier with a trigger sphere as large as the
/// range. Every frame it finds the nearest zombie in the whole scene and points the ground
/// indicator at it; while a zombie stays inside the sphere the soldier holds his combat stance,
/// faces the nearest zombie and fires a volley whenever the fire timer passes the attack interval.
/// </summary>
public sealed class Playercheckdistancia : Behaviour, ITriggerListener
{
    /// <summary>Speed of a shot as it leaves the gun, in metres per second.</summary>
    public const float ShotSpeed = 15f;

    /// <summary>Shots ricochet to the next zombie.</summary>
    public static bool ricochete { get => State.ricochete; set => State.ricochete = value; }

    /// <summary>A zombie is inside the targeting range.</summary>
    public static bool inimigob { get => State.inimigob; set => State.inimigob = value; }

    /// <summary>Seconds of combat stance since the last shot.</summary>
    public static float tempotiro { get => State.tempotiro; set => State.tempotiro = value; }

    /// <summary>Set in the scene: the soldier's facing child; shots leave from it.</summary>
    public Transform? direcao;

    /// <summary>Set in the scene: the ground marker that points at the nearest zombie.</summary>
    public GameObject? indicador;

    /// <summary>Set in the scene: the shot.</summary>
    public Template? tiro;

    /// <summary>Set in the scene: the right-hand gun's muzzle light.</summary>
    public GameObject? luztiro;

    /// <summary>The shot sound of the weapon in use.</summary>
    public Template? somtiro;

    /// <summary>Set in the scene: right-hand models of weapons 1 to 15.</summary>
    public GameObject? arma1r, arma2r, arma3r, arma4r, arma5r, arma6r, arma7r, arma8r, arma9r, arma10r, arma11r, arma12r, arma13r, arma14r, arma15r;

    /// <summary>The muzzle-light routine is running.</summary>
    public bool luz;

    /// <summary>Set in the scene: left-hand models of weapons 1 to 15, shown with two guns.</summary>
    public GameObject? arma1l, arma2l, arma3l, arma4l, arma5l, arma6l, arma7l, arma8l, arma9l, arma10l, arma11l, arma12l, arma13l, arma14l, arma15l;

    /// <summary>Set in the scene: the left-hand gun's muzzle light.</summary>
    public GameObject? luztiro2;

    /// <summary>The zombie found nearest in this frame, or null.</summary>
    public GameObject? closestEnemy;

    private readonly List<GameObject> found = new();
    private SphereCollider? sphere;
    private MeshRenderer? indicatorMesh;
    private GameObject? indicatorOf;

    /// <summary>The class-wide fields above as one runtime holds them: a new runtime starts with them all at zero.</summary>
    internal sealed class ClassWide
    {
        public bool ricochete;
        public bool inimigob;
        public float tempotiro;
    }

    private static ClassWide State => GameState.Current.Playercheckdistancia;

    protected override void Start()
    {
        inimigob = false;
        ricochete = false;
        checararma();
        sphere = GetComponent<SphereCollider>();
    }

    protected override void Update()
    {
        int n = valores.arma;
        if (n >= 1 && n <= 15)
        {
            RightModel(n)?.SetActive(true);
            if (valores.duasarmas) LeftModel(n)?.SetActive(true);
            somtiro = WeaponSounds.Shot(n);
        }
        if (sphere != null) sphere.radius = valores.alcance;
        if (inimigob) tempotiro += time.deltaTime;
        Vector3 e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(0f, e.Y, e.Z);
        FindClosestEnemy();
        if (indicador != null)
        {
            if (indicatorOf != indicador)
            {
                indicatorMesh = indicador.GetComponentInChildren<MeshRenderer>(includeInactive: true);
                indicatorOf = indicador;
            }
            if (indicatorMesh != null) indicatorMesh.enabled = runtime.Find(ZombieNames.InPlay) != null;
            if (closestEnemy != null) indicador.transform.LookAt(closestEnemy.transform.position);
        }
    }

    /// <summary>Hides all thirty weapon models; the frame step then shows the one in use.</summary>
    public void checararma()
    {
        for (int n = 1; n <= 15; n++)
        {
            RightModel(n)?.SetActive(false);
            LeftModel(n)?.SetActive(false);
        }
    }

    /// <summary>
    /// The nearest object tagged "inimigo" in the scene, range or not; of equal distances the first
    /// listed. When a wall or a prop stands between the gun and that one, the nearest of the others
    /// in range that a shot would reach is taken instead: every shot at a zombie behind a crate is
    /// spent on the crate, and one in plain view a step further would never be shot at.
    /// </summary>
    public void FindClosestEnemy()
    {
        closestEnemy = Nearest(runtime, transform.position, found);
        if (closestEnemy != null && !InLineOfFire(closestEnemy)) closestEnemy = NearestInLineOfFire() ?? closestEnemy;
    }

    /// <summary>Candidates looked at, nearest first, when the nearest of all is hidden.</summary>
    private const int SightChecks = 8;

    private readonly List<(float distance, GameObject zombie)> candidates = new();

    private bool InLineOfFire(GameObject zombie)
    {
        Vector3 muzzle = transform.position + new Vector3(0f, ShotTemplates.MuzzleHeight, 0f);
        Vector3 body = zombie.transform.position + new Vector3(0f, ShotTemplates.MuzzleHeight, 0f);
        return LineOfFire.Clear(runtime, muzzle, body, ShotTemplates.ShotRadius, stopShort: ZombieHalfWidth);
    }

    /// <summary>How far a zombie's body reaches out from its middle: the look stops there.</summary>
    private const float ZombieHalfWidth = 0.3f;

    private GameObject? NearestInLineOfFire()
    {
        float range = valores.alcance + ZombieHalfWidth;
        found.Clear();
        runtime.FindGameObjectsWithTag(GameTags.Zombie, found);
        candidates.Clear();
        Vector3 at = transform.position;
        foreach (GameObject z in found)
        {
            float d = Vector3.Distance(z.transform.position, at);
            if (d <= range) candidates.Add((d, z));
        }
        found.Clear();
        candidates.Sort((a, b) => a.distance.CompareTo(b.distance));
        GameObject? pick = null;
        for (int i = 0; i < candidates.Count && i < SightChecks; i++)
        {
            if (!InLineOfFire(candidates[i].zombie)) continue;
            pick = candidates[i].zombie;
            break;
        }
        candidates.Clear();
        return pick;
    }

    /// <summary>The nearest live zombie to <paramref name="from"/>: strictly nearer wins, so ties keep the first listed.</summary>
    internal static GameObject? Nearest(Runtime rt, Vector3 from, List<GameObject> buffer)
    {
        buffer.Clear();
        rt.FindGameObjectsWithTag(GameTags.Zombie, buffer);
        GameObject? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (GameObject z in buffer)
        {
            float d = Vector3.DistanceSquared(z.transform.position, from);
            if (d < bestDistance)
            {
                best = z;
                bestDistance = d;
            }
        }
        buffer.Clear();
        return best;
    }

    public void OnTriggerStay(Collider other)
    {
        if (Player.vida <= 0 || !other.CompareTag(GameTags.Zombie)) return;
        inimigob = true;
        if (closestEnemy != null && direcao != null) direcao.LookAt(closestEnemy.transform.position);
        // The interval after the attack-speed upgrade and power-ups, so that both make the gun fire
        // faster; the weapon's own interval would leave them with nothing to do.
        if (tempotiro > valores.velocidadeataq) Volley();
    }

    public void OnTriggerExit(Collider other) => inimigob = false;

    /// <summary>One short buzz per volley.</summary>
    public void TapPopVibrate() => runtime.services.haptics.Vibrate();

    private void Volley()
    {
        // The frame step chose the target; a zombie removed since then leaves nothing to aim at, and
        // the timer keeps running so the volley leaves at the next step that has one.
        if (closestEnemy is not { destroyed: false, activeInHierarchy: true } aim || direcao == null || tiro == null) return;
        TapPopVibrate();
        if (somtiro != null) runtime.Instantiate(somtiro, transform.position, Quaternion.Identity);
        Vector3 p = direcao.localPosition;
        Shoot(aim, new Vector3(p.X, p.Y + 1f, p.Z + 1f), levelWithGun: false);
        if (valores.duasarmas) Shoot(aim, new Vector3(p.X - 0.5f, p.Y + 1f, p.Z + 1f), levelWithGun: true);
        tempotiro = 0f;
        if (!luz) StartCoroutine(tempoluz());
    }

    private void Shoot(GameObject aim, Vector3 local, bool levelWithGun)
    {
        GameObject shot = runtime.Instantiate(tiro!, direcao);
        shot.transform.localPosition = local;
        shot.transform.SetParent(null, keepWorld: true);
        shot.transform.LookAt(aim.transform.position);
        if (levelWithGun)
        {
            Vector3 e = transform.eulerAngles;
            shot.transform.eulerAngles = new Vector3(0f, e.Y, e.Z);
        }
        // A zombie pressed up against him can stand wholly between him and the muzzle, where a shot
        // would start beyond it and fly off: then the shot starts at that zombie's near side.
        Vector3 from = new(transform.position.X, shot.transform.position.Y, transform.position.Z);
        Vector3 ahead = shot.transform.position - from;
        float reach = ahead.Length();
        float radius = shot.GetComponent<SphereCollider>()?.radius ?? 0f;
        if (reach > 1e-4f && runtime.physics.SphereCast(from, radius, ahead / reach, reach, out RaycastHit hit, 1 << aim.layer, includeTriggers: false))
        {
            shot.transform.position = from + ahead / reach * hit.distance;
        }
        if (shot.GetComponent<Rigidbody>() is Rigidbody body) body.velocity = direcao!.forward * ShotSpeed;
    }

    /// <summary>The muzzle flash: the lights show for a twentieth of a second.</summary>
    private IEnumerator tempoluz()
    {
        luz = true;
        luztiro?.SetActive(true);
        if (valores.duasarmas) luztiro2?.SetActive(true);
        yield return new WaitForSeconds(0.05f);
        luztiro?.SetActive(false);
        if (valores.duasarmas) luztiro2?.SetActive(false);
        luz = false;
    }

    private GameObject? RightModel(int n) => n switch
    {
        1 => arma1r,
        2 => arma2r,
        3 => arma3r,
        4 => arma4r,
        5 => arma5r,
        6 => arma6r,
        7 => arma7r,
        8 => arma8r,
        9 => arma9r,
        10 => arma10r,
        11 => arma11r,
        12 => arma12r,
        13 => arma13r,
        14 => arma14r,
        15 => arma15r,
        _ => null,
    };

    private GameObject? LeftModel(int n) => n switch
    {
        1 => arma1l,
        2 => arma2l,
        3 => arma3l,
        4 => arma4l,
        5 => arma5l,
        6 => arma6l,
        7 => arma7l,
        8 => arma8l,
        9 => arma9l,
        10 => arma10l,
        11 => arma11l,
        12 => arma12l,
        13 => arma13l,
        14 => arma14l,
        15 => arma15l,
        _ => null,
    };
}
