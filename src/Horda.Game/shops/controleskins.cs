using Horda.Game.Common;
using Horda.Game.Menu;
using Horda.Platform;
using Horda.Platform.Audio;
using Horda.Platform.Services;

namespace Horda.Game.Shops;

/// <summary>
/// The skin shop. Pressing a slot buys its skin for <see cref="MenuBadges.SkinPrice"/> coins when it
/// is not owned, or puts it on when it is; the preview shows the skin the soldier wears. Skin 1 is
/// always owned and has no key; skin N from 2 on is owned once "destravaskin" + N reads 1.
/// </summary>
public sealed class controleskins : Behaviour
{
    /// <summary>How many skins the shop sells.</summary>
    public const int Count = 15;

    /// <summary>Played when a skin is put on, and when one is bought.</summary>
    public const string EquipSound = ButtonSounds.Click, BuySound = ShopSounds.Purchase;

    /// <summary>Set in the scene: the preview of each skin; exactly one is visible.</summary>
    public GameObject? skin1, skin2, skin3, skin4, skin5, skin6, skin7, skin8, skin9, skin10, skin11, skin12, skin13, skin14, skin15;

    /// <summary>The equipped skin, mirrored from "skin" every frame.</summary>
    public int skinequipada;

    /// <summary>Set in the scene: each slot's answer to a purchase refused, skin 1 first (skin 1 is never sold).</summary>
    public readonly ShopRefusal?[] recusas = new ShopRefusal?[Count];

    private AudioSource? som;

    /// <summary>The previews by number, skin 1 first.</summary>
    public GameObject?[] previews => [skin1, skin2, skin3, skin4, skin5, skin6, skin7, skin8, skin9, skin10, skin11, skin12, skin13, skin14, skin15];

    /// <summary>The ownership key of skin <paramref name="n"/> ("destravaskin2" to "destravaskin15"; skin 1 has none).</summary>
    public static string Key(int n) => StoreKeys.SkinOwned(n);

    /// <summary>Whether the store holds skin <paramref name="n"/> as owned (skin 1 always is).</summary>
    public static bool Owned(IProgressStore store, int n) => n == 1 || store.GetInt(Key(n)) == 1;

    protected override void Start()
    {
        som = GetComponent<AudioSource>();
        IProgressStore store = runtime.store;
        if (store.GetInt(StoreKeys.Skin) == 0) store.SetInt(StoreKeys.Skin, 1);
        skinequipada = store.GetInt(StoreKeys.Skin);
        mostrar(skinequipada);
    }

    protected override void Update()
    {
        IProgressStore store = runtime.store;
        skinequipada = store.GetInt(StoreKeys.Skin);
        if (skinequipada == 0) store.SetInt(StoreKeys.Skin, 1);
    }

    public void skin1bt() => pressionar(1);
    public void skin2bt() => pressionar(2);
    public void skin3bt() => pressionar(3);
    public void skin4bt() => pressionar(4);
    public void skin5bt() => pressionar(5);
    public void skin6bt() => pressionar(6);
    public void skin7bt() => pressionar(7);
    public void skin8bt() => pressionar(8);
    public void skin9bt() => pressionar(9);
    public void skin10bt() => pressionar(10);
    public void skin11bt() => pressionar(11);
    public void skin12bt() => pressionar(12);
    public void skin13bt() => pressionar(13);
    public void skin14bt() => pressionar(14);
    public void skin15bt() => pressionar(15);

    /// <summary>The slot handler of skin <paramref name="n"/>, the one all fifteen buttons share.</summary>
    public void pressionar(int n)
    {
        if (n < 1 || n > Count) return;
        IProgressStore store = runtime.store;
        if (Owned(store, n))
        {
            if (skinequipada == n) return;
            store.SetInt(StoreKeys.Skin, n);
            mostrar(n);
            tocar(EquipSound);
            return;
        }
        // Bought, not worn: the next press puts it on. The key goes in before the coins come off.
        int moeda = store.GetInt(StoreKeys.Coins);
        if (moeda < MenuBadges.SkinPrice)
        {
            recusas[n - 1]?.Refuse();
            return;
        }
        if (runtime.FindObjectOfType<ConfirmBox>() is ConfirmBox box) box.Ask(ShopQuestions.Buy(Texts.Get("shop.thisSkin"), MenuBadges.SkinPrice), () => comprar(n));
        else comprar(n);
    }

    /// <summary>The purchase itself, once the player has said yes to it.</summary>
    private void comprar(int n)
    {
        IProgressStore store = runtime.store;
        if (Owned(store, n) || store.GetInt(StoreKeys.Coins) < MenuBadges.SkinPrice) return;
        store.SetInt(Key(n), 1);
        tocar(BuySound);
        store.SetInt(StoreKeys.Coins, store.GetInt(StoreKeys.Coins) - MenuBadges.SkinPrice);
    }

    private void mostrar(int n)
    {
        GameObject?[] all = previews;
        foreach (GameObject? p in all) p?.SetActive(false);
        if (n >= 1 && n <= all.Length) all[n - 1]?.SetActive(true);
    }

    private void tocar(string clip)
    {
        if (som == null) return;
        som.clip = AudioClipRegistry.Of(runtime).Get(clip);
        som.Play();
    }
}
