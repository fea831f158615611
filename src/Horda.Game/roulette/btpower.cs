using System.Collections;
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Audio;

namespace Horda.Game.Roulette;

/// <summary>
/// A choice button of the between-wave roulette. A tap applies the power-up its slot shows, sends
/// the panel away and starts the next wave; a second later the roulette is put back for the next
/// time. Its class-wide fields hold what the run's power-ups have added so far; every button puts
/// them back to their run-start values when the map starts, so a new run begins without the last
/// run's bonuses.
/// </summary>
public sealed class btpower : Behaviour
{
    /// <summary>Seconds from a choice to the reset of the roulette.</summary>
    public const float ResetDelay = 1f;

    /// <summary>1 + the times power-up pN was taken in this run.</summary>
    public static int nivelp1 { get => State.nivelp1; set => State.nivelp1 = value; }
    public static int nivelp2 { get => State.nivelp2; set => State.nivelp2 = value; }
    public static int nivelp3 { get => State.nivelp3; set => State.nivelp3 = value; }
    public static int nivelp4 { get => State.nivelp4; set => State.nivelp4 = value; }
    public static int nivelp5 { get => State.nivelp5; set => State.nivelp5 = value; }
    public static int nivelp6 { get => State.nivelp6; set => State.nivelp6 = value; }
    public static int nivelp7 { get => State.nivelp7; set => State.nivelp7 = value; }
    public static int nivelp8 { get => State.nivelp8; set => State.nivelp8 = value; }
    public static int nivelp9 { get => State.nivelp9; set => State.nivelp9 = value; }
    public static int nivelp10 { get => State.nivelp10; set => State.nivelp10 = value; }
    public static int nivelp11 { get => State.nivelp11; set => State.nivelp11 = value; }

    /// <summary>Run bonus added to the damage of a shot.</summary>
    public static float bonusdano { get => State.bonusdano; set => State.bonusdano = value; }

    /// <summary>Run bonus added to the critical chance.</summary>
    public static float bonuscritico { get => State.bonuscritico; set => State.bonuscritico = value; }

    /// <summary>Run bonus that the attack-speed power-up lowers; its distance from 1 shortens the interval.</summary>
    public static float bonusvelocidadeatk { get => State.bonusvelocidadeatk; set => State.bonusvelocidadeatk = value; }

    /// <summary>Run bonus added to the targeting range.</summary>
    public static float bonusalcance { get => State.bonusalcance; set => State.bonusalcance = value; }

    /// <summary>Set in the scene: the name label of this button's slot, named after the power-up it shows.</summary>
    public GameObject? txt;

    /// <summary>Set in the scene: the roulette panel's animation.</summary>
    public Animator? up;

    /// <summary>Set in the scene: the object carrying the run camera.</summary>
    public GameObject? camera;

    /// <summary>Set in the scene: the three slots.</summary>
    public GameObject? po1, po2, po3;

    /// <summary>This button has just been used.</summary>
    public bool cliqueb;

    /// <summary>Set in the scene: the soldier.</summary>
    public GameObject? player;

    /// <summary>The class-wide fields above as one runtime holds them: a new runtime starts with them all at zero.</summary>
    internal sealed class ClassWide
    {
        public int nivelp1, nivelp2, nivelp3, nivelp4, nivelp5, nivelp6, nivelp7, nivelp8, nivelp9, nivelp10, nivelp11;
        public float bonusdano;
        public float bonuscritico;
        public float bonusvelocidadeatk;
        public float bonusalcance;
    }

    private static ClassWide State => GameState.Current.btpower;

    protected override void Start() => Set(1, 1f);

    // A pause hides the canvas, which ends the reset after a choice midway: it runs again when shown.
    protected override void OnEnable()
    {
        if (cliqueb) StartCoroutine(zerar());
    }

    private static void Set(int nivel, float bonus)
    {
        nivelp1 = nivelp2 = nivelp3 = nivelp4 = nivelp5 = nivelp6 = nivel;
        nivelp7 = nivelp8 = nivelp9 = nivelp10 = nivelp11 = nivel;
        bonusdano = bonuscritico = bonusvelocidadeatk = bonusalcance = bonus;
    }

    /// <summary>The level counter of power-up number 1 to 11.</summary>
    public static ref int Nivel(int number)
    {
        ClassWide s = State;
        switch (number)
        {
            case 1: return ref s.nivelp1;
            case 2: return ref s.nivelp2;
            case 3: return ref s.nivelp3;
            case 4: return ref s.nivelp4;
            case 5: return ref s.nivelp5;
            case 6: return ref s.nivelp6;
            case 7: return ref s.nivelp7;
            case 8: return ref s.nivelp8;
            case 9: return ref s.nivelp9;
            case 10: return ref s.nivelp10;
            case 11: return ref s.nivelp11;
            default: throw new ArgumentOutOfRangeException(nameof(number), number, "power-ups are numbered 1 to 11");
        }
    }

    /// <summary>The tap on a slot.</summary>
    public void clique()
    {
        // The panel on its way out takes no second choice from a neighbouring slot: that would apply
        // two power-ups and skip a wave.
        if (cliqueb || up?.IsName(RouletteAnimations.Leave) == true) return;
        up?.Play(RouletteAnimations.Leave);
        camerascript.seguirbarreira = false;
        camerascript.seguirinimigo = false;
        camerascript.voltarnormalb = true;
        camera?.GetComponent<camerascript>()?.proxwave();
        GetComponent<AudioSource>()?.Play();
        comecaroleta.po1 = comecaroleta.po2 = comecaroleta.po3 = false;
        StartCoroutine(zerar());
        // The label's name is the power-up its slot last revealed, in this roulette or an earlier one.
        if (txt != null && PowerUpTable.ForName(txt.name) is PowerUp chosen)
        {
            chosen.Apply();
            Nivel(chosen.number) += 1;
        }
        cliqueb = true;
        SoldierAnimation()?.Play(SoldierAnimations.Idle);
    }

    /// <summary>Puts the roulette back as the next wave's end expects to find it.</summary>
    private IEnumerator zerar()
    {
        yield return new WaitForSeconds(ResetDelay);
        cliqueb = false;
        foreach (GameObject? slot in (ReadOnlySpan<GameObject?>)[po1, po2, po3])
        {
            if (slot != null) slot.transform.localScale = Vector3.Zero;
        }
        comecaroleta.count = false;
        up?.Play(RouletteAnimations.Upgrade);
        po2?.GetComponent<Animator>()?.Play(AnimatorStates.Rest);
        po3?.GetComponent<Animator>()?.Play(AnimatorStates.Rest);
        if (up == null) yield break;
        up.enabled = false;
        if (up.GetComponent<comecaroleta>() is comecaroleta roulette) roulette.enabled = false;
    }

    private Animator? SoldierAnimation() =>
        player?.GetComponent<Player>()?.animacao ?? player?.GetComponentInChildren<Animator>();
}
