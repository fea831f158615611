using System.Numerics;
using Horda.Platform;

namespace Horda.Game.Zombies;

/// <summary>
/// Keeps its object unturned in the world whichever way the zombie it rides on faces, once the
/// zombie has walked and turned for the frame. A wide, flat detector box turned with the zombie
/// would cover up to half as much ground again in the physics broad phase; kept square to the
/// world it stays as small there as its shape, and the broad phase files it like any small body.
/// </summary>
public sealed class nivelar : Behaviour
{
    protected override void Awake() => transform.rotation = Quaternion.Identity;

    protected override void LateUpdate() => transform.rotation = Quaternion.Identity;
}
