using System.Globalization;
using System.Numerics;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.UI;

namespace Horda.Game.Run;

/// <summary>
/// The run camera, the wave cycle and the wave numbers of the HUD. Each frame it picks its view from
/// the run's flags; in the follow view it hangs above and behind the soldier, looking down at him.
/// </summary>
public sealed class camerascript : Behaviour
{
    /// <summary>The follow view's place relative to the soldier: up and behind, so he stands low in the frame.</summary>
    public static readonly Vector3 FollowOffset = new(0f, 6.5f, -3f);

    /// <summary>How steeply the follow view looks down, in degrees.</summary>
    public const float FollowPitch = 57.35f;

    /// <summary>Field of view of the follow view, in degrees: wide, so zombies are seen coming.</summary>
    public const float FollowFieldOfView = 80f;

    /// <summary>A camera routine is running; no other starts meanwhile.</summary>
    public static bool count;

    /// <summary>The wave is cleared; the end-of-wave sequence runs.</summary>
    public static bool seguirbarreira;

    /// <summary>The camera is introducing a zombie type met for the first time.</summary>
    public static bool seguirinimigo;

    /// <summary>The soldier has died; death view.</summary>
    public static bool morreu;

    /// <summary>The camera is returning to the normal follow view.</summary>
    public static bool voltarnormalb;

    /// <summary>The roulette slots draw random power-ups.</summary>
    public static bool randomhabilidade;

    /// <summary>Coins on the ground fly toward the soldier.</summary>
    public static bool moeda;

    /// <summary>A weapon unlock is pending.</summary>
    public static bool novaarma;

    // ----- scene data and per-object state -----

    /// <summary>Set in the scene: the three power-up choice buttons.</summary>
    public GameObject? bt, bt2, bt3;

    /// <summary>Set in the scene: the joystick's ring and knob; switched off they take no touches, which locks the stick.</summary>
    public Image? joy1, joy2;

    /// <summary>Set in the scene: the HUD's current wave number.</summary>
    public Text? wave;

    /// <summary>Set in the scene: the HUD's next wave number.</summary>
    public Text? nextwave;

    /// <summary>Set in the scene: the light of the cleared-wave close-up.</summary>
    public GameObject? luz;

    /// <summary>The next wave number.</summary>
    public int nexwave;

    /// <summary>Set in the scene: the roulette panel.</summary>
    public GameObject? upgrades;

    /// <summary>Set in the scene: the weapon popup's animation.</summary>
    public Animator? armanova;

    /// <summary>Set in the scene: the soldier.</summary>
    public GameObject? player;

    /// <summary>The zombie being introduced.</summary>
    public GameObject? inimigonovo;

    /// <summary>Set in the scene: the night banner.</summary>
    public Animator? night;

    /// <summary>Set in the scene: the weapon popup's particles.</summary>
    public GameObject? particulas;

    /// <summary>Set in the scene: the completed-wave banner.</summary>
    public Animator? wavecomplete;

    /// <summary>Set in the scene: the banner with a new zombie type's name.</summary>
    public Animator? nomezombie;

    /// <summary>Set in the scene: the wave progress bar.</summary>
    public GameObject? barrainimigos;

    /// <summary>Set in the scene: the soldier's facing child.</summary>
    public GameObject? direcao;

    /// <summary>Set in the scene: the three roulette slots.</summary>
    public GameObject? po1, po2, po3;

    /// <summary>Set in the scene: the run's HUD.</summary>
    public GameObject? canvas;

    /// <summary>Set in the scene: the joystick.</summary>
    public GameObject? joystick;

    /// <summary>Set in the scene: the weapon popup.</summary>
    public GameObject? novarmapop;

    /// <summary>Day/night phase, 1 to 5; the fifth is night.</summary>
    public int noitei;

    /// <summary>Seconds spent in the cleared state before the first close-up; kept for the whole run.</summary>
    public float dealey;

    /// <summary>Kill count of the next weapon unlock.</summary>
    public int armanew;

    /// <summary>Set in the scene: the game-over screen.</summary>
    public GameObject? gameover;

    /// <summary>What the camera shows.</summary>
    public enum View
    {
        Follow,
        ClearedWave,
        Introduction,
        Return,
        Death,
    }

    public static void ResetStatics()
    {
        count = seguirbarreira = seguirinimigo = morreu = voltarnormalb = randomhabilidade = moeda = novaarma = false;
    }

    protected override void Start()
    {
        count = seguirbarreira = seguirinimigo = morreu = voltarnormalb = randomhabilidade = moeda = novaarma = false;
        armanew = 1;
        noitei = 1;
    }

    protected override void Update()
    {
        Vector3 here = transform.position;
        if (gameover != null) gameover.transform.position = here;
        if (novarmapop != null) novarmapop.transform.position = here;

        if (wave != null) wave.text = controleinimigos.wave.ToString(CultureInfo.InvariantCulture);
        nexwave = controleinimigos.wave + 1;
        if (nextwave != null) nextwave.text = nexwave.ToString(CultureInfo.InvariantCulture);

        if (CurrentView() == View.Follow) Follow();
    }

    /// <summary>
    /// The view the flags call for. A later flag only wins while the earlier ones are down, and the
    /// follow view takes over whenever a flag further down says the view in progress is over.
    /// </summary>
    public static View CurrentView()
    {
        if (seguirbarreira) return seguirinimigo || voltarnormalb || morreu ? View.Follow : View.ClearedWave;
        if (seguirinimigo) return voltarnormalb || morreu ? View.Follow : View.Introduction;
        if (voltarnormalb) return morreu ? View.Follow : View.Return;
        if (morreu) return View.Death;
        return View.Follow;
    }

    /// <summary>Hangs above and behind the soldier with no easing; rotation and field of view stay as set.</summary>
    private void Follow()
    {
        if (GetComponent<Animator>() is Animator own) own.enabled = true;
        if (joy1 != null) joy1.enabled = true;
        if (joy2 != null) joy2.enabled = true;
        if (player != null) transform.position = player.transform.position + FollowOffset;
    }
}
