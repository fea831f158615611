using System.Text;

namespace Horda.Desktop.Drawing;

/// <summary>The programs' source: the same for every count of point lights but the sum that adds them.</summary>
public sealed partial class LitShader
{
    // The point lights' share of the light at a place with a normal, the same per vertex and per pixel.
    // A software rasteriser runs a loop, or a branch, over every pixel of the batch at several times
    // the cost of the sum written out, even when it runs no turn at all: so each count of lights gets
    // its own program with the sum unrolled, and no program carries a branch.
    private const string OneLight = """
        vec3 OneLight(vec4 position, vec4 color, vec3 at, vec3 n)
        {
            vec3 d = position.xyz - at;
            float dist = max(length(d), 0.0001);
            float a = clamp(1.0 - dist / position.w, 0.0, 1.0);
            return color.rgb * (a * a) * max(dot(n, d / dist), 0.0);
        }
        """;

    /// <summary>The uniforms of <paramref name="count"/> point lights and the function that sums them.</summary>
    private static string PointLights(int count)
    {
        if (count == 0) return "vec3 PointLight(vec3 at, vec3 n) { return vec3(0.0); }";
        var s = new StringBuilder();
        s.Append("uniform vec4 pointPosition[").Append(count).Append("];\nuniform vec4 pointColor[").Append(count).Append("];\n");
        s.Append(OneLight).Append("\nvec3 PointLight(vec3 at, vec3 n)\n{\n    vec3 light = vec3(0.0);\n");
        for (int i = 0; i < count; i++) s.Append("    light += OneLight(pointPosition[").Append(i).Append("], pointColor[").Append(i).Append("], at, n);\n");
        return s.Append("    return light;\n}\n").ToString();
    }

    private const string Lights = "@LIGHTS@";

    // The programs place vertices by the same sum, held invariant: a mesh drawn in parts by two of
    // them meets itself at the seams, and touching surfaces keep their order whichever draws them.
    // The sun and the ambient light are worked out per vertex: the shapes are low-poly with flat
    // faces, so per pixel they would give the same picture at several times the cost on a software
    // renderer. Point lights fall off within metres: per pixel on surfaces large beside that, per
    // vertex on the rest, left out when there are none.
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
    // Without one (this program standing in for the others) the picture counts as clear everywhere.
    private const string Fragment = $$"""
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragEmission;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform float hasTexture;
        {{Lights}}
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord) * hasTexture;
            vec3 albedo = t.rgb + fragColor.rgb * (1.0 - t.a);
            vec3 light = fragLight + PointLight(fragPosition, normalize(fragNormal));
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
        {{Lights}}
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            finalColor = vec4(fragColor.rgb + fragAlbedo * PointLight(fragPosition, n), fragColor.a);
        }
        """;

    private const string FlatVertex = $$"""
        {{VertexStart}}
        {{Lights}}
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

    /// <summary>The vertex and fragment source of a kind of program for <paramref name="count"/> point lights.</summary>
    internal static (string vertex, string fragment) Source(Kind kind, int count)
    {
        (string vertex, string fragment) = kind switch
        {
            Kind.Full => (Vertex, Fragment),
            Kind.Point => (PointVertex, PointFragment),
            _ => (FlatVertex, FlatFragment),
        };
        string lights = PointLights(count);
        return (vertex.Replace(Lights, lights, StringComparison.Ordinal), fragment.Replace(Lights, lights, StringComparison.Ordinal));
    }

    /// <summary>The three kinds of program: pictures, plain surfaces with the point lights per pixel, plain ones per vertex.</summary>
    internal enum Kind
    {
        Full,
        Point,
        Flat,
    }
}
