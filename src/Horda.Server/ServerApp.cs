using System.Globalization;
using System.Threading.RateLimiting;
using Horda.Game.Records;
using Horda.Server.Boards;
using Horda.Server.Pages;
using Horda.Server.Players;
using Horda.Server.Runs;
using Horda.Server.Storage;
using Microsoft.AspNetCore.RateLimiting;

namespace Horda.Server;

/// <summary>The server put together: settings, the store, limits, the verifier and the routes.</summary>
public static class ServerApp
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    /// <summary>The body any request but a run's may carry: a name's JSON, with room to spare.</summary>
    public const int MaxSmallBody = 16 << 10;

    /// <param name="configure">Adds to the builder before the app is built (a test's log capture).</param>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        WebApplicationBuilder builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        builder.Configuration.AddCommandLine(args, new Dictionary<string, string> { ["--data-dir"] = $"{ServerOptions.Section}:{nameof(ServerOptions.DataDir)}" });
        if (string.IsNullOrEmpty(builder.Configuration[WebHostDefaults.ServerUrlsKey]) && string.IsNullOrEmpty(builder.Configuration[WebHostDefaults.HttpPortsKey]))
        {
            builder.WebHost.UseUrls(DefaultUrl);
        }
        // A line per request is noise at a board's traffic; the framework's warnings still show, and a setting of its own wins.
        if (builder.Configuration["Logging:LogLevel:Microsoft.AspNetCore"] == null) builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Services.Configure<ServerOptions>(builder.Configuration.GetSection(ServerOptions.Section));
        var options = builder.Configuration.GetSection(ServerOptions.Section).Get<ServerOptions>() ?? new ServerOptions();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            // Small everywhere; the route that takes a run raises it for its own request.
            k.Limits.MaxRequestBodySize = MaxSmallBody;
        });
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<IStore>(_ => string.IsNullOrWhiteSpace(options.Database) ? new SqliteStore(options.DataFolder) : new PostgresStore(options.Database));
        builder.Services.AddSingleton<Verifier>();
        builder.Services.AddHostedService(s => s.GetRequiredService<Verifier>());
        builder.Services.AddRateLimiter(r => Limits(r, options));

        configure?.Invoke(builder);
        WebApplication app = builder.Build();
        app.Services.GetRequiredService<IStore>().Migrate().GetAwaiter().GetResult();
        app.Use(Guard);
        // An answer the routes did not write (no route here, or not this method) still has the API's shape.
        app.UseStatusCodePages(context => Api.Error(context.HttpContext.Response.StatusCode, context.HttpContext.Response.StatusCode switch
        {
            StatusCodes.Status404NotFound => "there is nothing at this address",
            StatusCodes.Status405MethodNotAllowed => "this address does not take that method",
            _ => "the request was refused",
        }).ExecuteAsync(context.HttpContext));
        app.UseRateLimiter();
        app.MapGet("/api/info", () => Results.Json(new
        {
            name = "Horda Online",
            gameVersion = Recording.CurrentVersion,
            recordingFormat = RecordingFile.Format,
            maxReplayBytes = Submissions.MaxReplayBytes,
        }, Api.Json));
        PlayerRoutes.Map(app);
        RunRoutes.Map(app);
        BoardRoutes.Map(app);
        PageRoutes.Map(app);
        return app;
    }

    /// <summary>
    /// Every address has a budget of requests a minute on all routes; posting runs has one per
    /// player as well (keyed on the id the request names, so a flood under forged ids still meets
    /// its address's), and signing up one per address and hour. Addresses live in the limiter's
    /// memory only.
    /// </summary>
    private static void Limits(RateLimiterOptions r, ServerOptions o)
    {
        r.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        r.OnRejected = async (context, ct) =>
        {
            TimeSpan wait = context.Lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan after) ? after : TimeSpan.FromMinutes(1);
            context.HttpContext.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
            await Api.Error(StatusCodes.Status429TooManyRequests, "too many requests: wait a moment and try again").ExecuteAsync(context.HttpContext);
        };
        r.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(c => Window("address " + Address(c), o.RequestsPerAddress, TimeSpan.FromMinutes(1)));
        r.AddPolicy(RunRoutes.SubmitPolicy, c => Window("player " + (Secrets.ClaimedId(c.Request) ?? Address(c)), o.RunsPerPlayer, TimeSpan.FromMinutes(1)));
        r.AddPolicy(PlayerRoutes.SignUpPolicy, c => Window("sign-up " + Address(c), o.SignUpsPerAddress, TimeSpan.FromHours(1)));
    }

    private static RateLimitPartition<string> Window(string key, int permits, TimeSpan window) =>
        RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions { PermitLimit = Math.Max(1, permits), Window = window, QueueLimit = 0 });

    private static string Address(HttpContext c) => c.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    /// <summary>A fault of the server's own still answers in the API's one shape, and names nothing of the request.</summary>
    private static async Task Guard(HttpContext context, RequestDelegate next)
    {
        try
        {
            await next(context);
        }
        catch (Exception e) when (!context.Response.HasStarted && e is not OperationCanceledException)
        {
            context.RequestServices.GetRequiredService<ILogger<WebApplication>>().LogError(e, "{Method} {Path} failed", context.Request.Method, context.Request.Path);
            await Api.Error(StatusCodes.Status500InternalServerError, "the server failed; try again later").ExecuteAsync(context);
        }
    }
}
