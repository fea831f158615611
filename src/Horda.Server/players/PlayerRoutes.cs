/*
 * Handles player accounts over JSON: sign-up, reading, renaming and deleting one's own, and the
 * public profile. The /me handlers authenticate the request first and act on the id of the row
 * that returns, so a caller cannot name another player to change. Sign-up and renaming share one
 * path for names: PlayerNames.Check cleans the name or gives the reason for a 400, PlayerNames.Key
 * folds it, and the store's refusal becomes a 409.
 */
using Horda.Server.Storage;

namespace Horda.Server.Players;

/// <summary>Sign-up, the signed-in player's own name, leaving, and anyone's public page of runs.</summary>
public static class PlayerRoutes
{
    /// <summary>
    /// The rate limiter must have a policy registered under this exact name, or requests to the
    /// sign-up route fail.
    /// </summary>
    public const string SignUpPolicy = "sign-up";

    /// <summary>
    /// Name is nullable so that a body without one still reaches PlayerNames.Check, which answers
    /// "a name is needed".
    /// </summary>
    private sealed record NameBody(string? Name);

    public static void Map(IEndpointRouteBuilder app)
    {
        RouteGroupBuilder g = app.MapGroup("/api/players");
        g.MapPost("/", SignUp).RequireRateLimiting(SignUpPolicy);
        g.MapGet("/me", async (HttpRequest req, IStore store, CancellationToken ct) =>
            await Api.Authenticate(req, store, ct) is PlayerRow p ? Results.Json(new { id = p.Id, name = p.Name }, Api.Json) : Api.Unauthorized());
        g.MapPut("/me", Rename);
        g.MapDelete("/me", async (HttpRequest req, IStore store, CancellationToken ct) =>
        {
            if (await Api.Authenticate(req, store, ct) is not PlayerRow p) return Api.Unauthorized();
            await store.DeletePlayer(p.Id, ct);
            return Results.NoContent();
        });
        // The literal /me wins over this pattern, and names have at least 3 characters, so no
        // accepted name is hidden behind it.
        g.MapGet("/{name}", Profile);
    }

    private static async Task<IResult> SignUp(HttpRequest req, IStore store, TimeProvider clock, CancellationToken ct)
    {
        (NameBody? body, IResult? error) = await Api.ReadJson<NameBody>(req, ct);
        if (body == null) return error!;
        if (PlayerNames.Check(body.Name, out string? problem) is not string name) return Api.Error(400, problem!);
        byte[] secret = Secrets.NewSecret();
        // The row carries only the hash; the secret itself leaves once, encoded in the 201 answer
        // below, and cannot be read back from the row.
        var player = new PlayerRow(Secrets.NewId(), name, Secrets.Hash(secret));
        // The store's own answer decides whether the name is free; there is no lookup beforehand
        // that a simultaneous sign-up could make stale.
        if (!await store.CreatePlayer(player, PlayerNames.Key(name), clock.GetUtcNow().ToUnixTimeMilliseconds(), ct)) return Taken(name);
        return Results.Json(new { id = player.Id, name, secret = Secrets.Encode(secret) }, Api.Json, statusCode: StatusCodes.Status201Created);
    }

    private static async Task<IResult> Rename(HttpRequest req, IStore store, CancellationToken ct)
    {
        if (await Api.Authenticate(req, store, ct) is not PlayerRow p) return Api.Unauthorized();
        (NameBody? body, IResult? error) = await Api.ReadJson<NameBody>(req, ct);
        if (body == null) return error!;
        if (PlayerNames.Check(body.Name, out string? problem) is not string name) return Api.Error(400, problem!);
        if (!await store.RenamePlayer(p.Id, name, PlayerNames.Key(name), ct)) return Taken(name);
        return Results.Json(new { id = p.Id, name }, Api.Json);
    }

    private static IResult Taken(string name) => Api.Error(StatusCodes.Status409Conflict, $"the name {name} is taken");

    private static async Task<IResult> Profile(string name, IStore store, CancellationToken ct)
    {
        if (await Profiles.Find(store, name, ct) is not Profile profile) return Api.Error(404, "no player has that name");
        return Results.Json(new
        {
            name = profile.Name,
            best = profile.Best.Select(b => new { map = b.Map, score = b.Score, runId = b.RunId }),
            recent = profile.Recent.Select(r => new { runId = r.RunId, map = r.Map, score = r.Score, status = r.Status, at = Api.Iso(r.At) }),
        }, Api.Json);
    }
}
