using Horda.Platform;
using Horda.Platform.Input;
using Horda.Platform.Rendering;

namespace Horda.Game.Combat;

/// <summary>A preview of a projectile effect: Space shows it, and it hides once its particles are done.</summary>
public sealed class PlayAnimOnKeyUp : Behaviour
{
    public GameObject? mainProjectile;

    /// <summary>The effect whose end hides the projectile again.</summary>
    public ParticleEmitter? particles;

    protected override void Update()
    {
        if (runtime.input.GetKeyUp(Key.Space)) mainProjectile?.SetActive(true);
        if (particles != null && !particles.isAlive) mainProjectile?.SetActive(false);
    }
}
