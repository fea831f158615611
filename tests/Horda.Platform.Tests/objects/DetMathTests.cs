/*
 * Checks DetMath in two ways. Table rows carry floats as raw bit patterns, so an input or result
 * is never rounded through decimal text; the result must equal the pinned bits and then lie close
 * to what MathF gives for the same input. Rotations follow the same plan, with a dot product
 * against System.Numerics as the closeness check. Special inputs (signed zeros, infinities, NaN,
 * arguments out of domain) have tests of their own, which compare with written-out values or just
 * ask for NaN.
 */
using System.Numerics;

namespace Horda.Platform.Tests.Objects;

/// <summary>
/// The simulation's trigonometry gives the same bits on every system: these results are pinned,
/// so a change of a constant or of the order of the operations shows here before it shows as a
/// replay that plays differently. Each result is also held near the library's, so a pinned wrong
/// answer cannot pass.
/// </summary>
public class DetMathTests
{
    /// <summary>
    /// Pairs each function under test with its library counterpart, keyed by the name in the first
    /// column of UnaryCases. A row whose name has no entry here fails on the lookup, and an entry
    /// without rows is not tested at all, so extend both together.
    /// </summary>
    private static readonly Dictionary<string, (Func<float, float> det, Func<float, float> lib)> Unary = new()
    {
        ["Sin"] = (DetMath.Sin, MathF.Sin),
        ["Cos"] = (DetMath.Cos, MathF.Cos),
        ["Tan"] = (DetMath.Tan, MathF.Tan),
        ["Atan"] = (DetMath.Atan, MathF.Atan),
        ["Asin"] = (DetMath.Asin, MathF.Asin),
        ["Acos"] = (DetMath.Acos, MathF.Acos),
    };

    /// <summary>
    /// Columns are function name, input bits, expected bits. Asin and Acos rows stay within -1 to
    /// 1, as a result outside that domain is NaN. The sine of -3.1415927 is 8.742278E-08 rather
    /// than 0 because the nearest float to pi is slightly larger than pi; such rows show up any
    /// loss of precision when a large angle is reduced.
    /// </summary>
    public static TheoryData<string, uint, uint> UnaryCases => new()
    {
        { "Sin", 0x3F000000, 0x3EF57744 }, // Sin(0.5) = 0.47942555
        { "Sin", 0xBF800000, 0xBF576AA4 }, // Sin(-1) = -0.84147096
        { "Sin", 0x3F490FDB, 0x3F3504F3 }, // Sin(0.7853982) = 0.70710677
        { "Sin", 0x40000000, 0x3F68C7B7 }, // Sin(2) = 0.9092974
        { "Sin", 0xC0490FDB, 0x33BBBD2E }, // Sin(-3.1415927) = 8.742278E-08
        { "Sin", 0x41200000, 0xBF0B44F8 }, // Sin(10) = -0.5440211
        { "Sin", 0x42F6E979, 0xBF4DCEE4 }, // Sin(123.456) = -0.80393815
        { "Sin", 0x3F7FF972, 0x3F57671A }, // Sin(0.9999) = 0.84141695
        { "Sin", 0x3727C5AC, 0x3727C5AC }, // Sin(1E-05) = 1E-05
        { "Cos", 0x3F000000, 0x3F60A940 }, // Cos(0.5) = 0.87758255
        { "Cos", 0xBF800000, 0x3F0A5140 }, // Cos(-1) = 0.5403023
        { "Cos", 0x3F490FDB, 0x3F3504F3 }, // Cos(0.7853982) = 0.70710677
        { "Cos", 0x40000000, 0xBED51133 }, // Cos(2) = -0.41614684
        { "Cos", 0xC0490FDB, 0xBF800000 }, // Cos(-3.1415927) = -1
        { "Cos", 0x41200000, 0xBF56CD64 }, // Cos(10) = -0.8390715
        { "Cos", 0x42F6E979, 0xBF183F1B }, // Cos(123.456) = -0.5947129
        { "Cos", 0x3F7FF972, 0x3F0A56C4 }, // Cos(0.9999) = 0.54038644
        { "Cos", 0x3727C5AC, 0x3F800000 }, // Cos(1E-05) = 1
        { "Tan", 0x3F000000, 0x3F0BDA7B }, // Tan(0.5) = 0.5463025
        { "Tan", 0xBF800000, 0xBFC75923 }, // Tan(-1) = -1.5574077
        { "Tan", 0x3F490FDB, 0x3F800000 }, // Tan(0.7853982) = 1
        { "Tan", 0x40000000, 0xC00BD7B1 }, // Tan(2) = -2.1850398
        { "Tan", 0xC0490FDB, 0xB3BBBD2E }, // Tan(-3.1415927) = -8.742278E-08
        { "Tan", 0x41200000, 0x3F25FAFA }, // Tan(10) = 0.64836085
        { "Tan", 0x42F6E979, 0x3FAD0811 }, // Tan(123.456) = 1.3518087
        { "Tan", 0x3F7FF972, 0x3FC74DE9 }, // Tan(0.9999) = 1.5570651
        { "Tan", 0x3727C5AC, 0x3727C5AC }, // Tan(1E-05) = 1E-05
        { "Atan", 0x3F000000, 0x3EED6338 }, // Atan(0.5) = 0.4636476
        { "Atan", 0xBF800000, 0xBF490FDB }, // Atan(-1) = -0.7853982
        { "Atan", 0x3F490FDB, 0x3F2A7026 }, // Atan(0.7853982) = 0.66577375
        { "Atan", 0x40000000, 0x3F8DB70D }, // Atan(2) = 1.1071488
        { "Atan", 0xC0490FDB, 0xBFA19DC5 }, // Atan(-3.1415927) = -1.2626272
        { "Atan", 0x41200000, 0x3FBC4DE9 }, // Atan(10) = 1.4711276
        { "Atan", 0x42F6E979, 0x3FC80670 }, // Atan(123.456) = 1.5626965
        { "Atan", 0x3F7FF972, 0x3F490C94 }, // Atan(0.9999) = 0.7853482
        { "Atan", 0x3727C5AC, 0x3727C5AC }, // Atan(1E-05) = 1E-05
        { "Asin", 0x3F000000, 0x3F060A92 }, // Asin(0.5) = 0.5235988
        { "Asin", 0xBF800000, 0xBFC90FDB }, // Asin(-1) = -1.5707964
        { "Asin", 0x3F490FDB, 0x3F67413C }, // Asin(0.7853982) = 0.90333915
        { "Asin", 0x3F7FF972, 0x3FC74067 }, // Asin(0.9999) = 1.5566529
        { "Asin", 0x3727C5AC, 0x3727C5AC }, // Asin(1E-05) = 1E-05
        { "Acos", 0x3F000000, 0x3F860A92 }, // Acos(0.5) = 1.0471976
        { "Acos", 0xBF800000, 0x40490FDB }, // Acos(-1) = 3.1415927
        { "Acos", 0x3F490FDB, 0x3F2ADE79 }, // Acos(0.7853982) = 0.66745716
        { "Acos", 0x3F7FF972, 0x3C67B9D5 }, // Acos(0.9999) = 0.014143427
        { "Acos", 0x3727C5AC, 0x3FC90F87 }, // Acos(1E-05) = 1.5707864
    };

    /// <summary>
    /// Columns are y, x, expected bits, in the argument order of Atan2. The first four rows each
    /// fall in a different quadrant. The last result, 0x3727C5AD, is one float step above 1E-05
    /// (0x3727C5AC).
    /// </summary>
    public static TheoryData<uint, uint, uint> Atan2Cases => new()
    {
        { 0x3F800000, 0x3F800000, 0x3F490FDB }, // Atan2(1, 1) = 0.7853982
        { 0xC0000000, 0x3F000000, 0xBFA9B465 }, // Atan2(-2, 0.5) = -1.3258177
        { 0x3E99999A, 0xC0800000, 0x4044455A }, // Atan2(0.3, -4) = 3.066733
        { 0xC0E00000, 0xC0F00000, 0xC01900A2 }, // Atan2(-7, -7.5) = -2.3906636
        { 0x3A83126F, 0x42C80000, 0x3727C5AD }, // Atan2(0.001, 100) = 1.0000001E-05
    };

    [Theory]
    [MemberData(nameof(UnaryCases))]
    public void One_argument_functions_give_pinned_bits(string function, uint input, uint expected)
    {
        float x = BitConverter.UInt32BitsToSingle(input);
        (Func<float, float> det, Func<float, float> lib) = Unary[function];
        float got = det(x);
        // Compared as hex text so that a failure prints both values in the notation of the table.
        Assert.Equal($"0x{expected:X8}", $"0x{BitConverter.SingleToUInt32Bits(got):X8}");
        // Uses a tolerance, not equality, because the library's last bits may differ between
        // systems.
        AssertNear(lib(x), got);
    }

    [Theory]
    [MemberData(nameof(Atan2Cases))]
    public void Atan2_gives_pinned_bits(uint y, uint x, uint expected)
    {
        float fy = BitConverter.UInt32BitsToSingle(y), fx = BitConverter.UInt32BitsToSingle(x);
        float got = DetMath.Atan2(fy, fx);
        Assert.Equal($"0x{expected:X8}", $"0x{BitConverter.SingleToUInt32Bits(got):X8}");
        AssertNear(MathF.Atan2(fy, fx), got);
    }

    [Fact]
    public void Rotations_give_pinned_bits_and_match_the_library()
    {
        // Arguments are yaw, pitch and roll in radians, in the library's order.
        Quaternion ypr = DetMath.FromYawPitchRoll(0.3f, -1.1f, 2.5f);
        Assert.Equal([0xBD2C4B3E, 0x3F07D6FF, 0x3F531787, 0x3E4446F0], Bits(ypr));
        // The axis is normalized first, as the formula needs a unit vector. W is the cosine of
        // half the angle: for 4 it is Cos(2), the same 0xBED51133 as in UnaryCases.
        Quaternion axis = DetMath.FromAxisAngle(Vector3.Normalize(new Vector3(1f, 2f, 3f)), 4f);
        Assert.Equal([0x3E78DA39, 0x3EF8DA39, 0x3F3AA3AA, 0xBED51133], Bits(axis));
        // For unit quaternions the dot product is 1 when they are equal. A negated quaternion
        // stands for the same rotation but gives -1, so the sign has to match too.
        Assert.True(Quaternion.Dot(ypr, Quaternion.CreateFromYawPitchRoll(0.3f, -1.1f, 2.5f)) > 0.999999f);
        Assert.True(Quaternion.Dot(axis, Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 2f, 3f)), 4f)) > 0.999999f);
    }

    /// <summary>
    /// Columns are y, x, expected result. With y zero, the sign of x, even of a zero x, chooses
    /// between 0 and pi, and the sign of y carries over to the result.
    /// </summary>
    public static TheoryData<float, float, float> Atan2Edges => new()
    {
        { 0f, 0f, 0f },
        { -0f, 0f, -0f },
        { 0f, -0f, MathF.PI },
        { -0f, -1f, -MathF.PI },
        { 1f, 0f, MathF.PI / 2f },
        { -1f, -0f, -MathF.PI / 2f },
        { float.PositiveInfinity, float.NegativeInfinity, 3f * MathF.PI / 4f },
        { -1f, float.NegativeInfinity, -MathF.PI },
        { 5f, float.PositiveInfinity, 0f },
        { float.NaN, 1f, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Atan2Edges))]
    public void Atan2_takes_signed_zeros_infinities_and_nan_as_the_library_does(float y, float x, float expected)
    {
        // Bits are compared because 0f == -0f holds for floats and would hide a lost sign; the NaN
        // row must therefore give the very bits of float.NaN.
        Assert.Equal(BitConverter.SingleToUInt32Bits(expected), BitConverter.SingleToUInt32Bits(DetMath.Atan2(y, x)));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Sine_and_cosine_of_no_number_are_nan(float x)
    {
        // IsNaN accepts any NaN bit pattern, so only the kind of result is fixed here.
        Assert.True(float.IsNaN(DetMath.Sin(x)) && float.IsNaN(DetMath.Cos(x)));
        // Does not depend on x: 2 and -1.5 lie outside the domain from -1 to 1.
        Assert.True(float.IsNaN(DetMath.Asin(2f)) && float.IsNaN(DetMath.Acos(-1.5f)));
    }

    /// <summary>Within two float steps of the library's result.</summary>
    private static void AssertNear(float want, float got)
    {
        // Neighbouring floats of one sign have consecutive bit patterns, so the difference counts
        // float steps: 0x3F800000 and 0x3F800001 are 1 apart. Widening to long keeps the
        // subtraction from overflowing when the signs differ; such a pair comes out hugely apart
        // and fails, even 0 against -0.
        long apart = Math.Abs((long)BitConverter.SingleToInt32Bits(want) - BitConverter.SingleToInt32Bits(got));
        Assert.True(apart <= 2, $"{got:R} is {apart} steps from the library's {want:R}");
    }

    /// <summary>
    /// Order is X, Y, Z, W, which the pinned arrays must follow.
    /// </summary>
    private static uint[] Bits(Quaternion q) =>
        [BitConverter.SingleToUInt32Bits(q.X), BitConverter.SingleToUInt32Bits(q.Y), BitConverter.SingleToUInt32Bits(q.Z), BitConverter.SingleToUInt32Bits(q.W)];
}
