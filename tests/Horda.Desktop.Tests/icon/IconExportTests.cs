/*
 * Exports the built game icon to a temporary folder and loads every PNG back through Raylib to
 * check its size and transparency. A second test puts a plain file where the folder should go and
 * expects null with a reason instead of a list of paths.
 */
using Horda.Desktop.Icon;
using Horda.Game;
using Raylib_cs;

namespace Horda.Desktop.Tests.Icon;

/// <summary>The desktop icon written as files: each size where the icon theme looks, readable as the PNG it claims to be.</summary>
public sealed class IconExportTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "horda-icon-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, hence the check for a test that failed
        // before making it.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Every_size_is_written_where_the_icon_theme_looks_with_see_through_corners_and_a_solid_middle()
    {
        IReadOnlyList<string>? files = IconExport.Write(folder, GameIcon.Build(), out string? error);

        Assert.Null(error);
        // The list of written files must follow the order of Sizes, with each path in the form
        // size x size/apps/horda.png.
        Assert.Equal(IconExport.Sizes.Select(n => Path.Combine(folder, $"{n}x{n}", "apps", "horda.png")), files);
        foreach (int size in IconExport.Sizes)
        {
            Image image = Raylib.LoadImage(IconExport.PathOf(folder, size));
            try
            {
                Assert.Equal((size, size), (image.Width, image.Height));
                // Alpha 0 in two opposite corners and 255 in the middle show that transparency
                // survived the PNG.
                Assert.Equal(0, Raylib.GetImageColor(image, 0, 0).A);
                Assert.Equal(0, Raylib.GetImageColor(image, size - 1, size - 1).A);
                Assert.Equal(255, Raylib.GetImageColor(image, size / 2, size / 2).A);
            }
            finally
            {
                // Raylib holds the pixels in native memory that the garbage collector does not
                // free, so they are released even when an assertion throws.
                Raylib.UnloadImage(image);
            }
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_refused_with_the_reason()
    {
        Directory.CreateDirectory(folder);
        string blocker = Path.Combine(folder, "afile");
        File.WriteAllText(blocker, "in the way");

        // No directory can be made at or below a path that is already a file, which forces the
        // failure.
        Assert.Null(IconExport.Write(blocker, GameIcon.Build(), out string? error));
        Assert.StartsWith("--export-icon ", error);
        Assert.Contains("cannot be made", error);
    }
}
