namespace Horda.Game.Common;

/// <summary>
/// State names that the controllers of more than one feature use. A controller is looked up by
/// state name, so every controller, clip and lookup of these states spells them through here.
/// </summary>
public static class AnimatorStates
{
    /// <summary>The resting state of the roulette's slots, the run's banners, the HUD's pops and the map camera.</summary>
    public const string Rest = "New State";

    /// <summary>The resting state of the menu's map pictures, the weapon shop's info panel and the bonus chest.</summary>
    public const string Still = "parado";

    /// <summary>Held after a pop-in: the roulette panel and the game-over screen.</summary>
    public const string Hold = "fixo";

    /// <summary>The endless turn of a turntable: the menu's diorama and the weapon shop's showcase.</summary>
    public const string Turn = "girar";

    /// <summary>The endless spin of a coin on the ground and of a bonus token in flight.</summary>
    public const string Spin = "gira";

    /// <summary>The three ways the soldier and the zombies fall dead.</summary>
    public const string Falling1 = "Falling1", Falling2 = "Falling2", Falling3 = "Falling3";
}
