using System.Numerics;
using Horda.Platform;

namespace Horda.Game.Shots;

/// <summary>A label that reads toward the camera: its forward points from the main camera to it.</summary>
public sealed class danoscript : Behaviour, IReusable
{
    protected override void Update() => FaceAwayFromCamera(runtime, transform);

    /// <summary>It keeps nothing from one life to the next.</summary>
    public void ResetForReuse() { }

    internal static void FaceAwayFromCamera(Runtime rt, Transform t)
    {
        if (rt.FindWithTag("MainCamera") is not GameObject cam) return;
        Vector3 away = t.position - cam.transform.position;
        if (away.LengthSquared() > 1e-8f) t.rotation = MathUtil.LookRotation(Vector3.Normalize(away));
    }
}
