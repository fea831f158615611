using Horda.Platform;

namespace Horda.Game.Shots;

/// <summary>A flash that never stays lit: 0.3 s after it is shown it hides itself, however it was shown.</summary>
public sealed class desativa : Behaviour
{
    /// <summary>Seconds an object stays shown.</summary>
    public const float Shown = 0.3f;

    /// <summary>Seconds the object has been shown since it was last hidden.</summary>
    public float desa;

    protected override void Start() => desa = 0f;

    protected override void Update()
    {
        desa += time.deltaTime;
        if (!(desa > Shown)) return;
        gameObject.SetActive(false);
        desa = 0f;
    }
}
