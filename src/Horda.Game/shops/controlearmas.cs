using System.Globalization;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Audio;
using Horda.Platform.Services;
using Horda.Platform.UI;

namespace Horda.Game.Shops;

/// <summary>
/// The weapon shop. A slot press buys the weapon when it is not owned and the coins reach its
/// price, or equips it when it is owned; the info panel and the 3D model follow the equipped
/// weapon. Ownership and the equipped weapon live only in the store; a run reads "arma".
/// </summary>
public sealed class controlearmas : Behaviour
{
    /// <summary>The info panel's entrance, played whenever it shows another weapon.</summary>
    public const string InfoState = "apareceinfo";

    /// <summary>Set in the scene: the info panel's name, rarity word and rarity patch.</summary>
    public Text? nomearma, raridade;

    /// <summary>Set in the scene: the rarity colour patch.</summary>
    public Image? corraro;

    /// <summary>Set in the scene: the info panel's four figures.</summary>
    public Text? dano, critico, firerate, range;

    /// <summary>Set in the scene: the info panel's animation.</summary>
    public Animator? infos;

    /// <summary>Set in the scene: the 3D model of each weapon; only the shown one is visible.</summary>
    public GameObject? arma1, arma2, arma3, arma4, arma5, arma6, arma7, arma8, arma9, arma10, arma11, arma12, arma13, arma14, arma15;

    /// <summary>The equipped weapon, mirrored from "arma" every frame.</summary>
    public int armaequipada;

    /// <summary>Set in the scene: each slot's answer to a purchase refused, weapon 1 first.</summary>
    public readonly ShopRefusal?[] recusas = new ShopRefusal?[WeaponShopTable.All.Count];

    private AudioSource? som;
    private int olhada;

    public GameObject?[] modelos => [arma1, arma2, arma3, arma4, arma5, arma6, arma7, arma8, arma9, arma10, arma11, arma12, arma13, arma14, arma15];

    protected override void Start()
    {
        som = GetComponent<AudioSource>();
        armaequipada = equipada();
        mostrar(armaequipada);
    }

    protected override void Update() => armaequipada = equipada();

    public void arma1bt() => pressionar(1);
    public void arma2bt() => pressionar(2);
    public void arma3bt() => pressionar(3);
    public void arma4bt() => pressionar(4);
    public void arma5bt() => pressionar(5);
    public void arma6bt() => pressionar(6);
    public void arma7bt() => pressionar(7);
    public void arma8bt() => pressionar(8);
    public void arma9bt() => pressionar(9);
    public void arma10bt() => pressionar(10);
    public void arma11bt() => pressionar(11);
    public void arma12bt() => pressionar(12);
    public void arma13bt() => pressionar(13);
    public void arma14bt() => pressionar(14);
    public void arma15bt() => pressionar(15);

    /// <summary>The slot operations by weapon number, weapon 1 first (what the slots' buttons are bound to).</summary>
    public Action[] botoes => [arma1bt, arma2bt, arma3bt, arma4bt, arma5bt, arma6bt, arma7bt, arma8bt, arma9bt, arma10bt, arma11bt, arma12bt, arma13bt, arma14bt, arma15bt];

    /// <summary>
    /// Owned: equip (nothing when it is already equipped). Not owned: buy when the coins reach the
    /// price, without equipping; the next press equips. Too few coins change nothing and get the
    /// slot's answer.
    /// </summary>
    private void pressionar(int n)
    {
        if (WeaponShopTable.Get(n) is not WeaponOffer offer) return;
        IProgressStore store = runtime.store;
        if (offer.chave == null || store.GetInt(offer.chave) == 1)
        {
            if (armaequipada == n) return;
            store.SetInt(StoreKeys.Weapon, n);
            armaequipada = n;
            mostrar(n);
            tocar(ButtonSounds.Click);
            return;
        }
        int moeda = store.GetInt(StoreKeys.Coins);
        if (moeda < offer.preco)
        {
            recusas[n - 1]?.Refuse();
            return;
        }
        if (runtime.FindObjectOfType<ConfirmBox>() is ConfirmBox box) box.Ask(ShopQuestions.Buy(offer.stats.nome, offer.preco), () => comprar(n, offer));
        else comprar(n, offer);
    }

    /// <summary>The purchase itself, once the player has said yes to it.</summary>
    private void comprar(int n, WeaponOffer offer)
    {
        IProgressStore store = runtime.store;
        int moeda = store.GetInt(StoreKeys.Coins);
        if (offer.chave == null || moeda < offer.preco) return;
        // The item is written before the coins go, so no crash between the two can take coins for nothing.
        store.SetInt(offer.chave, 1);
        tocar(ShopSounds.Purchase);
        store.SetInt(StoreKeys.Coins, moeda - offer.preco);
        if (olhada != n) mostrar(n);
    }

    /// <summary>The pointer or the focus came onto weapon <paramref name="n"/>'s slot: the info panel shows it.</summary>
    public void olhar(int n)
    {
        if (olhada == n) return;
        olhada = n;
        mostrar(n);
    }

    /// <summary>The pointer or the focus left weapon <paramref name="n"/>'s slot: back to the equipped weapon.</summary>
    public void deixar(int n)
    {
        if (olhada != n) return;
        olhada = 0;
        mostrar(equipada());
    }

    /// <summary>Puts weapon <paramref name="n"/> in the info panel and shows its model alone.</summary>
    private void mostrar(int n)
    {
        if (WeaponShopTable.Get(n) is not WeaponOffer offer) return;
        if (corraro != null) corraro.color = offer.raridade.cor;
        if (raridade != null) raridade.text = offer.raridade.nome;
        if (nomearma != null) nomearma.text = offer.stats.nome;
        if (dano != null) dano.text = Figure(offer.stats.dano);
        if (critico != null) critico.text = Figure(offer.stats.chancecritico);
        if (firerate != null) firerate.text = offer.firerate.ToString(CultureInfo.InvariantCulture);
        if (range != null) range.text = Figure(offer.stats.alcance);
        infos?.Play(InfoState, 0f);
        GameObject?[] all = modelos;
        foreach (GameObject? m in all) m?.SetActive(false);
        all[n - 1]?.SetActive(true);
    }

    private int equipada()
    {
        IProgressStore store = runtime.store;
        if (store.GetInt(StoreKeys.Weapon) == 0) store.SetInt(StoreKeys.Weapon, 1);
        return store.GetInt(StoreKeys.Weapon);
    }

    private void tocar(string clip)
    {
        if (som == null) return;
        som.clip = AudioClipRegistry.Of(runtime).Get(clip);
        som.Play();
    }

    private static string Figure(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);
}
