using Horda.Game.Common;
namespace Horda.Game.Zombies;

/// <summary>What the introduction card says of a zombie type: its name and, in one line, what it does to you.</summary>
public sealed record ZombieCard(string key)
{
    public string name => Texts.Get(key);

    public string line => Texts.Get(key + ".line");
}

/// <summary>The nine cards, type N at index N − 1, each line told from what the type really does.</summary>
public static class ZombieCards
{
    public static readonly IReadOnlyList<ZombieCard> All =
    [
        new(key: "zombie.runner"),
        new(key: "zombie.biter"),
        new(key: "zombie.exploder"),
        new(key: "zombie.longArms"),
        new(key: "zombie.spitter"),
        new(key: "zombie.charger"),
        new(key: "zombie.bomber"),
        new(key: "zombie.brute"),
        new(key: "zombie.crawler"),
    ];

    /// <summary>Type <paramref name="number"/>'s card (1 to 9).</summary>
    public static ZombieCard Get(int number) => All[number - 1];
}
