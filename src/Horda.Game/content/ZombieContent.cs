using Horda.Platform;

namespace Horda.Game.Content;

/// <summary>Everything the zombies and the gunfire need from the registries: materials, banners, sounds.</summary>
public static class ZombieContent
{
    public static void Register(Runtime rt)
    {
        ZombieLooks.Register(rt);
        ZombiePictures.Register(rt);
        WeaponMaterials.Register(rt);
        WeaponSounds.Register(rt);
    }
}
