using Horda.Platform;

namespace Horda.Game.Zombies;

/// <summary>
/// Blinks a part on and off, in scaled time: steadily, or faster and faster toward the end of a
/// given span (a bomb's fuse light), so what is about to happen can be read at a glance.
/// </summary>
public sealed class pisca : Behaviour
{
    /// <summary>Set in the template: what blinks.</summary>
    public GameObject? parte;

    /// <summary>Seconds it is on, and again off, at the start.</summary>
    public float intervalo = 0.5f;

    /// <summary>Seconds over which the blinking speeds up to <see cref="minimo"/>; 0 keeps it steady.</summary>
    public float duracao;

    /// <summary>The shortest on or off time.</summary>
    public float minimo = 0.06f;

    private float clock;
    private float toggle;

    protected override void OnEnable()
    {
        clock = 0f;
        toggle = 0f;
        parte?.SetActive(true);
    }

    protected override void Update()
    {
        if (parte == null) return;
        float dt = time.deltaTime;
        clock += dt;
        toggle += dt;
        float share = duracao > 0f ? MathF.Min(1f, clock / duracao) : 0f;
        float step = intervalo + (minimo - intervalo) * share;
        if (toggle < step) return;
        toggle = 0f;
        parte.SetActive(!parte.activeSelf);
    }
}
