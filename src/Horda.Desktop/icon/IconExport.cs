using Horda.Platform.Rendering;
using Raylib_cs;

namespace Horda.Desktop.Icon;

/// <summary>
/// Writes the game's icon as PNG files for a desktop to show (<c>--export-icon DIR</c>), one per
/// size in the folders of the desktop's icon theme: <c>DIR/64x64/apps/horda.png</c> and so on, so
/// the package copies <c>DIR</c> straight into <c>share/icons/hicolor</c>. Needs no window.
/// </summary>
public static class IconExport
{
    public const string FileName = "horda.png";

    public static readonly IReadOnlyList<int> Sizes = [64, 128, 256];

    /// <summary>The file of one size under <paramref name="dir"/>.</summary>
    public static string PathOf(string dir, int size) => Path.Combine(dir, $"{size}x{size}", "apps", FileName);

    /// <summary>Paints and writes every size; the files written, or null with <paramref name="error"/> saying why not.</summary>
    public static IReadOnlyList<string>? Write(string dir, Picture icon, out string? error)
    {
        var written = new List<string>();
        foreach (int size in Sizes)
        {
            string path = Path.GetFullPath(PathOf(dir, size));
            error = OutputFiles.Prepare("--export-icon", path);
            if (error != null) return null;
            if (!Save(PictureRaster.Paint(icon, size, size), size, path))
            {
                error = $"--export-icon {dir}: {path} could not be written";
                return null;
            }
            written.Add(path);
        }
        error = null;
        return written;
    }

    private static bool Save(byte[] rgba, int size, string path) =>
        WindowIcon.WithImage(rgba, size, image =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            return Raylib.ExportImage(image, path);
        });
}
