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
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    public const int MaxPointLights = 8;

    /// <summary>How much of the scene light's colour every surface gets, lit or not.</summary>
    public const float AmbientShare = 0.5f;

    /// <summary>How much more a surface facing the sun gets.</summary>
    public const float SunShare = 0.6f;

    // The point lights' share of the light at a place with a normal, the same per vertex and per pixel.
    private const string PointLights = """
        uniform int pointCount;
        uniform vec4 pointPosition[8];
        uniform vec4 pointColor[8];
        vec3 PointLight(vec3 at, vec3 n)
        {
            vec3 light = vec3(0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPosition[i].xyz - at;
                float dist = max(length(d), 0.0001);
                float a = clamp(1.0 - dist / pointPosition[i].w, 0.0, 1.0);
                light += pointColor[i].rgb * (a * a) * max(dot(n, d / dist), 0.0);
            }
            return light;
        }
        """;

    // The programs place vertices by the same sum, held invariant: a mesh drawn in parts by two of
    // them meets itself at the seams, and touching surfaces keep their order whichever draws them.
    // The sun and the ambient light are worked out per vertex: the shapes are low-poly with flat
    // faces, so per pixel they would give the same picture at several times the cost on a software
    // renderer. Point lights fall off within metres: per pixel on surfaces large beside that, per
    // vertex on the rest, skipped when there are none.
    // What every vertex program takes: the batch's vertices and the scene light.
    private const string VertexStart = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        invariant gl_Position;
        uniform vec3 ambientColor;
        uniform vec3 sunColor;
        uniform vec3 sunDirection;
        vec3 SunLight(vec3 normal)
        {
            return ambientColor + sunColor * max(dot(normalize(normal), -sunDirection), 0.0);
        }
        """;

    // Where a pixel is and which way it faces, for the point lights worked out per pixel.
    private const string PlaceOut = """
        out vec3 fragPosition;
        out vec3 fragNormal;
        void PassPlace()
        {
            fragPosition = vertexPosition;
            fragNormal = vertexNormal;
        }
        """;

    private const string Vertex = $$"""
        {{VertexStart}}
        in vec2 vertexTexCoord;
        {{PlaceOut}}
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragEmission;
        out vec3 fragLight;
        void main()
        {
            PassPlace();
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragEmission = vertexTangent.rgb;
            fragLight = SunLight(vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Pictures come premultiplied: the surface colour shows through where the picture is clear.
    private const string Fragment = $$"""
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragEmission;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform int hasTexture;
        {{PointLights}}
        out vec4 finalColor;
        void main()
        {
            vec3 albedo = fragColor.rgb;
            if (hasTexture == 1)
            {
                vec4 t = texture(texture0, fragTexCoord);
                albedo = t.rgb + albedo * (1.0 - t.a);
            }
            vec3 light = fragLight;
            if (pointCount > 0)
            {
                vec3 n = normalize(fragNormal);
                light += PointLight(fragPosition, n);
            }
            finalColor = vec4(albedo * light + fragEmission, fragColor.a);
        }
        """;

    // The sun, the ambient light and the glow are summed per vertex as in the flat program; the
    // point lights add their share of the bare colour per pixel.
    private const string PointVertex = $$"""
        {{VertexStart}}
        {{PlaceOut}}
        out vec3 fragAlbedo;
        out vec4 fragColor;
        void main()
        {
            PassPlace();
            fragAlbedo = vertexColor.rgb;
            fragColor = vec4(vertexColor.rgb * SunLight(vertexNormal) + vertexTangent.rgb, vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PointFragment = $$"""
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 fragAlbedo;
        in vec4 fragColor;
        {{PointLights}}
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            finalColor = vec4(fragColor.rgb + fragAlbedo * PointLight(fragPosition, n), fragColor.a);
        }
        """;

    private const string FlatVertex = $$"""
        {{VertexStart}}
        {{PointLights}}
        out vec4 fragColor;
        void main()
        {
            vec3 light = SunLight(vertexNormal) + PointLight(vertexPosition, normalize(vertexNormal));
            fragColor = vec4(vertexColor.rgb * light + vertexTangent.rgb, vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader flat;
    private readonly Shader point;
    private readonly Locations fullAt;
    private readonly Locations flatAt;
    private readonly Locations pointAt;
    private readonly int hasTextureLoc;
    private int pointCount;
    private Lighting lighting = Lighting.PerPixel;
    private readonly Vector4[] pointPositions = new Vector4[MaxPointLights];
    private readonly Vector4[] pointColors = new Vector4[MaxPointLights];

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        hasTextureLoc = Raylib.GetShaderLocation(shader, "hasTexture");
        fullAt = Locations.Of(shader);
        flat = Raylib.LoadShaderFromMemory(FlatVertex, FlatFragment);
        flatAt = Locations.Of(flat);
        point = Raylib.LoadShaderFromMemory(PointVertex, PointFragment);
        pointAt = Locations.Of(point);
    }

    public Shader shader { get; }

    /// <summary>False when the driver refused the shader (raylib then falls back to its own).</summary>
    public bool valid => Raylib.IsShaderValid(shader);

    /// <summary>The scene light for this camera's pass, all in the renderer's right-handed world.</summary>
    public void SetSun(Vector3 sceneColor, Vector3 direction)
    {
        Vector3 ambient = sceneColor * AmbientShare, sun = sceneColor * SunShare;
        SendSun(shader, fullAt, ambient, sun, direction);
        SendSun(flat, flatAt, ambient, sun, direction);
        SendSun(point, pointAt, ambient, sun, direction);
    }

    private static void SendSun(Shader program, in Locations at, Vector3 ambient, Vector3 sun, Vector3 direction)
    {
        if (!Raylib.IsShaderValid(program)) return;
        Raylib.SetShaderValue(program, at.ambient, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(program, at.sunColor, &sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(program, at.sunDirection, &direction, ShaderUniformDataType.Vec3);
    }

    /// <summary>Point lights as (position, range) and (colour × intensity); at most <see cref="MaxPointLights"/> are used.</summary>
    public void SetPointLight(int index, Vector3 position, float range, Vector3 color)
    {
        pointPositions[index] = new Vector4(position, MathF.Max(range, 0.001f));
        pointColors[index] = new Vector4(color, 1f);
    }

    public void SetPointCount(int count)
    {
        pointCount = Math.Clamp(count, 0, MaxPointLights);
        lighting = Lighting.PerPixel;
        SendPointLights(shader, fullAt, true);
        SendPointLights(point, pointAt, true);
        SendPointLights(flat, flatAt, false);
    }

    /// <summary>How the following draws take the point lights set. Send what was gathered before switching.</summary>
    public void Use(Lighting next)
    {
        if (next == lighting) return;
        bool pictures = next != Lighting.Sun, flatOnes = next == Lighting.PerVertex;
        if (pictures != (lighting != Lighting.Sun)) SendPointLights(shader, fullAt, pictures);
        if (flatOnes != (lighting == Lighting.PerVertex)) SendPointLights(flat, flatAt, flatOnes);
        lighting = next;
    }

    private void SendPointLights(Shader program, in Locations at, bool on)
    {
        if (!Raylib.IsShaderValid(program)) return;
        int count = on ? pointCount : 0;
        Raylib.SetShaderValue(program, at.pointCount, &count, ShaderUniformDataType.Int);
        if (count == 0) return;
        fixed (Vector4* p = pointPositions) Raylib.SetShaderValueV(program, at.pointPosition, p, ShaderUniformDataType.Vec4, count);
        fixed (Vector4* c = pointColors) Raylib.SetShaderValueV(program, at.pointColor, c, ShaderUniformDataType.Vec4, count);
    }

    /// <summary>
    /// The program for the next draw: for plain surfaces the flat one, unless the point lights are
    /// wanted per pixel; for pictures the full one, told that a picture is painted on.
    /// </summary>
    public Shader ProgramFor(bool textured)
    {
        if (!textured)
        {
            bool perPixel = lighting == Lighting.PerPixel && pointCount > 0;
            if (!perPixel && Raylib.IsShaderValid(flat)) return flat;
            if (perPixel && Raylib.IsShaderValid(point)) return point;
        }
        int v = textured ? 1 : 0;
        Raylib.SetShaderValue(shader, hasTextureLoc, &v, ShaderUniformDataType.Int);
        return shader;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(flat);
        Raylib.UnloadShader(point);
    }

    /// <summary>How draws take the point lights: not at all, summed per vertex on plain surfaces, or per pixel.</summary>
    public enum Lighting
    {
        Sun,
        PerVertex,
        PerPixel,
    }

    /// <summary>Where a program takes the lights (-1 for what it has not).</summary>
    private readonly record struct Locations(int ambient, int sunColor, int sunDirection, int pointCount, int pointPosition, int pointColor)
    {
        public static Locations Of(Shader program) => new(
            Raylib.GetShaderLocation(program, "ambientColor"), Raylib.GetShaderLocation(program, "sunColor"), Raylib.GetShaderLocation(program, "sunDirection"),
            Raylib.GetShaderLocation(program, "pointCount"), Raylib.GetShaderLocation(program, "pointPosition"), Raylib.GetShaderLocation(program, "pointColor"));
    }
}
