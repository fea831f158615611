using System.Numerics;
using Horda.Platform;

namespace Horda.Game.Shots;

/// <summary>
/// Where a zombie's damage number starts. The follow camera looks down over the soldier's back, so
/// the number of a zombie just on the camera's side of him would climb straight up over his body;
/// that one starts beside his column instead.
/// </summary>
public static class DamageNumberPlace
{
    /// <summary>Half the width of the soldier's column on the screen, in metres across the view.</summary>
    public const float Clear = 1f;

    /// <summary>How far on the camera's side of the soldier a zombie's number can reach over him.</summary>
    public const float Reach = 3f;

    /// <summary>The start, in the world, of a number <paramref name="height"/> above a zombie standing at <paramref name="zombie"/>.</summary>
    public static Vector3 Start(Vector3 zombie, float height, Vector3? soldier, Transform? camera)
    {
        Vector3 at = zombie + new Vector3(0f, height, 0f);
        if (soldier is not Vector3 s || camera == null) return at;
        Vector3 right = Flat(Vector3.Transform(Vector3.UnitX, camera.rotation));
        Vector3 ahead = Flat(Vector3.Transform(Vector3.UnitZ, camera.rotation));
        if (right == Vector3.Zero || ahead == Vector3.Zero) return at;

        Vector3 d = zombie - s;
        float side = Vector3.Dot(d, right), depth = Vector3.Dot(d, ahead);
        if (depth >= 0f || depth < -Reach || MathF.Abs(side) >= Clear) return at;
        float outward = side < 0f ? -1f : 1f;
        return at + right * (outward * Clear - side);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
    }
}
