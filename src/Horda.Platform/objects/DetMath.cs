namespace Horda.Platform;

/// <summary>
/// The trigonometry of the simulation, the same to the last bit on every system. Math and MathF
/// hand these functions to the system's C library, whose results differ in the last bits between
/// systems, and a seeded run must play the same wherever it is checked. These use only + − × ÷ and
/// square roots, which IEEE arithmetic rounds the same everywhere: arguments reduced by multiples
/// of π/2 or by fixed break points, then polynomials, all in double and rounded once to float (the
/// error is well under one float ulp). Drawing and sound, which no replay checks, may keep the
/// library's faster functions.
/// </summary>
public static class DetMath
{
    // π/2 as a double and the rest of it: reductions of float-sized arguments lose nothing to it.
    private const double HalfPiHi = 1.57079632679489655800e+00;
    private const double HalfPiLo = 6.12323399573676603587e-17;
    private const double TwoOverPi = 6.36619772367581382433e-01;
    private const double Pi = Math.PI;

    // The sine and cosine polynomials on [−π/4, π/4].
    private const double S1 = -1.66666666666666324348e-01, S2 = 8.33333333332248946124e-03, S3 = -1.98412698298579493134e-04,
        S4 = 2.75573137070700676789e-06, S5 = -2.50507602534068634195e-08, S6 = 1.58969099521155010221e-10;
    private const double C1 = 4.16666666666666019037e-02, C2 = -1.38888888888741095749e-03, C3 = 2.48015872894767294178e-05,
        C4 = -2.75573143513906633035e-07, C5 = 2.08757232129817482790e-09, C6 = -1.13596475577881948265e-11;

    // The arctangent: its value at the break points 0.5, 1, 1.5 and ∞ (with the rest), and the polynomial near 0.
    private static readonly double[] AtanHi = [4.63647609000806093515e-01, 7.85398163397448278999e-01, 9.82793723247329054082e-01, 1.57079632679489655800e+00];
    private static readonly double[] AtanLo = [2.26987774529616870924e-17, 3.06161699786838301793e-17, 1.39033110312309984516e-17, 6.12323399573676603587e-17];
    private static readonly double[] AtanPoly =
    [
        3.33333333333329318027e-01, -1.99999999998764832476e-01, 1.42857142725034663711e-01, -1.11111104054623557880e-01,
        9.09088713343650656196e-02, -7.69187620504482999495e-02, 6.66107313738753120669e-02, -5.83357013379057348645e-02,
        4.97687799461593236017e-02, -3.65315727442169155270e-02, 1.62858201153657823623e-02,
    ];

    public static float Sin(float x) => (float)SinCosOf(x).sin;

    public static float Cos(float x) => (float)SinCosOf(x).cos;

    public static (float Sin, float Cos) SinCos(float x)
    {
        (double s, double c) = SinCosOf(x);
        return ((float)s, (float)c);
    }

    public static float Tan(float x)
    {
        (double s, double c) = SinCosOf(x);
        return (float)(s / c);
    }

    public static float Atan(float x) => (float)AtanOf(x);

    public static float Atan2(float y, float x) => (float)Atan2Of(y, x);

    /// <summary>NaN outside [−1, 1], as the library's.</summary>
    public static float Asin(float x)
    {
        double d = x;
        return (float)Atan2Of(d, Math.Sqrt((1.0 - d) * (1.0 + d)));
    }

    /// <summary>NaN outside [−1, 1], as the library's.</summary>
    public static float Acos(float x)
    {
        double d = x;
        return (float)Atan2Of(Math.Sqrt((1.0 - d) * (1.0 + d)), d);
    }

    /// <summary>As <see cref="Quaternion.CreateFromAxisAngle"/>: a turn of <paramref name="angle"/> radians about a unit axis.</summary>
    public static Quaternion FromAxisAngle(Vector3 axis, float angle)
    {
        (float s, float c) = SinCos(angle * 0.5f);
        return new Quaternion(axis.X * s, axis.Y * s, axis.Z * s, c);
    }

    /// <summary>As <see cref="Quaternion.CreateFromYawPitchRoll"/>: roll about Z, then pitch about X, then yaw about Y, in radians.</summary>
    public static Quaternion FromYawPitchRoll(float yaw, float pitch, float roll)
    {
        (float sr, float cr) = SinCos(roll * 0.5f);
        (float sp, float cp) = SinCos(pitch * 0.5f);
        (float sy, float cy) = SinCos(yaw * 0.5f);
        return new Quaternion(
            cy * sp * cr + sy * cp * sr,
            sy * cp * cr - cy * sp * sr,
            cy * cp * sr - sy * sp * cr,
            cy * cp * cr + sy * sp * sr);
    }

    private static (double sin, double cos) SinCosOf(double x)
    {
        if (!double.IsFinite(x)) return (double.NaN, double.NaN);
        // x = n·π/2 + r with |r| ≤ π/4; exact enough for any angle a game turns through.
        double n = Math.Round(x * TwoOverPi, MidpointRounding.ToEven);
        double r = x - n * HalfPiHi - n * HalfPiLo;
        double s = SinPoly(r), c = CosPoly(r);
        return ((long)(n % 4.0 + 4.0) % 4) switch
        {
            0 => (s, c),
            1 => (c, -s),
            2 => (-s, -c),
            _ => (-c, s),
        };
    }

    private static double SinPoly(double x)
    {
        double z = x * x;
        double r = S2 + z * (S3 + z * (S4 + z * (S5 + z * S6)));
        return x + z * x * (S1 + z * r);
    }

    private static double CosPoly(double x)
    {
        double z = x * x;
        double w = z * z;
        double r = z * (C1 + z * (C2 + z * C3)) + w * w * (C4 + z * (C5 + z * C6));
        double hz = 0.5 * z;
        w = 1.0 - hz;
        return w + (((1.0 - w) - hz) + z * r);
    }

    private static double AtanOf(double x)
    {
        if (double.IsNaN(x)) return x;
        double a = Math.Abs(x);
        if (a >= 7.3786976294838206e19) return double.CopySign(AtanHi[3] + AtanLo[3], x); // 2^66: atan is π/2 to the last bit
        int id;
        if (a < 0.4375)
        {
            if (a < 7.450580596923828e-9) return x; // 2^-27
            id = -1;
        }
        else if (a < 1.1875)
        {
            (id, a) = a < 0.6875 ? (0, (2.0 * a - 1.0) / (2.0 + a)) : (1, (a - 1.0) / (a + 1.0));
        }
        else
        {
            (id, a) = a < 2.4375 ? (2, (a - 1.5) / (1.0 + 1.5 * a)) : (3, -1.0 / a);
        }
        double[] t = AtanPoly;
        double z = a * a;
        double w = z * z;
        double s1 = z * (t[0] + w * (t[2] + w * (t[4] + w * (t[6] + w * (t[8] + w * t[10])))));
        double s2 = w * (t[1] + w * (t[3] + w * (t[5] + w * (t[7] + w * t[9]))));
        if (id < 0) return x - x * (s1 + s2);
        double result = AtanHi[id] - ((a * (s1 + s2) - AtanLo[id]) - a);
        return double.CopySign(result, x);
    }

    private static double Atan2Of(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        bool left = x < 0 || (x == 0 && double.IsNegative(x));
        if (y == 0) return left ? double.CopySign(Pi, y) : y;
        if (x == 0) return double.CopySign(Pi / 2, y);
        if (double.IsInfinity(x))
        {
            double flat = double.IsInfinity(y) ? Pi / 4 : 0.0;
            return double.CopySign(left ? Pi - flat : flat, y);
        }
        if (double.IsInfinity(y)) return double.CopySign(Pi / 2, y);
        double a = AtanOf(Math.Abs(y / x));
        return double.CopySign(left ? Pi - a : a, y);
    }
}
