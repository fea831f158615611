using Horda.Game.Common;
using Horda.Platform;

namespace Horda.Game.Run;

/// <summary>
/// The single-layout spawner: the same pacing, bands and progress bar as <see cref="controleinimigos"/>,
/// with its own counters and always the four points of the "Mapa2" layout, whatever the scene.
/// Nothing else advances its counters, so it sends one wave of three and then stays idle.
/// </summary>
public sealed class controleinimigos2 : WaveSpawner<controleinimigos2.ClassWide>
{
    /// <summary>The layout whose points this spawner uses.</summary>
    public const string Layout = SceneNames.Mapa2;

    // Its own copy of the wave counters comes with its base; these are its own introductions.
    public static bool novo1 { get => State.novo1; set => State.novo1 = value; }
    public static bool novo2 { get => State.novo2; set => State.novo2 = value; }
    public static bool novo3 { get => State.novo3; set => State.novo3 = value; }

    /// <summary>The class-wide fields above as one runtime holds them: a new runtime starts with them all at zero.</summary>
    public sealed class ClassWide : WaveCounters, IWaveCountersIn<ClassWide>
    {
        public bool novo1, novo2, novo3;

        public static ClassWide Of(GameState state) => state.controleinimigos2;
    }

    private static ClassWide State => Counters;

    /// <summary>
    /// Unlike the map spawner it leaves <c>inimigos</c> and <c>temponovo</c> as they
    /// were, so a second run in the same session finds its wave already sent.
    /// </summary>
    protected override void Start()
    {
        novo1 = novo2 = novo3 = false;
        runtime.services.app.vSyncCount = 0;
        runtime.services.app.targetFrameRate = 60;
        limiterespaw = controleinimigos.Interval;
        kills = 0f;
        maxinimigos = 3f;
        wave = 1;
        zombie = 1;
    }

    protected override void Update()
    {
        limiterespaw = controleinimigos.IntervalFor(temponovo);
        if (controleinimigos.SpawnDue(ref temporesawn, maxinimigos, inimigos, limiterespaw, time.deltaTime)) SpawnEvent();
        porcentagem = kills / maxinimigos * 100f;
        controleinimigos.EaseBar(barrainimigos, porcentagem);
    }

    private void SpawnEvent()
    {
        inimigos += 1f;
        IReadOnlyList<SpawnPoint> points = SpawnPoints.For(Layout)!;
        RandomSource draws = runtime.streams[RandomPurposes.SecondSpawner, (int)wave];
        SpawnPoint point = points[draws.Range(1, points.Count) - 1];
        zombie = controleinimigos.DrawTemplate(draws, wave, zombie);
        Template? template = controleinimigos.Nth(zombie, [zombie1, zombie2, zombie3, zombie4, zombie5, zombie6, zombie7, zombie8, zombie9]);
        controleinimigos.SpawnAt(runtime, template, point.Place(zombie, draws));
        temporesawn = 0f;
        temponovo = true;
    }
}
