using Horda.Platform;

namespace Horda.Game.Run;

/// <summary>The wave counters of one spawner class as one runtime holds them: a new runtime starts with them all at zero.</summary>
public abstract class WaveCounters
{
    public float maxinimigos;
    public float inimigos;
    public float kills;
    public int wave;
    public float limiterespaw;
    public bool temponovo;
}

/// <summary>Where a spawner class's counters are in a runtime's state.</summary>
public interface IWaveCountersIn<TSelf> where TSelf : WaveCounters
{
    static abstract TSelf Of(GameState state);
}

/// <summary>
/// What the two spawners share: the class-wide wave counters, spelled on each spawner's own class
/// (<c>controleinimigos.kills</c>, <c>controleinimigos2.kills</c>) with a copy of their own for each,
/// and the scene data a spawner is set up with.
/// </summary>
public abstract class WaveSpawner<TCounters> : Behaviour where TCounters : WaveCounters, IWaveCountersIn<TCounters>
{
    // ----- run state, shared with the wave cycle and the zombies -----

    /// <summary>Spawn events of the current wave; the wave step adds 10.</summary>
    public static float maxinimigos { get => Counters.maxinimigos; set => Counters.maxinimigos = value; }

    /// <summary>Spawn events so far in the current wave.</summary>
    public static float inimigos { get => Counters.inimigos; set => Counters.inimigos = value; }

    /// <summary>Zombies that died since the current wave began (the zombies add, the end of the wave clears).</summary>
    public static float kills { get => Counters.kills; set => Counters.kills = value; }

    /// <summary>Current wave number, from 1.</summary>
    public static int wave { get => Counters.wave; set => Counters.wave = value; }

    /// <summary>Seconds between spawn events, recomputed every frame.</summary>
    public static float limiterespaw { get => Counters.limiterespaw; set => Counters.limiterespaw = value; }

    /// <summary>The current wave has had its first spawn event.</summary>
    public static bool temponovo { get => Counters.temponovo; set => Counters.temponovo = value; }

    /// <summary>This class's counters in the runtime running on the thread.</summary>
    protected static TCounters Counters => TCounters.Of(GameState.Current);

    // ----- scene data and per-object state -----

    /// <summary>Set in the scene: the HUD's wave progress bar.</summary>
    public GameObject? barrainimigos;

    /// <summary>Share of the wave killed, in percent.</summary>
    public float porcentagem;

    /// <summary>Seconds gathered toward the next spawn event.</summary>
    public float temporesawn;

    /// <summary>Set in the scene: template N is the zombie spawned when number N is drawn.</summary>
    public Template? zombie1, zombie2, zombie3, zombie4, zombie5, zombie6, zombie7, zombie8, zombie9;

    /// <summary>Template number of the current spawn event.</summary>
    public int zombie;
}
