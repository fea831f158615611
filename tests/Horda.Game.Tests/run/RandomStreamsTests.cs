using System.Globalization;
using System.Numerics;
using Horda.Game.Bot;
using Horda.Game.Rewards;
using Horda.Game.Roulette;
using Horda.Game.Run;
using Horda.Game.Tests.Common;

namespace Horda.Game.Tests.Run;

/// <summary>Two players on one seed: whatever each does, the spawner and the roulette draw the same.</summary>
public sealed class RandomStreamsTests
{
    private sealed record Played(List<List<string>> spawns, List<string> cards, List<int> taken, Vector3 soldier, int kills);

    /// <summary>Three waves of one seed on "Mapa2", the stick held by <paramref name="hand"/>, taking the card <paramref name="pick"/> names at each roulette.</summary>
    private static Played Play(Func<int, Vector2> hand, Func<int[], int> pick)
    {
        var w = GameStage.WaveRun("Mapa2", seed: 31).AllTypesMet();
        // A new gun's popup holds the next wave back until it is taken: the bot's hand takes it.
        PopupAccepter.Attach(w.rt);
        var spawns = new List<List<string>> { new(), new(), new() };
        w.rt.Instantiated += (obj, t) =>
        {
            if (t.name.StartsWith("zombie", StringComparison.Ordinal)) spawns[controleinimigos.wave - 1].Add(string.Create(CultureInfo.InvariantCulture, $"{t.name} {obj.transform.position:R}"));
        };
        var cards = new List<string>();
        var taken = new List<int>();
        for (int wave = 1; wave <= 3; wave++)
        {
            for (int i = 0; i < 240; i++)
            {
                w.rt.input.steer = hand(i);
                w.RunFrames(1);
            }
            w.ClearWave().UntilRouletteShown();
            int[] offered = Enumerable.Range(1, 3).Select(n => w.Icon(n).poder).ToArray();
            cards.Add(string.Join(" ", offered));
            taken.Add(offered[pick(offered) - 1]);
            w.Click(w.Card(pick(offered)));
            w.RunUntil(() => controleinimigos.wave == wave + 1, 900, "the next wave");
        }
        return new Played(spawns, cards, taken, w.soldier.transform.position, combo.inimigos);
    }

    private static bool IsSwitch(int drawn) => PowerUpTable.ForDraw(drawn)?.isOn != null;

    [Fact]
    public void Two_hands_on_one_seed_meet_the_same_zombies_in_the_same_order_and_are_offered_the_same_cards()
    {
        // Each takes another card, but never a switch (explosive shots, say): a switch already on is
        // drawn again by the rules, so a player who took one is offered another card in its place.
        Played still = Play(_ => Vector2.Zero, offered => Array.FindIndex(offered, n => !IsSwitch(n)) + 1);
        Played roaming = Play(i => i % 120 < 60 ? new Vector2(-1f, 0.3f) : new Vector2(0.8f, -0.6f), offered => Array.FindLastIndex(offered, n => !IsSwitch(n)) + 1);

        // The hands made two different runs: elsewhere on the map, other zombies shot, other power-ups taken.
        Assert.NotEqual(still.soldier, roaming.soldier);
        Assert.NotEqual(still.kills, roaming.kills);
        Assert.NotEqual(still.taken, roaming.taken);
        Assert.Equal(still.cards, roaming.cards);
        for (int wave = 0; wave < 3; wave++)
        {
            int n = Math.Min(still.spawns[wave].Count, roaming.spawns[wave].Count);
            Assert.True(n >= 3, $"wave {wave + 1} spawned only {n} zombies in one of the runs");
            Assert.Equal(still.spawns[wave][..n], roaming.spawns[wave][..n]);
        }
    }
}
