using System.Numerics;
using Horda.Platform;
using Horda.Platform.Rendering;
using Horda.Platform.UI;

namespace Horda.Desktop.Scenes;

/// <summary>
/// A still scene of the front end's own, for checking a drawn frame from outside: three shapes of
/// plain colours in a row (red cube left, green sphere middle, blue cylinder right, so a mirrored
/// drawing shows at once), a title text, a picture and a half-filled bar. Every place and colour
/// is fixed so a screenshot at 1280 × 720 can be read pixel by pixel.
/// </summary>
public static class VisualTestScene
{
    public const string Name = "TesteVisual";

    /// <summary>The picture shown bottom-left: a yellow square with a magenta disc in its middle.</summary>
    public const string PictureName = "teste_alvo";

    public static readonly Color Background = new(0.10f, 0.10f, 0.30f);

    public static void Register(Runtime rt)
    {
        new PictureBuilder(PictureName, 64, 64)
            .Fill(new Color(1f, 0.9f, 0f))
            .Circle(32f, 32f, 16f, new Color(1f, 0f, 1f))
            .BuildInto(PictureRegistry.Of(rt));
        rt.scenes.Register(Name, Build);
    }

    private static void Build(Runtime rt)
    {
        GameObject cam = rt.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0f, 0f, -10f);
        cam.AddComponent(new Camera { fieldOfView = 60f, clearFlags = CameraClearFlags.SolidColor, backgroundColor = Background });

        GameObject sun = rt.CreateObject("sol");
        sun.transform.eulerAngles = new Vector3(30f, 20f, 0f);
        sun.AddComponent(new Light { type = LightType.Directional, color = Color.white });

        Shape(rt, "cubo", PrimitiveShape.Cube, new Vector3(-4f, 0f, 0f), new Vector3(2f), new Color(0.9f, 0.1f, 0.1f));
        Shape(rt, "esfera", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(2.4f), new Color(0.1f, 0.85f, 0.1f));
        Shape(rt, "cilindro", PrimitiveShape.Cylinder, new Vector3(4f, 0f, 0f), new Vector3(2f, 1.2f, 2f), new Color(0.1f, 0.2f, 0.95f));

        Canvas canvas = UIBuild.Canvas("canvas");
        Transform root = canvas.transform;
        Text title = UIBuild.Text(root, "titulo", new Vector2(0.5f, 1f), new Vector2(600f, 100f), "HORDA 123", 64, TextAnchor.MiddleCenter, new Vector2(0f, -80f));
        title.color = Color.white;
        title.bold = true;
        UIBuild.Image(root, "alvo", Vector2.Zero, new Vector2(160f, 160f), new Vector2(120f, 120f), PictureName);
        Image bar = UIBuild.Image(root, "barra", new Vector2(1f, 0f), new Vector2(200f, 60f), new Vector2(-160f, 100f), color: new Color(1f, 0.5f, 0f));
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0.5f;
        rt.Add(canvas.gameObject);
    }

    private static void Shape(Runtime rt, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        GameObject o = rt.CreateObject(name);
        o.transform.position = position;
        o.transform.localScale = scale;
        o.AddComponent(new MeshRenderer { shape = shape }).SetMaterials(new Material(name, color));
    }
}
