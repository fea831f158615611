namespace Horda.Game.Soldier;

/// <summary>The soldier's object names that other features find him and his parts by.</summary>
public static class SoldierNames
{
    /// <summary>The soldier's root.</summary>
    public const string Soldier = "Player";

    /// <summary>The child that faces where he moves and aims; the gun fires along it.</summary>
    public const string Facing = "direcao";

    /// <summary>The muzzle lights of the right and the left hand.</summary>
    public const string MuzzleLight = "luztiro", MuzzleLightLeft = "luztiro2";
}
