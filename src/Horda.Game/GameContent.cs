using Horda.Game.Common;
using Horda.Game.GameOver;
using Horda.Game.Maps;
using Horda.Game.Popup;
using Horda.Game.Rewards;
using Horda.Game.Roulette;
using Horda.Game.Run;
using Horda.Game.Shots;
using Horda.Game.Soldier;
using Horda.Game.Zombies;
using Horda.Platform;

namespace Horda.Game;

/// <summary>
/// Fills a runtime's registries (materials, pictures, sounds) from the game's procedural recipes.
/// Boot calls it once per runtime; each recipe family adds its own line.
/// </summary>
public static class GameContent
{
    public static void Register(Runtime rt)
    {
        SoldierContent.Register(rt);
        HudPictures.Register(rt);
        CoinContent.Register(rt);
        MapMaterials.Register(rt);
        ZombieContent.Register(rt);
        WeaponMaterials.Register(rt);
        WeaponSounds.Register(rt);
        RoulettePictures.Register(rt);
        ButtonSounds.Register(rt);
        BannerPictures.Register(rt);
        RunSounds.Register(rt);
        GameOverPictures.Register(rt);
        PopupContent.Register(rt);
    }
}
