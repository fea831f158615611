using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;

namespace Horda.Server.Pages;

/// <summary>
/// The pages' frame and their one rule: any text that came from a player (a name, a reason a check
/// gave, the request's host) goes through <see cref="E"/>. No script, font or style is fetched from
/// anywhere: the style is inline and the policy header forbids the rest.
/// </summary>
public static class Html
{
    private const string Style = """
        body{font:16px/1.4 system-ui,sans-serif;max-width:58em;margin:1em auto;padding:0 1em;color:#222;background:#fafaf7}
        h1,h2{font-weight:600}a{color:#2a5db0}table{border-collapse:collapse;margin:.5em 0 1.5em}
        th,td{padding:.2em .8em;text-align:left;border-bottom:1px solid #ddd}td.n{text-align:right}
        nav a{margin-right:1em}.refused{color:#a33}.pending{color:#886}svg{background:#fff;border:1px solid #ddd}
        footer{margin-top:3em;font-size:.85em;color:#555}
        .pair{display:flex;flex-wrap:wrap;column-gap:2em}.pair section{flex:1 1 20em}.pair h3{margin:.2em 0 .3em}time{white-space:nowrap}
        p.none{color:#555;margin:.3em 0 1.5em}
        """;

    public static string E(string? text) => HtmlEncoder.Default.Encode(text ?? "");

    public static string N(long n) => n.ToString(CultureInfo.InvariantCulture);

    public static string N(double n, string format) => n.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>A moment for people: the minute in UTC, with the exact instant kept for machines.</summary>
    public static string When(long at)
    {
        DateTimeOffset t = DateTimeOffset.FromUnixTimeMilliseconds(at);
        return $"<time datetime=\"{Api.Iso(at)}\">{t.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)} UTC</time>";
    }

    /// <summary>The day alone, where a column is narrow (the boards side by side); the minute shows on hovering.</summary>
    public static string Day(long at)
    {
        DateTimeOffset t = DateTimeOffset.FromUnixTimeMilliseconds(at);
        return $"<time datetime=\"{Api.Iso(at)}\" title=\"{t.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)} UTC\">{t.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}</time>";
    }

    public static string PlayerLink(string name) => $"<a href=\"/players/{E(Uri.EscapeDataString(name))}\">{E(name)}</a>";

    public static string RunLink(long id, string text) => $"<a href=\"/runs/{N(id)}\">{E(text)}</a>";

    public static IResult Page(HttpContext context, string title, string body, int status = 200)
    {
        context.Response.Headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'; img-src 'self'; base-uri 'none'; form-action 'none'";
        context.Response.Headers.XContentTypeOptions = "nosniff";
        var b = new StringBuilder();
        b.Append("<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\"><meta name=\"viewport\" content=\"width=device-width\">");
        b.Append("<title>").Append(E(title)).Append(" · Horda Online</title><style>").Append(Style).Append("</style></head><body>");
        b.Append("<nav><a href=\"/\">Horda Online</a><a href=\"/privacy\">Privacy</a><a href=\"/terms\">Terms</a></nav>");
        b.Append(body);
        b.Append("<footer>Every score here is the server's own: it played each run's replay again before counting it.</footer></body></html>");
        return Results.Content(b.ToString(), "text/html; charset=utf-8", Encoding.UTF8, status);
    }
}
