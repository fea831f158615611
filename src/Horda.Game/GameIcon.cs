using Horda.Game.Common;
using Horda.Game.Zombies;
using Horda.Platform.Rendering;

namespace Horda.Game;

/// <summary>
/// The game's icon, the picture a desktop shows for it: the first zombie's face on the torn red
/// plate of the wave banners, drawn large enough to read at 64 pixels. Painted once per size by the
/// desktop build (<c>--export-icon</c>), never by a running game.
/// </summary>
public static class GameIcon
{
    public const string Name = "horda_icone";

    /// <summary>The recipe's own size; each exported size scales it.</summary>
    public const int Size = 256;

    public static Picture Build()
    {
        ZombieLook look = ZombieLooks.Get(1);
        var plate = new Color(0.32f, 0.04f, 0.04f);
        var scratch = new Color(0.08f, 0.01f, 0.01f, 0.8f);
        var b = new PictureBuilder(Name, Size, Size)
            .Fill(HudPictures.Blood, 48f)
            .Rect(10f, 10f, Size - 20f, Size - 20f, plate, 40f);
        for (int i = 0; i < 3; i++) b.Line(150f + i * 28f, 26f, 206f + i * 28f, 110f, 10f, scratch);
        // The face, with a shadow under it so it stands off the plate.
        b.Rect(50f, 56f, 164f, 164f, scratch, 24f)
            .Rect(44f, 44f, 164f, 164f, look.skin, 24f)
            .Rect(66f, 88f, 44f, 28f, look.eyes, 4f)
            .Rect(142f, 88f, 44f, 28f, look.eyes, 4f)
            .Rect(76f, 150f, 100f, 34f, look.pants, 8f);
        for (int i = 0; i < 3; i++) b.Line(98f + i * 28f, 150f, 98f + i * 28f, 184f, 8f, look.skin);
        // A drop of blood at the corner of the mouth.
        return b.Circle(186f, 196f, 11f, HudPictures.Blood)
            .RegularPolygon(186f, 182f, 10f, 3, HudPictures.Blood)
            .Build();
    }
}
