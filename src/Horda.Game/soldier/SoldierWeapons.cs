using System.Globalization;
using System.Numerics;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Soldier;

/// <summary>One weapon's look: receiver length and height, barrel, stock and magazine lengths (0 for none), metal and trim.</summary>
public sealed record WeaponLook(float body, float height, float barrel, float stock, float magazine, Color metal, Color trim, bool glows = false);

/// <summary>
/// The fifteen guns the soldier can hold, as models made of a few boxes and a barrel. Each hand
/// holds all fifteen, named "arma1r".."arma15r" (right) and "arma1l".."arma15l" (left), hidden; the
/// targeting shows the equipped one. A model's forward is its barrel, its origin the grip.
/// </summary>
public static class SoldierWeapons
{
    public const int Count = 15;

    /// <summary>How far ahead of the hand the muzzle flash and light sit.</summary>
    public const float MuzzleDistance = 0.75f;

    private static readonly Color Black = new(0.10f, 0.10f, 0.11f);
    private static readonly Color Steel = new(0.55f, 0.57f, 0.60f);
    private static readonly Color Wood = new(0.45f, 0.27f, 0.12f);
    private static readonly Color Olive = new(0.30f, 0.34f, 0.18f);
    private static readonly Color Tan = new(0.66f, 0.56f, 0.38f);
    private static readonly Color Gold = new(0.90f, 0.72f, 0.20f);

    /// <summary>Weapons 1 to 15, from the starting pistol up to the rotary gun.</summary>
    public static readonly WeaponLook[] looks =
    [
        // 1 pistol
        new(body: 0.18f, height: 0.07f, barrel: 0.05f, stock: 0f, magazine: 0f, metal: Black, trim: Steel),
        // 2 revolver
        new(body: 0.20f, height: 0.08f, barrel: 0.13f, stock: 0f, magazine: 0f, metal: Steel, trim: Wood),
        // 3 machine pistol
        new(body: 0.24f, height: 0.09f, barrel: 0.06f, stock: 0f, magazine: 0.15f, metal: Black, trim: Black),
        // 4 pump shotgun
        new(body: 0.30f, height: 0.08f, barrel: 0.34f, stock: 0.24f, magazine: 0f, metal: Steel, trim: Wood),
        // 5 assault rifle
        new(body: 0.36f, height: 0.08f, barrel: 0.24f, stock: 0.24f, magazine: 0.15f, metal: Black, trim: Wood),
        // 6 carbine
        new(body: 0.34f, height: 0.09f, barrel: 0.20f, stock: 0.22f, magazine: 0.12f, metal: Black, trim: Black),
        // 7 combat shotgun
        new(body: 0.38f, height: 0.10f, barrel: 0.28f, stock: 0.22f, magazine: 0.10f, metal: Olive, trim: Black),
        // 8 light machine gun
        new(body: 0.44f, height: 0.11f, barrel: 0.30f, stock: 0.20f, magazine: 0.14f, metal: Steel, trim: Olive),
        // 9 sniper rifle
        new(body: 0.40f, height: 0.08f, barrel: 0.50f, stock: 0.28f, magazine: 0.08f, metal: Olive, trim: Black),
        // 10 bullpup
        new(body: 0.44f, height: 0.12f, barrel: 0.14f, stock: 0f, magazine: 0.12f, metal: Tan, trim: Black),
        // 11 golden rifle
        new(body: 0.36f, height: 0.10f, barrel: 0.30f, stock: 0.20f, magazine: 0.15f, metal: Gold, trim: Wood),
        // 12 laser
        new(body: 0.38f, height: 0.11f, barrel: 0.26f, stock: 0.18f, magazine: 0f, metal: new Color(0.85f, 0.88f, 0.92f), trim: new Color(0.2f, 0.6f, 1f), glows: true),
        // 13 plasma
        new(body: 0.40f, height: 0.13f, barrel: 0.22f, stock: 0.18f, magazine: 0f, metal: new Color(0.20f, 0.22f, 0.25f), trim: new Color(0.3f, 1f, 0.4f), glows: true),
        // 14 heavy rifle
        new(body: 0.42f, height: 0.12f, barrel: 0.36f, stock: 0.22f, magazine: 0.18f, metal: new Color(0.35f, 0.05f, 0.05f), trim: Black),
        // 15 rotary gun
        new(body: 0.46f, height: 0.16f, barrel: 0.42f, stock: 0f, magazine: 0.20f, metal: Steel, trim: Black),
    ];

    /// <summary>The model's name: "arma" + number + "r" or "l".</summary>
    public static string Name(int number, bool left) =>
        "arma" + number.ToString(CultureInfo.InvariantCulture) + (left ? "l" : "r");

    /// <summary>Hangs the fifteen hidden models of one hand under <paramref name="hand"/>.</summary>
    public static GameObject[] BuildHand(Transform hand, bool left)
    {
        var models = new GameObject[Count];
        for (int n = 1; n <= Count; n++)
        {
            models[n - 1] = Build(hand, Name(n, left), looks[n - 1]);
            models[n - 1].SetActive(false);
        }
        return models;
    }

    /// <summary>
    /// One gun of the table (<paramref name="number"/> 1 to 15) as a model of its own under
    /// <paramref name="parent"/>, moved so that it turns about its middle rather than its grip.
    /// </summary>
    public static GameObject Display(Transform parent, string name, int number)
    {
        WeaponLook w = looks[number - 1];
        GameObject gun = Build(parent, name, w);
        float rear = 0.06f + w.stock, front = w.body - 0.06f + w.barrel;
        gun.transform.localPosition = new Vector3(0f, -0.05f, -(front - rear) / 2f);
        return gun;
    }

    private static GameObject Build(Transform hand, string name, WeaponLook w)
    {
        var metal = new Material(name + "_metal", w.metal);
        var trim = new Material(name + "_trim", w.trim) { emissionColor = w.glows ? w.trim : null };
        GameObject gun = SoldierModel.Pivot(hand, name, Vector3.Zero);
        Transform t = gun.transform;
        float bodyFront = w.body - 0.06f;
        SoldierModel.Mesh(t, "punho", PrimitiveShape.Cube, new Vector3(0f, -0.04f, 0f), new Vector3(0.04f, 0.11f, 0.05f), trim);
        SoldierModel.Mesh(t, "corpo", PrimitiveShape.Cube, new Vector3(0f, 0.05f, w.body / 2f - 0.06f), new Vector3(0.05f, w.height, w.body), metal);
        if (w.barrel > 0f)
        {
            GameObject barrel = SoldierModel.Mesh(t, "cano", PrimitiveShape.Cylinder, new Vector3(0f, 0.06f, bodyFront + w.barrel / 2f),
                new Vector3(0.03f, w.barrel / 2f, 0.03f), metal);
            barrel.transform.localRotation = MathUtil.Euler(90f, 0f, 0f);
        }
        if (w.stock > 0f)
        {
            SoldierModel.Mesh(t, "coronha", PrimitiveShape.Cube, new Vector3(0f, 0.03f, -0.06f - w.stock / 2f), new Vector3(0.045f, 0.08f, w.stock), trim);
        }
        if (w.magazine > 0f)
        {
            SoldierModel.Mesh(t, "pente", PrimitiveShape.Cube, new Vector3(0f, 0.02f - w.magazine / 2f, 0.09f), new Vector3(0.035f, w.magazine, 0.05f), trim);
        }
        if (w.glows)
        {
            SoldierModel.Mesh(t, "nucleo", PrimitiveShape.Cube, new Vector3(0.028f, 0.06f, w.body / 2f - 0.06f), new Vector3(0.01f, 0.03f, w.body * 0.7f), trim);
        }
        return gun;
    }
}
