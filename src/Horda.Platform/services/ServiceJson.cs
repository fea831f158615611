using System.Text.Json.Serialization;

namespace Horda.Platform.Services;

/// <summary>
/// The shapes the services write through the serializer, with their code made at build time, so a
/// trimmed or native build needs no reflection to write them.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, bool>))]
internal sealed partial class ServiceJson : JsonSerializerContext
{
}
