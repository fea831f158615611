using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Physics;
using Horda.Platform.Rendering;

namespace Horda.Game.Shots;

/// <summary>
/// The debris cube a blast throws by the block: a small trigger box with a light body that is gone
/// after a second. Blasts come by the dozen in a volley and each throws eight cubes or more, so the
/// runtime keeps removed cubes and hands them out again instead of building new ones.
/// </summary>
public static class DebrisTemplate
{
    /// <summary>Edge length and mass of a cube.</summary>
    public const float Size = 0.2f;

    public static readonly Template Cube = new("Cube", Build) { keep = 2048 };

    private static GameObject Build(Runtime rt)
    {
        // Debris lives on a layer that meets nothing, so a cloud of cubes costs no contacts.
        var piece = new GameObject("Cube") { layer = GameLayers.Debris };
        piece.transform.localScale = new Vector3(Size);
        piece.AddComponent<MeshRenderer>().sharedMaterial = MaterialRegistry.Of(rt).Get(explosion.CubeMaterial);
        piece.AddComponent<BoxCollider>().isTrigger = true;
        piece.AddComponent<Rigidbody>().mass = Size;
        piece.AddComponent<destroicubo>();
        return piece;
    }
}
