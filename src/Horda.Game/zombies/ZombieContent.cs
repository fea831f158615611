using Horda.Platform;

namespace Horda.Game.Zombies;

/// <summary>Everything the zombies need from the registries: their looks and banners.</summary>
public static class ZombieContent
{
    public static void Register(Runtime rt)
    {
        ZombieLooks.Register(rt);
        ZombiePictures.Register(rt);
        ZombieSounds.Register(rt);
    }
}
