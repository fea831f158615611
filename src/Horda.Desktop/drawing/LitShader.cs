using System.Numerics;
using Raylib_cs;

namespace Horda.Desktop.Drawing;

/// <summary>
/// The lighting shader of the meshes: ambient and a sun from the scene light's colour, up to
/// eight point lights. Vertices arrive already in world space with their colour, glow and
/// texture coordinates (see <see cref="MeshBatcher"/>), so the only per-draw state is the lights and
/// whether a picture is painted over the surface. Most of a frame is plain surfaces with no point
/// light in range, and for those a second, flat program does all the work per vertex and hands the
/// rasteriser one colour to spread (a software renderer pays for every value it interpolates per
/// pixel): one renderer gives a triangle one colour and glow, so the product per vertex spreads
/// into the same picture as the product per pixel.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    public const int MaxPointLights = 8;

    /// <summary>How much of the scene light's colour every surface gets, lit or not.</summary>
    public const float AmbientShare = 0.5f;

    /// <summary>How much more a surface facing the sun gets.</summary>
    public const float SunShare = 0.6f;

    // Both programs place vertices by the same sum, held invariant: a mesh drawn by one and then
    // again by the other over the same depth must meet the depth it left (see MeshPass).
    // The sun and the ambient light are worked out per vertex: the shapes are low-poly with flat
    // faces, so per pixel they would give the same picture at several times the cost on a software
    // renderer. Point lights fall off within metres, so those stay per pixel, skipped when there are none.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        invariant gl_Position;
        uniform vec3 ambientColor;
        uniform vec3 sunColor;
        uniform vec3 sunDirection;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragEmission;
        out vec3 fragLight;
        void main()
        {
            fragPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            fragEmission = vertexTangent.rgb;
            vec3 n = normalize(vertexNormal);
            fragLight = ambientColor + sunColor * max(dot(n, -sunDirection), 0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Pictures come premultiplied: the surface colour shows through where the picture is clear.
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragEmission;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform int hasTexture;
        uniform int pointCount;
        uniform vec4 pointPosition[8];
        uniform vec4 pointColor[8];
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
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPosition[i].xyz - fragPosition;
                    float dist = max(length(d), 0.0001);
                    float a = clamp(1.0 - dist / pointPosition[i].w, 0.0, 1.0);
                    light += pointColor[i].rgb * (a * a) * max(dot(n, d / dist), 0.0);
                }
            }
            finalColor = vec4(albedo * light + fragEmission, fragColor.a);
        }
        """;

    private const string FlatVertex = """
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
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(vertexNormal);
            vec3 light = ambientColor + sunColor * max(dot(n, -sunDirection), 0.0);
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
    private readonly int[] flatSunLocs;
    private int pointCount;
    private bool lightsOn = true;
    private readonly int hasTextureLoc;
    private readonly int ambientLoc;
    private readonly int sunColorLoc;
    private readonly int sunDirectionLoc;
    private readonly int pointCountLoc;
    private readonly int pointPositionLoc;
    private readonly int pointColorLoc;
    private readonly Vector4[] pointPositions = new Vector4[MaxPointLights];
    private readonly Vector4[] pointColors = new Vector4[MaxPointLights];

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        hasTextureLoc = Raylib.GetShaderLocation(shader, "hasTexture");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambientColor");
        sunColorLoc = Raylib.GetShaderLocation(shader, "sunColor");
        sunDirectionLoc = Raylib.GetShaderLocation(shader, "sunDirection");
        pointCountLoc = Raylib.GetShaderLocation(shader, "pointCount");
        pointPositionLoc = Raylib.GetShaderLocation(shader, "pointPosition");
        pointColorLoc = Raylib.GetShaderLocation(shader, "pointColor");
        flat = Raylib.LoadShaderFromMemory(FlatVertex, FlatFragment);
        flatSunLocs = [Raylib.GetShaderLocation(flat, "ambientColor"), Raylib.GetShaderLocation(flat, "sunColor"), Raylib.GetShaderLocation(flat, "sunDirection")];
    }

    public Shader shader { get; }

    /// <summary>False when the driver refused the shader (raylib then falls back to its own).</summary>
    public bool valid => Raylib.IsShaderValid(shader);

    /// <summary>The scene light for this camera's pass, all in the renderer's right-handed world.</summary>
    public void SetSun(Vector3 sceneColor, Vector3 direction)
    {
        Vector3 ambient = sceneColor * AmbientShare, sun = sceneColor * SunShare;
        Raylib.SetShaderValue(shader, ambientLoc, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColorLoc, &sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunDirectionLoc, &direction, ShaderUniformDataType.Vec3);
        if (!Raylib.IsShaderValid(flat)) return;
        Raylib.SetShaderValue(flat, flatSunLocs[0], &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(flat, flatSunLocs[1], &sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(flat, flatSunLocs[2], &direction, ShaderUniformDataType.Vec3);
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
        lightsOn = true;
        SendPointLights();
    }

    /// <summary>
    /// Whether the following draws are lit by the point lights set, or by the sun alone (which gives
    /// plain surfaces the flat program). Send what was gathered before switching.
    /// </summary>
    public void UsePointLights(bool on)
    {
        if (on == lightsOn) return;
        lightsOn = on;
        SendPointLights();
    }

    private void SendPointLights()
    {
        int count = lightsOn ? pointCount : 0;
        Raylib.SetShaderValue(shader, pointCountLoc, &count, ShaderUniformDataType.Int);
        if (count == 0) return;
        fixed (Vector4* p = pointPositions) Raylib.SetShaderValueV(shader, pointPositionLoc, p, ShaderUniformDataType.Vec4, count);
        fixed (Vector4* c = pointColors) Raylib.SetShaderValueV(shader, pointColorLoc, c, ShaderUniformDataType.Vec4, count);
    }

    /// <summary>The program for the next draw: the flat one for plain surfaces while no point light is set, else the full one told whether a picture is painted on.</summary>
    public Shader ProgramFor(bool textured)
    {
        if (!textured && (pointCount == 0 || !lightsOn) && Raylib.IsShaderValid(flat)) return flat;
        int v = textured ? 1 : 0;
        Raylib.SetShaderValue(shader, hasTextureLoc, &v, ShaderUniformDataType.Int);
        return shader;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(flat);
    }
}
