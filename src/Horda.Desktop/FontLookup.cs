using System.Diagnostics;

namespace Horda.Desktop;

/// <summary>Finds a clean sans-serif font file on the system: through fontconfig, or on Windows in its fonts folder.</summary>
public static class FontLookup
{
    /// <summary>The path of the font fontconfig picks for bold "sans", or null when there is none to be had.</summary>
    public static string? SansPath() => SansPath(bold: true);

    /// <summary>The path of the font fontconfig picks for "sans" in the weight asked for, or null when there is none to be had.</summary>
    public static string? SansPath(bool bold)
    {
        if (OperatingSystem.IsWindows()) return WindowsSans(bold);
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("--format=%{file}");
            psi.ArgumentList.Add(bold ? "sans:style=Bold" : "sans");
            using Process? p = Process.Start(psi);
            if (p == null) return null;
            string path = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) return null;
            // Raylib reads TrueType and OpenType outlines, not bitmap or compressed fonts.
            string ext = Path.GetExtension(path).ToLowerInvariant();
            return p.ExitCode == 0 && File.Exists(path) && ext is ".ttf" or ".otf" ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The first of the fonts every Windows has had since Vista, in the weight asked for.</summary>
    private static string? WindowsSans(bool bold)
    {
        string fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        string[] names = bold ? ["segoeuib.ttf", "arialbd.ttf"] : ["segoeui.ttf", "arial.ttf"];
        return string.IsNullOrEmpty(fonts) ? null : names.Select(n => Path.Combine(fonts, n)).FirstOrDefault(File.Exists);
    }
}
