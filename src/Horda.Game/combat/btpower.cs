using Horda.Platform;

namespace Horda.Game.Combat;

/// <summary>
/// A choice button of the between-wave roulette. Its class-wide fields hold what the run's
/// power-ups have added so far; every button puts them back to their run-start values when the map
/// starts, so a new run begins without the last run's bonuses.
/// </summary>
public sealed class btpower : Behaviour
{
    /// <summary>1 + the times power-up pN was taken in this run.</summary>
    public static int nivelp1, nivelp2, nivelp3, nivelp4, nivelp5, nivelp6, nivelp7, nivelp8, nivelp9, nivelp10, nivelp11;

    /// <summary>Run bonus added to the damage of a shot.</summary>
    public static float bonusdano;

    /// <summary>Run bonus added to the critical chance.</summary>
    public static float bonuscritico;

    /// <summary>Run bonus that the attack-speed power-up lowers; its distance from 1 shortens the interval.</summary>
    public static float bonusvelocidadeatk;

    /// <summary>Run bonus added to the targeting range.</summary>
    public static float bonusalcance;

    public static void ResetStatics() => Set(0, 0f);

    protected override void Start() => Set(1, 1f);

    private static void Set(int nivel, float bonus)
    {
        nivelp1 = nivelp2 = nivelp3 = nivelp4 = nivelp5 = nivelp6 = nivel;
        nivelp7 = nivelp8 = nivelp9 = nivelp10 = nivelp11 = nivel;
        bonusdano = bonuscritico = bonusvelocidadeatk = bonusalcance = bonus;
    }
}
