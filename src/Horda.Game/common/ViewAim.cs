using System.Numerics;
using Horda.Platform;

namespace Horda.Game.Common;

/// <summary>
/// Where the close views look on a figure. The figures stand on their origin, at their feet, while
/// the camera's introduction of a new zombie and its cleared-wave close-up of the soldier are laid
/// out around a body's middle: this marks that point, straight above the origin, so the views keep
/// their placements and still film the body rather than the boots.
/// </summary>
public sealed class ViewAim : Component
{
    /// <summary>Metres above the object's origin.</summary>
    public float height;

    /// <summary>The soldier's aim: the top of his chest, so the close-up, level with his face, shows him from the helmet to the belt.</summary>
    public const float Soldier = 1.55f;

    /// <summary>The aim height marked on <paramref name="obj"/>; 0 (its origin) when it has none.</summary>
    public static float HeightOf(GameObject obj) => obj.GetComponent<ViewAim>()?.height ?? 0f;

    /// <summary>The point the views aim at on <paramref name="obj"/>: its aim, or its origin when it has none.</summary>
    public static Vector3 PointOf(GameObject obj) => obj.transform.position + new Vector3(0f, HeightOf(obj), 0f);
}
