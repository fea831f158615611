using System.Numerics;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Scenes;

/// <summary>Makes the soldier of a run.</summary>
public static class SoldierFactory
{
    /// <summary>The soldier, named "Player" and tagged "player", standing at <paramref name="position"/>.</summary>
    public static GameObject Create(Runtime rt, Vector3 position)
    {
        GameObject soldier = rt.CreateObject("Player");
        soldier.tag = "player";
        soldier.transform.position = position;
        GameObject body = rt.CreateObject("corpo", soldier.transform);
        body.transform.localPosition = new Vector3(0f, 1f, 0f);
        body.AddComponent<MeshRenderer>().shape = PrimitiveShape.Capsule;
        return soldier;
    }
}
