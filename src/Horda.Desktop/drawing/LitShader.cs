using System.Numerics;
using Raylib_cs;

namespace Horda.Desktop.Drawing;

/// <summary>
/// The lighting shader of the meshes: ambient and a sun from the scene light's colour, up to
/// eight point lights. Vertices arrive already in world space with their colour, glow and
/// texture coordinates (see <see cref="MeshBatcher"/>), so the only per-draw state is the lights and
/// whether a picture is painted over the surface. A software renderer pays for every value it
/// interpolates per pixel, so each kind of surface gets the program that spreads the fewest: plain
/// surfaces a flat one that does all the work per vertex and hands the rasteriser one colour, the
/// point lights included where the surface is small beside the lights' reach (a light falls off
/// over metres, so across a figure's faces the sum per vertex spreads into nearly the picture of
/// the sum per pixel); large plain surfaces in a light's reach (the ground under the soldier's
/// lamp), where a light's pool lies inside one face, one that spreads that colour with what the
/// point lights need per pixel (the bare colour, position and normal); pictures the full one. One
/// renderer gives a triangle one colour and glow, so the products per vertex spread into the same
/// picture as the products per pixel, and the programs meet without a seam.
/// <para>Each kind comes in one program per count of point lights (see the sources); those without
/// lights are made at once, the others when a frame first has that many lights, and each is sent
/// the lights when it is next drawn with.</para>
/// </summary>
public sealed unsafe partial class LitShader : IDisposable
{
    public const int MaxPointLights = 8;

    /// <summary>How much of the scene light's colour every surface gets, lit or not.</summary>
    public const float AmbientShare = 0.5f;

    /// <summary>How much more a surface facing the sun gets.</summary>
    public const float SunShare = 0.6f;

    private readonly Program?[,] programs = new Program?[3, MaxPointLights + 1];
    private int pointCount;
    private Lighting lighting = Lighting.PerPixel;
    private readonly Vector4[] pointPositions = new Vector4[MaxPointLights];
    private readonly Vector4[] pointColors = new Vector4[MaxPointLights];
    private Vector3 ambient, sun, sunDirection;

    // Bumped whenever the lights change; a program holds the lights of the version it was last sent.
    private int version = 1;

    public LitShader()
    {
        Program full = Get(Kind.Full, 0);
        shader = full.shader;
        Get(Kind.Flat, 0);
    }

    /// <summary>The program of pictures by the sun alone, the one the batch's material starts with.</summary>
    public Shader shader { get; }

    /// <summary>False when the driver refused the shader (raylib then falls back to its own).</summary>
    public bool valid => Raylib.IsShaderValid(shader);

    /// <summary>The scene light for this camera's pass, all in the renderer's right-handed world.</summary>
    public void SetSun(Vector3 sceneColor, Vector3 direction)
    {
        ambient = sceneColor * AmbientShare;
        sun = sceneColor * SunShare;
        sunDirection = direction;
        version++;
    }

    /// <summary>Point lights as (position, range) and (colour × intensity); at most <see cref="MaxPointLights"/> are used.</summary>
    public void SetPointLight(int index, Vector3 position, float range, Vector3 color)
    {
        pointPositions[index] = new Vector4(position, MathF.Max(range, 0.001f));
        pointColors[index] = new Vector4(color, 1f);
        version++;
    }

    public void SetPointCount(int count)
    {
        pointCount = Math.Clamp(count, 0, MaxPointLights);
        lighting = Lighting.PerPixel;
        version++;
    }

    /// <summary>How the following draws take the point lights set. Send what was gathered before switching.</summary>
    public void Use(Lighting next) => lighting = next;

    /// <summary>
    /// The program for the next draw: for plain surfaces the flat one, unless the point lights are
    /// wanted per pixel; for pictures the full one, told that a picture is painted on.
    /// </summary>
    public Shader ProgramFor(bool textured)
    {
        int lights = lighting == Lighting.Sun ? 0 : pointCount;
        if (!textured)
        {
            Program plain = lighting == Lighting.PerPixel && lights > 0 ? Get(Kind.Point, lights) : Get(Kind.Flat, lighting == Lighting.PerVertex ? lights : 0);
            if (Raylib.IsShaderValid(plain.shader)) return Ready(plain);
        }
        Program full = Get(Kind.Full, lights);
        if (!Raylib.IsShaderValid(full.shader)) full = Get(Kind.Full, 0);
        float picture = textured ? 1f : 0f;
        Raylib.SetShaderValue(full.shader, full.hasTexture, &picture, ShaderUniformDataType.Float);
        return Ready(full);
    }

    private Program Get(Kind kind, int lights)
    {
        ref Program? p = ref programs[(int)kind, lights];
        if (p == null)
        {
            (string vertex, string fragment) = Source(kind, lights);
            p = new Program(Raylib.LoadShaderFromMemory(vertex, fragment), lights);
        }
        return p;
    }

    /// <summary>The program with the lights of this pass sent, when it has not had them yet.</summary>
    private Shader Ready(Program p)
    {
        if (p.sent == version || !Raylib.IsShaderValid(p.shader)) return p.shader;
        p.sent = version;
        Shader s = p.shader;
        Vector3 a = ambient, c = sun, d = sunDirection;
        Raylib.SetShaderValue(s, p.ambient, &a, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.sunColor, &c, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.sunDirection, &d, ShaderUniformDataType.Vec3);
        if (p.lights == 0) return s;
        fixed (Vector4* at = pointPositions) Raylib.SetShaderValueV(s, p.pointPosition, at, ShaderUniformDataType.Vec4, p.lights);
        fixed (Vector4* col = pointColors) Raylib.SetShaderValueV(s, p.pointColor, col, ShaderUniformDataType.Vec4, p.lights);
        return s;
    }

    public void Dispose()
    {
        foreach (Program? p in programs)
        {
            if (p != null) Raylib.UnloadShader(p.shader);
        }
    }

    /// <summary>How draws take the point lights: not at all, summed per vertex on plain surfaces, or per pixel.</summary>
    public enum Lighting
    {
        Sun,
        PerVertex,
        PerPixel,
    }

    /// <summary>One program, where it takes the lights (-1 for what it has not), and the version of them it holds.</summary>
    private sealed class Program(Shader shader, int lights)
    {
        public readonly Shader shader = shader;
        public readonly int lights = lights;
        public readonly int ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        public readonly int sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        public readonly int sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        public readonly int pointPosition = Raylib.GetShaderLocation(shader, "pointPosition");
        public readonly int pointColor = Raylib.GetShaderLocation(shader, "pointColor");
        public readonly int hasTexture = Raylib.GetShaderLocation(shader, "hasTexture");
        public int sent;
    }
}
