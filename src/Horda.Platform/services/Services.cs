namespace Horda.Platform.Services;

/// <summary>
/// The outside-world services a runtime talks to. The desktop fills it with the real implementations,
/// tests with doubles; every member has a harmless default so a bare runtime works.
/// </summary>
public sealed class Services
{
    public IProgressStore store { get; init; } = new MemoryProgressStore();
}
