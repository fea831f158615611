namespace Horda.Platform.Navigation;

/// <summary>The runtime's navigation: the scene's walkable grid and the agents that move on it.</summary>
public sealed class NavigationWorld
{
    internal NavigationWorld(Runtime runtime) => this.runtime = runtime;

    public Runtime runtime { get; }

    /// <summary>Moves the agents once per frame, after Update and the coroutines.</summary>
    internal void Update(float dt) { }
}
