using System.Text;
using Horda.Server.Storage;

namespace Horda.Server.Pages;

/// <summary>A run's waves as inline SVG: a bar per wave for the score it brought, its points over it and its seconds under it.</summary>
public static class WaveChart
{
    private const int Width = 640, Height = 220, Top = 20, Bottom = 40, Left = 10;

    public static string Svg(IReadOnlyList<Split> splits)
    {
        if (splits.Count == 0) return "<p>No waves were played.</p>";
        var gained = new int[splits.Count];
        for (int i = 0; i < splits.Count; i++) gained[i] = Math.Max(0, splits[i].Score - (i == 0 ? 0 : splits[i - 1].Score));
        int most = Math.Max(1, gained.Max());
        double slot = (Width - 2.0 * Left) / splits.Count;
        double bar = Math.Max(1, slot * 0.7);
        int plot = Height - Top - Bottom;
        bool roomy = splits.Count <= 12;
        var b = new StringBuilder();
        b.Append($"<svg class=\"waves\" xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\" role=\"img\" aria-label=\"score per wave\">");
        for (int i = 0; i < splits.Count; i++)
        {
            double h = Math.Max(1, (double)gained[i] / most * plot);
            double x = Left + i * slot + (slot - bar) / 2;
            b.Append($"<rect x=\"{Html.N(x, "0.#")}\" y=\"{Html.N(Top + plot - h, "0.#")}\" width=\"{Html.N(bar, "0.#")}\" height=\"{Html.N(h, "0.#")}\" fill=\"#4a7bd0\">");
            b.Append($"<title>wave {Html.N(splits[i].Wave)}: {Html.N(gained[i])} points, {Html.N(splits[i].Kills)} kills, {Html.N(splits[i].Seconds, "0.0")} s</title></rect>");
            if (splits.Count <= 30)
            {
                double cx = Left + (i + 0.5) * slot;
                // The points over the bar, the wave and its seconds under it: the chart reads without hovering.
                // Past a dozen waves the slots grow too narrow for the points and the word.
                if (roomy) b.Append($"<text x=\"{Html.N(cx, "0.#")}\" y=\"{Html.N(Top + plot - h - 4, "0.#")}\" font-size=\"12\" text-anchor=\"middle\">{Html.N(gained[i])}</text>");
                b.Append($"<text x=\"{Html.N(cx, "0.#")}\" y=\"{Height - Bottom + 16}\" font-size=\"13\" text-anchor=\"middle\">{(roomy ? "wave " : "")}{Html.N(splits[i].Wave)}</text>");
                b.Append($"<text x=\"{Html.N(cx, "0.#")}\" y=\"{Height - Bottom + 32}\" font-size=\"12\" fill=\"#555\" text-anchor=\"middle\">{Html.N(splits[i].Seconds, "0")} s</text>");
            }
        }
        b.Append("</svg>");
        return b.ToString();
    }
}
