using System.Text.Json;

namespace Horda.Platform.Services;

/// <summary>
/// The player's id and secret on a Horda Online server, in a file of their own in the settings
/// folder that only the user may read (settings.json is for editing and sharing; this is a key).
/// The file names the server it belongs to: pointed at another server, the game signs up afresh
/// there. Nothing of it is ever written to the log or the trace.
/// </summary>
public static class OnlineCredentials
{
    public const string FileName = "online-player.json";

    /// <summary>The player kept for <paramref name="server"/>, or null (none, another server's, or an unreadable file).</summary>
    public static OnlinePlayer? Load(string? folder, Uri server)
    {
        if (folder == null) return null;
        FileRead read = AtomicFile.Read(Path.Combine(folder, FileName), 4096);
        if (read.bytes == null) return null;
        try
        {
            using JsonDocument doc = AtomicFile.ParseJson(read);
            JsonElement root = doc.RootElement;
            if (OnlineClient.Text(root, "server") != server.AbsoluteUri) return null;
            if (OnlineClient.Text(root, "id") is not { Length: > 0 } id || OnlineClient.Text(root, "secret") is not { Length: > 0 } secret) return null;
            return new OnlinePlayer(id, OnlineClient.Text(root, "name") ?? "", secret);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Keeps the player for <paramref name="server"/>; false when there is no folder or the disk refused.</summary>
    public static bool Save(string? folder, Uri server, OnlinePlayer player)
    {
        if (folder == null) return false;
        byte[] bytes = Json(w =>
        {
            w.WriteString("server", server.AbsoluteUri);
            w.WriteString("id", player.id);
            w.WriteString("name", player.name);
            w.WriteString("secret", player.secret);
        });
        try
        {
            AtomicFile.Write(Path.Combine(folder, FileName), bytes, ownerOnly: true);
            return true;
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            return false;
        }
    }

    /// <summary>True when the player said no to signing up on <paramref name="server"/> and has not signed up since.</summary>
    public static bool Declined(string? folder, Uri server)
    {
        if (folder == null) return false;
        FileRead read = AtomicFile.Read(Path.Combine(folder, FileName), 4096);
        if (read.bytes == null) return false;
        try
        {
            using JsonDocument doc = AtomicFile.ParseJson(read);
            return OnlineClient.Text(doc.RootElement, "server") == server.AbsoluteUri && OnlineClient.Text(doc.RootElement, "id") == null
                && doc.RootElement.TryGetProperty("declined", out JsonElement d) && d.ValueKind == JsonValueKind.True;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Keeps the player's no to <paramref name="server"/>, so a start-up does not ask again.</summary>
    public static void SaveDeclined(string? folder, Uri server)
    {
        if (folder == null) return;
        try
        {
            AtomicFile.Write(Path.Combine(folder, FileName), Json(w =>
            {
                w.WriteString("server", server.AbsoluteUri);
                w.WriteBoolean("declined", true);
            }), ownerOnly: true);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            // Not kept, the question comes again at the next start; nothing else is lost.
        }
    }

    /// <summary>A small JSON object, written by hand so a trimmed build needs no serializer for it.</summary>
    internal static byte[] Json(Action<Utf8JsonWriter> write)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            write(w);
            w.WriteEndObject();
        }
        return ms.ToArray();
    }
}
