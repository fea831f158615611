using System.Globalization;
using Horda.Game.Values;
using Horda.Platform;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Game.Popup;

/// <summary>
/// The popup's words: the offered gun's name under the title, and beside the turning model its
/// damage, rate of fire and range next to those of the gun in hand, the better of each in green and
/// the worse in red, so the player sees what the swap gives and what it costs.
/// </summary>
public sealed class WeaponCompare : Behaviour
{
    public static readonly Color Better = new(0.4f, 1f, 0.4f);
    public static readonly Color Worse = new(1f, 0.42f, 0.36f);

    /// <summary>One gun's column: its name and its three values.</summary>
    public sealed record Column(Text name, Text damage, Text rate, Text range);

    public Text? nome;
    public Column? inHand;
    public Column? offered;

    /// <summary>Fills the popup for the swap of gun <paramref name="hand"/> for gun <paramref name="next"/>.</summary>
    public void Show(int hand, int next)
    {
        WeaponStats? now = WeaponTable.Get(hand), then = WeaponTable.Get(next);
        if (nome != null) nome.text = then?.nome ?? "";
        if (inHand != null) Fill(inHand, now, then, mark: false);
        if (offered != null) Fill(offered, then, now, mark: true);
    }

    /// <summary>Shots a second: the table keeps the seconds between shots, a player thinks in shots.</summary>
    public static float ShotsPerSecond(WeaponStats gun) => gun.velocidadeataque > 0f ? 1f / gun.velocidadeataque : 0f;

    public static string DamageText(WeaponStats gun) => gun.dano.ToString("0.#", CultureInfo.InvariantCulture);

    public static string RateText(WeaponStats gun) => ShotsPerSecond(gun).ToString("0.#", CultureInfo.InvariantCulture) + "/S";

    public static string RangeText(WeaponStats gun) => gun.alcance.ToString("0.#", CultureInfo.InvariantCulture) + " M";

    private static void Fill(Column column, WeaponStats? gun, WeaponStats? other, bool mark)
    {
        column.name.text = gun?.nome ?? "";
        Set(column.damage, gun, other, mark, DamageText, g => g.dano);
        Set(column.rate, gun, other, mark, RateText, ShotsPerSecond);
        Set(column.range, gun, other, mark, RangeText, g => g.alcance);
    }

    private static void Set(Text text, WeaponStats? gun, WeaponStats? other, bool mark, Func<WeaponStats, string> write, Func<WeaponStats, float> value)
    {
        text.text = gun == null ? "" : write(gun);
        if (!mark || gun == null || other == null) return;
        float a = value(gun), b = value(other);
        text.color = a > b ? Better : a < b ? Worse : Color.white;
    }
}
