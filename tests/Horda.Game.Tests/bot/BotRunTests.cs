using Horda.Game.Common;
using Horda.Game.Run;
using Horda.Game.Tests.Common;
using Horda.Game.Values;
using Horda.Platform;

namespace Horda.Game.Tests.Bot;

/// <summary>What a bot's run meets between and during the waves, from a store with no gun bought.</summary>
public sealed class BotRunTests
{
    // The upgrades bought all the way (the guns not): the first night's horde, exploders and all,
    // would otherwise end a bot's run before the wisp comes.
    private static Runtime Autoplay(string map) =>
        GameStage.MapRun(map, [new(StoreKeys.LifeLevel, 10), new(StoreKeys.DamageLevel, 10), new(StoreKeys.AttackSpeedLevel, 10)], seed: 1, autoplay: true).rt;

    [Fact]
    public void A_bot_run_changes_guns_between_waves_and_meets_the_frost_wisp_on_the_night_wave()
    {
        Runtime rt = Autoplay("Mapa1");
        var shots = new List<string>();
        rt.Instantiated += (_, template) =>
        {
            if (template.name.StartsWith("somarma", StringComparison.Ordinal) && (shots.Count == 0 || shots[^1] != template.name)) shots.Add(template.name);
        };
        // The bot steps away from the wisp as a player would, so whether it catches him is left to
        // the wisp's own tests; here it must come with the night and go with it.
        bool wispAtNight = false, wispByDay = false;
        for (int i = 0; i < 12000 && !(wispAtNight && !noite.noiteb); i++)
        {
            rt.RunFrames(1);
            bool wisp = rt.Find(FrostWisp.Wisp) != null;
            wispAtNight |= wisp && noite.noiteb;
            wispByDay |= wisp && !noite.noiteb && controleinimigos.wave < 5;
        }

        Assert.Equal(0, rt.exceptionCount);
        Assert.True(wispAtNight, "no frost wisp on the night wave");
        Assert.False(wispByDay, "a frost wisp by day");
        // One gun after another, each a step up from the last, from the pistol a fresh store arms him with.
        Assert.Equal(Enumerable.Range(1, shots.Count).Select(n => "somarma" + n), shots);
        // Four waves before the first night, each with its new gun.
        Assert.True(shots.Count >= 5, string.Join(", ", shots));
        // The gun taken as the night ends may not have fired yet.
        Assert.InRange(valores.arma, shots.Count, shots.Count + 1);
        Assert.Equal(1, rt.store.GetInt("arma"));
    }
}
