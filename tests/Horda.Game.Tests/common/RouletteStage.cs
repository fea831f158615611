using Horda.Game.Roulette;
using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Common;

/// <summary>
/// The roulette panel alone on a canvas, with nothing else drawing random numbers: what the three
/// slots draw is the runtime's sequence from its seed, in slot order, frame after frame.
/// </summary>
public sealed class RouletteStage
{
    public readonly Runtime rt;
    public RoulettePanel.Parts parts = null!;

    public RouletteStage(int seed)
    {
        GameState.ResetAll();
        rt = new Runtime(new RuntimeOptions { seed = seed, rethrowExceptions = true });
        GameContent.Register(rt);
        rt.scenes.Register("roleta", r =>
        {
            Canvas canvas = UIBuild.Canvas("Canvas");
            r.Add(canvas.gameObject);
            parts = RoulettePanel.Build(r, canvas.transform, r.CreateObject("Player"));
        });
        rt.LoadSceneNow("roleta");
    }

    public powerup Icon(int n) => parts.slots[n - 1].GetComponentInChildren<powerup>()!;

    public string? Picture(int n) => Icon(n).GetComponent<Image>()!.picture;

    /// <summary>The numbers a runtime with this seed draws first, one to a hundred.</summary>
    public static int[] Draws(int seed, int count)
    {
        var random = new RandomSource(seed);
        return Enumerable.Range(0, count).Select(_ => random.Range(1, 100)).ToArray();
    }

    /// <summary>The first seed whose opening draws pass <paramref name="test"/>.</summary>
    public static int SeedWhere(int count, Func<int[], bool> test)
    {
        for (int seed = 1; seed < 1_000_000; seed++)
        {
            if (test(Draws(seed, count))) return seed;
        }
        throw new InvalidOperationException("no seed found");
    }
}
