using Horda.Game;
using Raylib_cs;

namespace Horda.Desktop.Icon;

/// <summary>
/// The game's icon on its open window, for the title bar, the task bar and the window switcher;
/// painted by the game itself like the icons of the package (see <see cref="IconExport"/>).
/// </summary>
public static class WindowIcon
{
    /// <summary>Large enough for a task bar; the window system scales it down for a title bar.</summary>
    public const int Size = 64;

    /// <summary>Sets the icon of the window raylib has open.</summary>
    public static void Set() =>
        WithImage(PictureRaster.Paint(GameIcon.Build(), Size, Size), Size, image =>
        {
            Raylib.SetWindowIcon(image); // the window library copies the pixels
            return true;
        });

    /// <summary>Lends raylib a square of RGBA pixels as an image for the length of <paramref name="use"/>; the array stays ours.</summary>
    internal static unsafe T WithImage<T>(byte[] rgba, int size, Func<Image, T> use)
    {
        fixed (byte* data = rgba)
        {
            return use(new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}
