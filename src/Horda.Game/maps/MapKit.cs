using System.Numerics;
using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Maps;

/// <summary>
/// One primitive of a map: its shape, material, centre (y counted from the ground's top), size in
/// metres along its own axes and turn. A solid piece blocks bodies and walking; the rest is dressing.
/// </summary>
public readonly record struct MapPiece(string name, PrimitiveShape shape, string material, Vector3 center, Vector3 size,
    Quaternion rotation, bool solid);

/// <summary>
/// Collects the pieces of a map. Props are written in their own frame (origin on the ground, facing
/// +Z) and placed with <c>At</c>, so a car or a tree is described once and dropped anywhere.
/// </summary>
public sealed class MapKit
{
    /// <summary>
    /// The name of a flat piece that marks deadly ground (a burning spill): the map puts a death zone
    /// over it and walkers keep off it, so only a player who walks in on purpose meets it.
    /// </summary>
    public const string Deadly = "perigo";

    private readonly List<MapPiece> pieces = new();
    private Vector3 origin;
    private Quaternion turn = Quaternion.Identity;

    public IReadOnlyList<MapPiece> Pieces => pieces;

    /// <summary>Builds <paramref name="prop"/> in a frame moved to (x, z) and turned by <paramref name="yaw"/> degrees.</summary>
    public MapKit At(float x, float z, float yaw, Action<MapKit> prop) => At(new Vector3(x, 0f, z), yaw, prop);

    /// <summary>As <see cref="At(float, float, float, Action{MapKit})"/>, lifted off the ground by the y of <paramref name="place"/>.</summary>
    public MapKit At(Vector3 place, float yaw, Action<MapKit> prop)
    {
        (Vector3 o, Quaternion t) = (origin, turn);
        origin = o + Vector3.Transform(place, t);
        turn = t * MathUtil.Euler(0f, yaw, 0f);
        prop(this);
        (origin, turn) = (o, t);
        return this;
    }

    public MapKit Box(string material, Vector3 center, Vector3 size, bool solid = true, Vector3 euler = default, string name = "bloco") =>
        Add(name, PrimitiveShape.Cube, material, center, size, euler, solid);

    /// <summary>An upright cylinder <paramref name="diameter"/> across and <paramref name="height"/> tall, standing at <paramref name="center"/>.</summary>
    public MapKit Cylinder(string material, Vector3 center, float diameter, float height, bool solid = true, Vector3 euler = default,
        string name = "cilindro") =>
        Add(name, PrimitiveShape.Cylinder, material, center, new Vector3(diameter, height, diameter), euler, solid);

    public MapKit Sphere(string material, Vector3 center, Vector3 size, bool solid = false, string name = "esfera") =>
        Add(name, PrimitiveShape.Sphere, material, center, size, default, solid);

    /// <summary>A flat patch painted on the ground (roads, puddles, stains); never in the way.</summary>
    public MapKit Flat(string material, float x, float z, float width, float depth, float yaw = 0f, float lift = 0.01f) =>
        Add("chao", PrimitiveShape.Cube, material, new Vector3(x, lift, z), new Vector3(width, 0.02f, depth), new Vector3(0f, yaw, 0f), false);

    public MapKit Add(string name, PrimitiveShape shape, string material, Vector3 center, Vector3 size, Vector3 euler, bool solid)
    {
        Quaternion own = MathUtil.Euler(euler);
        pieces.Add(new MapPiece(name, shape, material, origin + Vector3.Transform(center, turn), size, turn * own, solid));
        return this;
    }
}
