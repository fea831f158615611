namespace Horda.Platform.Physics;

/// <summary>The runtime's physics: bodies, colliders, contacts and queries.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Runtime runtime) => this.runtime = runtime;

    public Runtime runtime { get; }

    /// <summary>One fixed step: integrate bodies, find contacts, deliver their events.</summary>
    internal void Step(float dt) { }
}
