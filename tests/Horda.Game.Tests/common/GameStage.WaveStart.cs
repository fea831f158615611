using Horda.Platform.Services;

namespace Horda.Game.Tests.Common;

/// <summary>A run started past wave 1, as <c>--wave</c> starts it.</summary>
public sealed partial class GameStage
{
    public static GameStage WaveRunFrom(int wave, string map = "Mapa2", int seed = 1) =>
        new GameStage().Boot(seed, new ServiceSet { store = PlayedStore([new("arma", 1)]) }, scene: map, startWave: wave).RunFrames(1);
}
