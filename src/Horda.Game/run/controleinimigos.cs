using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.UI;

namespace Horda.Game.Run;

/// <summary>
/// The map's spawner: fills each wave with zombies at the map's spawn points, one spawn event at a
/// time, and keeps the wave progress bar's fill. The wave step raises the cap and the wave number;
/// the zombies count the kills.
/// </summary>
public sealed class controleinimigos : WaveSpawner<controleinimigos.ClassWide>
{
    /// <summary>Interval before a wave's first spawn: the player gets a breath between waves.</summary>
    public const float FirstInterval = 1.0f;

    /// <summary>Interval between the later spawns of a wave.</summary>
    public const float Interval = 0.2f;

    /// <summary>Zombie type N has been introduced by the camera. Kept for the whole session, across runs.</summary>
    public static bool novo1 { get => State.novo1; set => State.novo1 = value; }
    public static bool novo2 { get => State.novo2; set => State.novo2 = value; }
    public static bool novo3 { get => State.novo3; set => State.novo3 = value; }
    public static bool novo4 { get => State.novo4; set => State.novo4 = value; }
    public static bool novo5 { get => State.novo5; set => State.novo5 = value; }
    public static bool novo6 { get => State.novo6; set => State.novo6 = value; }
    public static bool novo7 { get => State.novo7; set => State.novo7 = value; }
    public static bool novo8 { get => State.novo8; set => State.novo8 = value; }
    public static bool novo9 { get => State.novo9; set => State.novo9 = value; }

    /// <summary>Spawn point number of the current spawn event.</summary>
    public int respaw;

    /// <summary>The class-wide fields above as one runtime holds them: a new runtime starts with them all at zero.</summary>
    public sealed class ClassWide : WaveCounters, IWaveCountersIn<ClassWide>
    {
        public bool novo1, novo2, novo3, novo4, novo5, novo6, novo7, novo8, novo9;

        public static ClassWide Of(GameState state) => state.controleinimigos;
    }

    private static ClassWide State => Counters;

    protected override void Start()
    {
        temponovo = false;
        limiterespaw = Interval;
        kills = 0f;
        inimigos = 0f;
        maxinimigos = 3f;
        wave = 1;
        zombie = 1;
    }

    protected override void Update()
    {
        limiterespaw = IntervalFor(temponovo);
        if (SpawnDue(ref temporesawn, maxinimigos, inimigos, limiterespaw, time.deltaTime)) SpawnEvent();
        porcentagem = kills / maxinimigos * 100f;
        EaseBar(barrainimigos, porcentagem);
    }

    private void SpawnEvent()
    {
        inimigos += 1f;
        IReadOnlyList<SpawnPoint>? points = SpawnPoints.For(runtime.sceneName);
        RandomSource draws = runtime.streams[RandomPurposes.Spawner, (int)wave];
        if (points != null) respaw = draws.Range(1, points.Count);
        zombie = DrawTemplate(draws, wave, zombie);
        if (SpawnPoints.TryGet(runtime.sceneName, respaw, out SpawnPoint point))
        {
            Template? template = Nth(zombie, [zombie1, zombie2, zombie3, zombie4, zombie5, zombie6, zombie7, zombie8, zombie9]);
            SpawnAt(runtime, template, point.Place(zombie, draws));
        }
        temporesawn = 0f;
        temponovo = true;
    }


    // ----- the rules both spawners share -----

    /// <summary>The slow first interval lets a wave start with a pause; then the zombies pour in.</summary>
    internal static float IntervalFor(bool waveStarted) => waveStarted ? Interval : FirstInterval;

    /// <summary>
    /// Gathers the frame time while spawn events remain and says whether one is due. Only one event
    /// can fire per frame: a long frame does not bunch zombies on one spot.
    /// </summary>
    internal static bool SpawnDue(ref float gathered, float max, float done, float limit, float dt)
    {
        if (!(max > done)) return false;
        gathered += dt;
        return gathered > limit;
    }

    /// <summary>
    /// Eases the bar's fill a tenth of the way toward the share killed each frame. The fill lives on
    /// the bar itself, so the camera's return view can drain it between waves and the spawner goes
    /// on from wherever it was left.
    /// </summary>
    internal static void EaseBar(GameObject? bar, float porcentagem)
    {
        if (bar?.GetComponent<Image>() is not Image image) return;
        image.fillAmount += (porcentagem * 0.01f - image.fillAmount) * 0.1f;
    }

    /// <summary>The highest template a wave may draw; 0 means wave 1, which only sends template 1.</summary>
    internal static int TopTemplate(int waveNumber) => waveNumber switch
    {
        <= 1 => 0,
        2 => 2,
        <= 5 => 3,
        <= 7 => 4,
        <= 10 => 5,
        <= 12 => 6,
        <= 15 => 7,
        <= 17 => 8,
        _ => 9,
    };

    /// <summary>Tougher types join as the waves go on; wave 1 keeps the template it has.</summary>
    internal static int DrawTemplate(RandomSource random, int waveNumber, int current)
    {
        int top = TopTemplate(waveNumber);
        return top == 0 ? current : random.Range(1, top);
    }

    /// <summary>Template number N (from 1) of a spawner's nine slots; any other number has none.</summary>
    internal static Template? Nth(int number, ReadOnlySpan<Template?> templates) =>
        number >= 1 && number <= templates.Length ? templates[number - 1] : null;

    /// <summary>Zombies face their spawn's default way; an empty template slot spawns nothing.</summary>
    internal static void SpawnAt(Runtime rt, Template? template, Vector3 position)
    {
        if (template != null) rt.Instantiate(template, position, Quaternion.Identity);
    }
}
