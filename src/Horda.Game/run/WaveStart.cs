using Horda.Game.Common;
using Horda.Game.Zombies;
using Horda.Platform;

namespace Horda.Game.Run;

/// <summary>
/// Starts the session's first run at a later wave (<c>--wave N</c>), as if the waves before it had
/// been cleared: the wave number, its spawn cap, the day-and-night phase and the zombie types the
/// earlier waves could send, already introduced. Nothing of a cleared wave's rewards is made up:
/// score, coins and power-ups start as in any run. Later runs of the session start at wave 1.
/// </summary>
public sealed class WaveStart : Behaviour
{
    /// <summary>The wave to start at, from 1.</summary>
    public int wave = 1;

    /// <summary>Makes the first map scene loaded on this runtime start at <paramref name="wave"/>.</summary>
    public static void Attach(Runtime rt, int wave)
    {
        bool done = false;
        rt.SceneLoaded += name =>
        {
            if (done || Array.IndexOf(SceneNames.Maps, name) < 0) return;
            done = true;
            rt.CreateObject("WaveStart").AddComponent(new WaveStart { wave = wave });
        };
    }

    /// <summary>The spawn cap of a wave: the first has 3 spawn events, each wave step adds 10.</summary>
    public static float CapOf(int wave) => 3f + 10f * (wave - 1);

    /// <summary>The day-and-night phase during a wave: 1 on wave 1, one more each wave, round after 5.</summary>
    public static int PhaseOf(int wave) => (wave - 1) % 5 + 1;

    // The run's own components set wave 1 in their Start; this runs after them, before any spawn is due.
    protected override void Update()
    {
        if (wave > 1)
        {
            controleinimigos.wave = wave;
            controleinimigos.maxinimigos = CapOf(wave);
            int phase = PhaseOf(wave);
            if (runtime.FindObjectsOfType<camerascript>() is { Count: > 0 } cams) cams[0].noitei = phase;
            noite.noiteb = phase == 5;
            noite.dia = phase <= 3;
            int met = controleinimigos.TopTemplate(wave - 1);
            for (int type = 1; type <= Math.Max(1, met); type++) ZombieTypes.Get(type).introduced = true;
        }
        runtime.Destroy(gameObject);
    }
}
