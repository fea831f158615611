namespace Horda.Platform.Animation;

/// <summary>
/// A transform one animator poses, shared by every clip of that animator that touches it. It keeps
/// the Euler angles it last wrote: reading them back from the rotation would fold pitches beyond 90°
/// into a different triple, so the stored angles are reused while nobody else has turned the part.
/// </summary>
internal sealed class AnimatedPart
{
    public readonly Transform transform;
    public Vector3 position;
    public Vector3 euler;
    public Vector3 scale;
    private Quaternion writtenRotation;
    private Vector3 writtenEuler;
    private bool hasWritten;

    // Half-angle sines and cosines of the angles last turned into a rotation. A limb usually swings
    // on one axis, so the other two are reused instead of recomputed every frame.
    private Vector3 sinCosOf = new(float.NaN);
    private float sx;
    private float cx;
    private float sy;
    private float cy;
    private float sz;
    private float cz;

    public AnimatedPart(Transform transform) => this.transform = transform;

    public void ReadEuler()
    {
        Quaternion q = transform.localRotation;
        euler = hasWritten && q == writtenRotation ? writtenEuler : MathUtil.ToEuler(q);
    }

    /// <summary>Sets the rotation of <see cref="euler"/>: yaw · pitch · roll, as <see cref="MathUtil.Euler(Vector3)"/> composes it.</summary>
    public void WriteEuler()
    {
        // The same angles onto the rotation they made last time would make it again, to the bit.
        if (hasWritten && SameBits(euler, writtenEuler) && SameBits(transform.localRotation, writtenRotation)) return;
        const float half = MathUtil.Deg2Rad * 0.5f;
        if (euler.X != sinCosOf.X) (sx, cx) = DetMath.SinCos(euler.X * half);
        if (euler.Y != sinCosOf.Y) (sy, cy) = DetMath.SinCos(euler.Y * half);
        if (euler.Z != sinCosOf.Z) (sz, cz) = DetMath.SinCos(euler.Z * half);
        sinCosOf = euler;
        transform.localRotation = new Quaternion(
            cy * sx * cz + sy * cx * sz,
            sy * cx * cz - cy * sx * sz,
            cy * cx * sz - sy * sx * cz,
            cy * cx * cz + sy * sx * sz);
        writtenRotation = transform.localRotation;
        writtenEuler = euler;
        hasWritten = true;
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        SameBits(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z))
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
