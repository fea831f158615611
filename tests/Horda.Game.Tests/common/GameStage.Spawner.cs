using Horda.Game.Run;
using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Tests.Common;

/// <summary>A spawner alone on a map, and a log of what it spawned.</summary>
public sealed partial class GameStage
{
    public readonly List<Spawn> spawns = [];
    public controleinimigos spawner = null!;
    public controleinimigos2 single = null!;

    /// <summary>The wave progress bar both kinds of spawner are given.</summary>
    public Image bar = null!;

    /// <summary>A map scene with nothing in it but a spawner holding nine templates.</summary>
    /// <param name="scene">The scene's name, which decides the map's spawn points.</param>
    /// <param name="withTemplates">False leaves the nine template slots empty.</param>
    /// <param name="singleLayout">Place the single-layout spawner instead of the map spawner.</param>
    public static GameStage SpawnerAlone(string scene, bool withTemplates = true, bool singleLayout = false, int seed = 1)
    {
        GameStage stage = Blank(seed);
        Template?[] templates = withTemplates
            ? Enumerable.Range(1, 9).Select(n => new Template($"zombie{n}", () => new GameObject("zumbi"))).ToArray()
            : new Template?[9];
        stage.rt.Instantiated += (obj, template) => stage.spawns.Add(new Spawn(
            int.Parse(template.name["zombie".Length..]),
            singleLayout ? 0 : stage.spawner.respaw,
            obj.transform.position,
            obj.transform.rotation,
            stage.rt.time.frameCount));
        return stage.Build(scene, r =>
        {
            GameObject holder = r.CreateObject("controle");
            GameObject barObject = r.CreateObject("barrainimigos");
            stage.bar = barObject.AddComponent(new Image { type = ImageType.Filled, fillAmount = 0f });
            if (singleLayout) stage.single = Wire(holder.AddComponent<controleinimigos2>(), templates);
            else stage.spawner = Wire(holder.AddComponent<controleinimigos>(), templates);
            if (singleLayout) stage.single.barrainimigos = barObject;
            else stage.spawner.barrainimigos = barObject;
        });
    }

    /// <summary>Runs the creation step and jumps straight to a wave with room for many spawns.</summary>
    public GameStage AtWave(int wave, int events)
    {
        RunFrames(1, 0f);
        controleinimigos.wave = wave;
        controleinimigos.maxinimigos = events;
        return this;
    }

    /// <summary>Runs quarter-second frames, each long enough for one spawn event once the wave has begun.</summary>
    public GameStage RunSpawns(int frames) => RunFrames(frames, 0.25f);

    /// <summary>What the wave step does when the player picks a power-up.</summary>
    public static void NextWave()
    {
        controleinimigos.inimigos = 0f;
        controleinimigos.maxinimigos += 10f;
        controleinimigos.wave += 1;
        controleinimigos.temponovo = false;
    }

    private static T Wire<T>(T c, Template?[] t) where T : Behaviour
    {
        switch (c)
        {
            case controleinimigos m:
                (m.zombie1, m.zombie2, m.zombie3, m.zombie4, m.zombie5, m.zombie6, m.zombie7, m.zombie8, m.zombie9) =
                    (t[0], t[1], t[2], t[3], t[4], t[5], t[6], t[7], t[8]);
                break;
            case controleinimigos2 s:
                (s.zombie1, s.zombie2, s.zombie3, s.zombie4, s.zombie5, s.zombie6, s.zombie7, s.zombie8, s.zombie9) =
                    (t[0], t[1], t[2], t[3], t[4], t[5], t[6], t[7], t[8]);
                break;
        }
        return c;
    }
}
