using Horda.Platform;

namespace Horda.Game.Soldier;

/// <summary>Everything the soldier and his HUD load by name: skins, model materials, pictures and sounds.</summary>
public static class SoldierContent
{
    public static void Register(Runtime rt)
    {
        SoldierSkins.Register(rt);
        SoldierModel.RegisterMaterials(rt);
        SoldierEffects.RegisterMaterials(rt);
        SoldierPictures.Register(rt);
        SoldierSounds.Register(rt);
    }
}
