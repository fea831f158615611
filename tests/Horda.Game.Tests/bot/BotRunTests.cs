using Horda.Game.Run;
using Horda.Game.Soldier;
using Horda.Game.Values;
using Horda.Platform;

namespace Horda.Game.Tests.Bot;

/// <summary>What a bot's run from a fresh store meets between and during the waves.</summary>
public sealed class BotRunTests
{
    private static Runtime Autoplay(string map) => HordaGame.Boot(new GameOptions
    {
        scene = map,
        seed = 1,
        autoplay = true,
        rethrowExceptions = true,
    });

    [Fact]
    public void A_bot_run_changes_guns_between_waves_until_the_frost_wisp_of_the_night_wave_freezes_the_soldier()
    {
        Runtime rt = Autoplay("Mapa1");
        var shots = new List<string>();
        rt.Instantiated += (_, template) =>
        {
            if (template.name.StartsWith("somarma", StringComparison.Ordinal) && (shots.Count == 0 || shots[^1] != template.name)) shots.Add(template.name);
        };
        bool frozenAtNight = false;
        for (int i = 0; i < 12000 && !frozenAtNight; i++)
        {
            rt.RunFrames(1);
            if (noite.noiteb && rt.Find("Player")?.GetComponent<Player>() is { congelado: true }) frozenAtNight = true;
        }

        Assert.Equal(0, rt.exceptionCount);
        Assert.True(frozenAtNight, "the wisp never froze the soldier");
        // One gun after another, each a step up from the last, from the pistol a fresh store arms him with.
        Assert.Equal(Enumerable.Range(1, shots.Count).Select(n => "somarma" + n), shots);
        // Four waves before the first night, each with its new gun.
        Assert.True(shots.Count >= 5, string.Join(", ", shots));
        Assert.Equal(shots.Count, valores.arma);
        Assert.Equal(1, rt.store.GetInt("arma"));
    }
}
