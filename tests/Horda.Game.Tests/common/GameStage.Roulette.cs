using Horda.Game.Common;
using Horda.Game.Roulette;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Common;

/// <summary>The roulette: alone on a canvas, or the one a run's camera holds.</summary>
public sealed partial class GameStage
{
    private RoulettePanel.Parts? builtRoulette;

    /// <summary>
    /// The roulette panel alone on a canvas: what the three slots draw is the roulette's stream from
    /// the seed in its round 0 (no wave has begun), in slot order, frame after frame.
    /// </summary>
    public static GameStage RouletteAlone(int seed)
    {
        GameStage stage = Blank(seed);
        return stage.Build("roleta", r =>
        {
            Canvas canvas = UIBuild.Canvas("Canvas");
            r.Add(canvas.gameObject);
            stage.builtRoulette = RoulettePanel.Build(r, canvas.transform, r.CreateObject("Player"));
        });
    }

    /// <summary>The roulette's panel, slots and cards: the ones laid out alone, else those the run's camera holds.</summary>
    public RoulettePanel.Parts roulette => builtRoulette ?? new RoulettePanel.Parts(
        cam.upgrades!,
        cam.upgrades!.GetComponent<Animator>()!,
        [cam.po1!, cam.po2!, cam.po3!],
        [cam.bt!.GetComponent<btpower>()!, cam.bt2!.GetComponent<btpower>()!, cam.bt3!.GetComponent<btpower>()!]);

    public Animator Panel => roulette.panel;

    public GameObject Slot(int n) => roulette.slots[n - 1];

    public Animator SlotAnim(int n) => Slot(n).GetComponent<Animator>()!;

    public btpower Card(int n) => roulette.buttons[n - 1];

    public powerup Icon(int n) => Slot(n).GetComponentInChildren<powerup>()!;

    /// <summary>The "CHOOSE ONE" prompt over the cards.</summary>
    public Text Prompt => roulette.upgrades.transform.Find("escolha")!.gameObject.GetComponent<Text>()!;

    public string? Picture(int n) => Icon(n).GetComponent<Image>()!.picture;

    /// <summary>The numbers the roulette of a runtime with this seed draws first (its second tries apart), one to a hundred.</summary>
    public static int[] Draws(int seed, int count, string purpose = RandomPurposes.Roulette)
    {
        var random = new RandomSource(0);
        random.Reseed(RandomStreams.SeedOf(seed, purpose, round: 0));
        return Enumerable.Range(0, count).Select(_ => random.Range(1, 100)).ToArray();
    }

    /// <summary>The first seed whose opening draws pass <paramref name="test"/>.</summary>
    public static int SeedWhere(int count, Func<int[], bool> test) => SeedWhere(seed => test(Draws(seed, count)));

    /// <summary>The first seed that passes <paramref name="test"/>.</summary>
    public static int SeedWhere(Func<int, bool> test)
    {
        for (int seed = 1; seed < 1_000_000; seed++)
        {
            if (test(seed)) return seed;
        }
        throw new InvalidOperationException("no seed found");
    }
}
