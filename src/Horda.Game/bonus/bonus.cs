using System.Collections;
using System.Numerics;
using Horda.Game.Common;
using Horda.Game.Menu;
using Horda.Game.Rewards;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Audio;
using Horda.Platform.Services;
using Horda.Platform.UI;

namespace Horda.Game.Bonus;

/// <summary>
/// A bonus panel with its chest: claim it for free (ten coins of 200), watch a rewarded video for
/// more (ten coins and ten skulls of 50), or leave. The reward comes out of the chest as a shower
/// of tokens that glide to the counter and pay as they go; then the main menu comes back.
/// <para>The chest opens once: after a claim, or while a video for it plays, the panel takes no
/// second claim and cannot be left halfway through its shower.</para>
/// </summary>
public sealed class bonus : Behaviour, IVideoListener
{
    public const string Placement = controlemenu.Placement;
    public const string NotReady = "Rewarded video is not ready at the moment! Please try again later!";

    /// <summary>States of the open chest and of the buttons.</summary>
    public const string Pop = "scalebauaberto", ChestLeaves = "bausaindo", ButtonsLeave = "saiu";

    /// <summary>Tokens of each kind a shower pours.</summary>
    public const int Bursts = 10;

    /// <summary>Seconds before the first burst, and between bursts.</summary>
    public const float Beat = 0.2f;

    /// <summary>Seconds from the chest's farewell to the main menu.</summary>
    public const float Farewell = 1f;

    /// <summary>Where the tokens come out, in the panel's units: across the chest's width, at the lid's height.</summary>
    public const float MinX = -163f, MaxX = 130f, MouthY = 33.8f;

    /// <summary>Set in the scene: the closed chest.</summary>
    public GameObject? baufechado;

    /// <summary>Set in the scene: the open chest.</summary>
    public GameObject? bauaberto;

    /// <summary>Set in the scene: the panel's buttons.</summary>
    public GameObject? botao;

    /// <summary>Set in the scene: the flying coin and the flying skull.</summary>
    public Template? moedas, caveiras;

    /// <summary>Set in the scene: the main menu's panels, which come back when the panel closes.</summary>
    public GameObject? mapas, menucanvas, fundomenu, charmenu, overscore;

    /// <summary>Set in the scene: the bonus backdrop.</summary>
    public GameObject? fundobonus;

    /// <summary>Set in the scene: the coin sound spawned with each coin.</summary>
    public Template? sommoeda;

    /// <summary>Set in the scene: the click of the free claim.</summary>
    public AudioSource? clique;

    /// <summary>Set in the scene: the panel offers a way out without taking anything ("NO THANKS"), which Escape also takes.</summary>
    public bool podesair;

    /// <summary>Set in the scene: the button Enter presses first; on the first-visit panel, the plain claim.</summary>
    public GameObject? primeiro;

    private bool listening;
    private bool aberto;
    private bool assistindo;

    /// <summary>Whether the chest has been opened (a shower has begun).</summary>
    public bool opened => aberto;

    protected override void Start()
    {
        runtime.services.video.AddListener(this);
        listening = true;
        // A panel with no way out takes the way back as its plain claim: Escape never strands the player on it.
        BackKey.Of(runtime).Register(this, BackKey.Bonus, () => !aberto && !assistindo, podesair ? menu : recebeu);
        if (primeiro != null) runtime.System(r => new EventSystem(r)).Focus(primeiro);
    }

    protected override void OnDestroy()
    {
        if (listening && gameObject.runtime is Runtime rt) rt.services.video.RemoveListener(this);
        listening = false;
    }

    /// <summary>The free claim.</summary>
    public void recebeu()
    {
        if (aberto || assistindo) return;
        abrir();
        clique?.Play();
        StartCoroutine(chuva(caveiras: false));
    }

    /// <summary>The video claim: the video first, the shower when it has been watched to the end.</summary>
    public void recebeu2()
    {
        if (aberto || assistindo) return;
        IRewardedVideo video = runtime.services.video;
        if (video.IsReady(Placement))
        {
            assistindo = true;
            video.Show(Placement, this);
        }
        else runtime.log.Info(NotReady);
    }

    /// <summary>Leaves the panel for the main menu; not while the chest is pouring.</summary>
    public void menu()
    {
        if (aberto) return;
        fechar();
    }

    void IVideoListener.OnFinish(string placementId, ShowResult result)
    {
        if (!assistindo) return;
        assistindo = false;
        if (result != ShowResult.Finished)
        {
            menu();
            return;
        }
        if (aberto) return;
        abrir();
        StartCoroutine(chuva(caveiras: true));
    }

    private void abrir()
    {
        aberto = true;
        baufechado?.SetActive(false);
        bauaberto?.SetActive(true);
    }

    private IEnumerator chuva(bool caveiras)
    {
        yield return new WaitForSeconds(Beat);
        for (int k = 0; k < Bursts; k++)
        {
            soltar(sommoeda, sound: true);
            soltar(moedas, sound: false);
            if (caveiras) soltar(this.caveiras, sound: false);
            bauaberto?.GetComponent<Animator>()?.Restart(Pop);
            yield return new WaitForSeconds(Beat);
        }
        bauaberto?.GetComponent<Animator>()?.Play(ChestLeaves);
        botao?.GetComponent<Animator>()?.Play(ButtonsLeave);
        yield return new WaitForSeconds(Farewell);
        fechar();
    }

    /// <summary>One token (or the coin's sound) out of the chest's mouth at a random place across it.</summary>
    private void soltar(Template? template, bool sound)
    {
        if (template == null) return;
        float x = runtime.random.Range(MinX, MaxX);
        GameObject token = runtime.Instantiate(template, transform);
        if (token.GetComponent<RectTransform>() is RectTransform rect) rect.anchoredPosition = new Vector2(x, MouthY);
        else token.transform.localPosition = new Vector3(x, MouthY, 0f);
        if (sound) runtime.Destroy(token, moeda.SoundSeconds);
    }

    private void fechar()
    {
        foreach (GameObject? o in (GameObject?[])[mapas, menucanvas, fundomenu, charmenu, overscore]) o?.SetActive(true);
        fundobonus?.SetActive(false);
        gameObject.SetActive(false);
    }
}
