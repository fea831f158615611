using System.Globalization;

namespace Horda.Game.Common;

/// <summary>
/// The keys of the progress store. They are what a player's saved progress is filed under, so they
/// never change; a key spelled differently in one place would read a zero there.
/// </summary>
public static class StoreKeys
{
    /// <summary>The coin balance.</summary>
    public const string Coins = "moeda";

    /// <summary>The kill points the upgrade shop spends.</summary>
    public const string Kills = "mortes";

    /// <summary>The best score.</summary>
    public const string HighScore = "highscore";

    /// <summary>The equipped weapon, 1 to 15; a reader that finds 0 writes 1, the pistol.</summary>
    public const string Weapon = "arma";

    /// <summary>The equipped skin, 1 to 15; a reader that finds 0 writes 1.</summary>
    public const string Skin = "skin";

    /// <summary>1 once the menu has offered a bonus panel, so the first-visit one comes only once.</summary>
    public const string Bonus = "bonus";

    /// <summary>1 once the how-to-play card has been shown over a first run.</summary>
    public const string HowToPlayShown = "comojogar";

    /// <summary>The carousel position (1 to 6) of the map the last run was started on; the menu opens there.</summary>
    public const string LastMap = "ultimomapa";

    /// <summary>The day number (<see cref="DateOnly.DayNumber"/>) of the last daily challenge attempted; 0 before the first.</summary>
    public const string DailyAttempt = "ultimodesafio";

    /// <summary>The best wave reached on the map of scene <paramref name="scene"/> ("Mapa1" keeps "melhorwaveMapa1").</summary>
    public static string BestWave(string scene) => "melhorwave" + scene;

    /// <summary>The four upgrade levels.</summary>
    public const string DamageLevel = "danopref", CriticalLevel = "criticopref", AttackSpeedLevel = "velatkpref", LifeLevel = "vidapref";

    /// <summary>1 once weapon <paramref name="n"/> (2 to 15) is owned; the pistol has no key.</summary>
    public static string WeaponOwned(int n) => "destrava" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>1 once skin <paramref name="n"/> (2 to 15) is owned; the first skin has no key.</summary>
    public static string SkinOwned(int n) => "destravaskin" + n.ToString(CultureInfo.InvariantCulture);
}
