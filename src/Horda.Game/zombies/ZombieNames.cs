using Horda.Game.Common;

namespace Horda.Game.Zombies;

/// <summary>
/// The names a zombie goes by. It renames itself as it enters the fight and dies, and the soldier's
/// aim, the shots, the camera and the end of a wave find zombies by these names.
/// </summary>
public static class ZombieNames
{
    /// <summary>A zombie in the fight: it is named like its tag.</summary>
    public const string InPlay = GameTags.Zombie;

    /// <summary>A dead zombie; the camera looks at the last one when a wave is cleared.</summary>
    public const string Dead = "morto";

    /// <summary>The first zombie of its type out of a spawn area, while the camera introduces it.</summary>
    public const string Introduced = "inimigonovo";
}
