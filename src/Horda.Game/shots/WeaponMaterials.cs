using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Shots;

/// <summary>The gunfire palette: "tiromaterial", the hot orange of shots and explosion debris.</summary>
public static class WeaponMaterials
{
    public static void Register(Runtime rt)
    {
        MaterialRegistry.Of(rt).Register(explosion.CubeMaterial, new Color(1f, 0.62f, 0.18f), emission: new Color(1f, 0.45f, 0.1f));
    }
}
