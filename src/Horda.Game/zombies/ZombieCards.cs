namespace Horda.Game.Zombies;

/// <summary>What the introduction card says of a zombie type: its name and, in one line, what it does to you.</summary>
public sealed record ZombieCard(string name, string line);

/// <summary>The nine cards, type N at index N − 1, each line told from what the type really does.</summary>
public static class ZombieCards
{
    public static readonly IReadOnlyList<ZombieCard> All =
    [
        new(name: "RUNNER", line: "WEAK, BUT FASTER EVERY WAVE"),
        new(name: "BITER", line: "RUNS AT YOU AND BITES; TOUGHER EVERY WAVE"),
        new(name: "EXPLODER", line: "BURSTS WHEN IT REACHES YOU OR IS SHOT DOWN: STAY OUT OF ITS RING"),
        new(name: "LONG ARMS", line: "STRIKES FROM FURTHER OFF; ITS PACE NEVER GROWS"),
        new(name: "SPITTER", line: "STOPS SHORT OF YOU AND SPITS ACID"),
        new(name: "CHARGER", line: "MARKS WHERE YOU STAND IN RED, THEN CHARGES THERE: STEP ASIDE"),
        new(name: "BOMBER", line: "ROAMS THE MAP DROPPING BOMBS THAT GO OFF UNDERFOOT"),
        new(name: "BRUTE", line: "THE FASTEST AND TOUGHEST, TWICE AS HARD AT NIGHT"),
        new(name: "CRAWLER", line: "SLOW, BUT TAKES A HUNDRED DAMAGE TO STOP"),
    ];

    /// <summary>Type <paramref name="number"/>'s card (1 to 9).</summary>
    public static ZombieCard Get(int number) => All[number - 1];
}
