using System.Collections;
using System.Globalization;
using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Values;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Popup;

/// <summary>
/// The weapon popup between two waves: the next gun spins before wheeling rays, and the accept
/// button makes it the soldier's gun for the rest of the run, closes the popup and starts the next
/// wave. The wave step brings it up (HUD hidden, camera, sound, particles and this component on);
/// a second after the accept it switches itself off again and gives the screen back to the HUD.
/// </summary>
public sealed class popuparma : Behaviour
{
    /// <summary>Seconds from the accept to the popup's camera going off; taps meanwhile are ignored.</summary>
    public const float Closing = 1f;

    /// <summary>The animator state that sends the popup away.</summary>
    public const string Leave = "sai";

    /// <summary>Set in the scene: the object carrying the run camera's <see cref="camerascript"/>.</summary>
    public GameObject? camerascripts;

    /// <summary>Set in the scene: the popup's animation.</summary>
    public Animator? anim;

    /// <summary>Set in the scene: the on-screen joystick.</summary>
    public GameObject? joystick;

    /// <summary>Set in the scene: the run's HUD.</summary>
    public GameObject? canvas;

    /// <summary>Set in the scene: the display models of weapons 2 to 9, named "Arma2" to "Arma9".</summary>
    public GameObject? arma2, arma3, arma4, arma5, arma6, arma7, arma8, arma9;

    /// <summary>Set in the scene: the popup's particles.</summary>
    public GameObject? particulas;

    /// <summary>Set in the scene: the names and values of the gun in hand and the one offered.</summary>
    public WeaponCompare? compare;

    /// <summary>The accept has been used and the popup is closing.</summary>
    public bool clique;

    /// <summary>Set in the scene: the object carrying the soldier's <see cref="Playercheckdistancia"/>.</summary>
    public GameObject? cheqarma;

    /// <summary>
    /// Set in the scene: what the popup's camera looks at (rays, models, lamp). It stands hidden
    /// while no popup shows, so the run's own camera never meets it on its way round the arena.
    /// </summary>
    public GameObject? palco;

    /// <summary>The display model's name of weapon <paramref name="number"/>.</summary>
    public static string ModelName(int number) => "Arma" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the model of the weapon after the one in use; past weapon 8 there is none to show.</summary>
    public void popup()
    {
        palco?.SetActive(true);
        for (int n = 2; n <= 9; n++) Model(n)?.SetActive(false);
        int arma = valores.arma;
        if (arma >= 1 && arma <= 8) Model(arma + 1)?.SetActive(true);
        compare?.Show(arma, arma + 1);
    }

    /// <summary>The accept button.</summary>
    public void armanova()
    {
        if (clique) return;
        camerascript.count = false;
        // Whatever model shows is the weapon taken; the highest one wins should two be up.
        for (int n = 2; n <= 9; n++)
        {
            if (runtime.Find(ModelName(n)) != null) valores.arma = n;
        }
        cheqarma?.GetComponent<Playercheckdistancia>()?.checararma();
        camerascript.novaarma = false;
        anim?.Play(Leave);
        StartCoroutine(desativar());
        joystick?.SetActive(true);
        // The HUD's parts play along with the wave that starts now, but it is drawn only once the
        // popup's picture is gone: over the shrinking panel it would show through.
        canvas?.SetActive(true);
        Hud(false);
        camerascripts?.GetComponent<camerascript>()?.proxwave();
    }

    private IEnumerator desativar()
    {
        clique = true;
        yield return new WaitForSeconds(Closing);
        clique = false;
        particulas?.SetActive(false);
        palco?.SetActive(false);
        if (GetComponent<Camera>() is Camera view) view.enabled = false;
        Hud(true);
        enabled = false;
    }

    private void Hud(bool drawn)
    {
        if (canvas?.GetComponent<Canvas>() is Canvas hud) hud.enabled = drawn;
    }

    private GameObject? Model(int n) => n switch
    {
        2 => arma2,
        3 => arma3,
        4 => arma4,
        5 => arma5,
        6 => arma6,
        7 => arma7,
        8 => arma8,
        9 => arma9,
        _ => null,
    };
}
