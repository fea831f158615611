using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;
using Horda.Platform.Animation;
using Horda.Platform.Rendering;
using Horda.Platform.UI;
using static Horda.Game.Common.Anchors;
using static Horda.Game.Common.UiParts;

namespace Horda.Game.Run;

/// <summary>
/// The banners of the wave cycle, over the middle of the run's canvas and hidden at rest: "WAVE
/// COMPLETE" when a wave is cleared, "NIGHT" when a night wave begins, and the card of a zombie
/// type met for the first time, its picture, name and what it does (the zombie itself sets which). Also the warm light of the close-up.
/// </summary>
public static class RunBanners
{
    public sealed record Parts(Animator wavecomplete, Animator night, Animator nomezombie, GameObject luz);

    public static string WaveComplete => Texts.Get("run.waveComplete");
    public static string Night => Texts.Get("run.night");

    /// <summary>The new zombie type's banner, which the zombie being introduced finds to show its type's picture.</summary>
    public const string ZombieName = "nomezombie";

    /// <summary>Where the new type's card stands, from the middle of the 1280 × 720 canvas.</summary>
    public static readonly Vector2 CardPosition = new(462f, -60f);

    public static Parts Build(Runtime rt, Transform canvas, GameObject camera)
    {
        AnimatorController banner = BannerAnimations.Of(rt).banner;

        Image complete = Ribbon(canvas, "wavecomplete", BannerPictures.Ribbon, new Vector2(0f, 170f), WaveComplete);
        Image night = Ribbon(canvas, "night", BannerPictures.NightRibbon, new Vector2(0f, 170f), Night);
        UIBuild.Image(night.transform, "lua", new Vector2(0f, 0.5f), new Vector2(84f, 84f), new Vector2(110f, 4f), BannerPictures.Moon)
            .raycastTarget = false;

        // The zombie puts its type's picture here and sizes the image to it, and writes its words.
        // Right of the middle: the close-up fills the frame's height with the zombie, so a card under
        // it would hide its feet.
        Image name = UIBuild.Image(canvas, ZombieName, Middle, new Vector2(400f, 120f), CardPosition);
        name.raycastTarget = false;
        name.transform.localScale = Vector3.Zero;
        Text line = Outlined(UIBuild.Text(name.transform, "linha", Middle, new Vector2(340f, 100f), "", 20, TextAnchor.UpperCenter, new Vector2(0f, -102f)),
            Color.white, 0.8f, 2f);
        line.wrap = true;
        name.gameObject.AddComponent(new IntroductionCard
        {
            nome = Outlined(UIBuild.Text(name.transform, "nome", Middle, new Vector2(320f, 60f), "", 44, TextAnchor.MiddleCenter, new Vector2(0f, 82f)),
                HudPictures.Gold, 0.8f, 3f),
            linha = line,
        });

        return new Parts(Animate(complete, banner), Animate(night, banner), Animate(name, banner), CloseUpLight(camera));
    }

    private static Image Ribbon(Transform canvas, string name, string picture, Vector2 position, string text)
    {
        Image ribbon = UIBuild.Image(canvas, name, Middle, new Vector2(640f, 150f), position, picture);
        ribbon.raycastTarget = false;
        ribbon.transform.localScale = Vector3.Zero;
        Outlined(UIBuild.Text(ribbon.transform, "texto", Middle, new Vector2(520f, 100f), text, 58, TextAnchor.MiddleCenter, new Vector2(0f, 8f)),
            Color.white, 0.7f, 3f);
        return ribbon;
    }

    private static Animator Animate(Image image, AnimatorController controller) =>
        image.gameObject.AddComponent(new Animator { controller = controller });

    /// <summary>A warm point light that rides with the camera, so the soldier's face is lit in the close-up by day and night.</summary>
    private static GameObject CloseUpLight(GameObject camera)
    {
        var luz = new GameObject("luz");
        luz.transform.SetParent(camera.transform, keepWorld: false);
        luz.transform.localPosition = new Vector3(0.3f, 0.4f, 0f);
        luz.AddComponent(new Light { type = LightType.Point, color = new Color(1f, 0.9f, 0.7f), intensity = 1.5f, range = 6f });
        luz.SetActive(false);
        return luz;
    }
}
