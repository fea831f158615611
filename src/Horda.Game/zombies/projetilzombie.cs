using Horda.Platform;
using Horda.Platform.Physics;

namespace Horda.Game.Zombies;

/// <summary>
/// The spitter's glob: gone at the first thing it strikes. What it does to the soldier is his to
/// decide, by its tag "tiroinimigo".
/// </summary>
public sealed class projetilzombie : Behaviour, ICollisionListener
{
    public void OnCollisionEnter(Collision collision) => runtime.Destroy(gameObject);
}
