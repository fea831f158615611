using Horda.Game.Common;
using Horda.Game.Soldier;
using Horda.Platform;
using Horda.Platform.Rendering;
using Horda.Platform.Services;

namespace Horda.Game.Shops;

/// <summary>
/// The soldier standing on the main menu, in the equipped skin with the equipped gun in his hand.
/// Each frame puts on the skin and shows the gun; it never hides the others, so the menu calls
/// <see cref="checararma"/> when the main menu comes back and the next frame shows the new gun alone.
/// </summary>
public sealed class controlecharmenu : Behaviour
{
    /// <summary>Set in the scene: the character model; every part cut from its uniform takes the skin.</summary>
    public GameObject? render;

    /// <summary>Set in the scene: the gun models in his hand, one per weapon number.</summary>
    public GameObject? arma1r, arma2r, arma3r, arma4r, arma5r, arma6r, arma7r, arma8r, arma9r, arma10r, arma11r, arma12r, arma13r, arma14r, arma15r;

    // The uniform he wears now: the parts that carry it are the ones a new skin replaces.
    private Material? vestido;

    /// <summary>The gun models by weapon number, weapon 1 first.</summary>
    public GameObject?[] armas => [arma1r, arma2r, arma3r, arma4r, arma5r, arma6r, arma7r, arma8r, arma9r, arma10r, arma11r, arma12r, arma13r, arma14r, arma15r];

    /// <summary>The skin material he wears, or null before he is dressed.</summary>
    public Material? material => vestido ?? Uniform();

    /// <summary>A character wired to its model and its guns, weapon 1 first.</summary>
    public static controlecharmenu Wired(GameObject render, IReadOnlyList<GameObject> guns)
    {
        GameObject? Gun(int n) => n < guns.Count ? guns[n] : null;
        return new controlecharmenu
        {
            render = render,
            arma1r = Gun(0),
            arma2r = Gun(1),
            arma3r = Gun(2),
            arma4r = Gun(3),
            arma5r = Gun(4),
            arma6r = Gun(5),
            arma7r = Gun(6),
            arma8r = Gun(7),
            arma9r = Gun(8),
            arma10r = Gun(9),
            arma11r = Gun(10),
            arma12r = Gun(11),
            arma13r = Gun(12),
            arma14r = Gun(13),
            arma15r = Gun(14),
        };
    }

    protected override void Start()
    {
        IProgressStore store = runtime.store;
        if (store.GetInt(StoreKeys.Skin) == 0) store.SetInt(StoreKeys.Skin, 1);
        if (store.GetInt(StoreKeys.Weapon) == 0) store.SetInt(StoreKeys.Weapon, 1);
        checararma();
    }

    protected override void Update()
    {
        IProgressStore store = runtime.store;
        if (SoldierSkins.MaterialFor(store.GetInt(StoreKeys.Skin)) is string skin) vestir(MaterialRegistry.Of(runtime).Get(skin));
        int arma = store.GetInt(StoreKeys.Weapon);
        GameObject?[] all = armas;
        if (arma >= 1 && arma <= all.Length) all[arma - 1]?.SetActive(true);
    }

    /// <summary>Hides every gun model; the next frame shows the equipped one.</summary>
    public void checararma()
    {
        foreach (GameObject? gun in armas) gun?.SetActive(false);
    }

    private void vestir(Material skin)
    {
        if (render == null) return;
        Material? now = material;
        if (now == null || ReferenceEquals(now, skin)) return;
        foreach (MeshRenderer part in render.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (part.materials.Count > 0 && ReferenceEquals(part.materials[0], now)) part.sharedMaterial = skin;
        }
        vestido = skin;
    }

    /// <summary>The first skin material found on the model's parts.</summary>
    private Material? Uniform()
    {
        if (render == null) return null;
        var names = new HashSet<string>(SoldierSkins.Names, StringComparer.Ordinal);
        foreach (MeshRenderer part in render.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (part.materials.Count > 0 && names.Contains(part.materials[0].name)) return part.materials[0];
        }
        return null;
    }
}
