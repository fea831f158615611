using Horda.Platform.Services;

namespace Horda.Platform.Audio;

/// <summary>
/// The runtime's sounds by name. The game registers each sound as a recipe (a generator) and the
/// clip is synthesised the first time someone asks for it, so start-up does not pay for sounds a
/// scene never plays. An unknown name gives null and one log line; the game plays on, silent.
/// </summary>
public sealed class AudioClipRegistry
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<AudioClip>> generators = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Log? log;

    public AudioClipRegistry(Log? log = null) => this.log = log;

    /// <summary>The runtime's registry, made on first use.</summary>
    public static AudioClipRegistry Of(Runtime runtime) => runtime.System(r => new AudioClipRegistry(r.log));

    /// <summary>Adds or replaces a ready clip under its name.</summary>
    public AudioClip Register(AudioClip clip)
    {
        generators.Remove(clip.name);
        clips[clip.name] = clip;
        return clip;
    }

    /// <summary>Adds or replaces a recipe whose clip is made on first use and kept.</summary>
    public void Register(string name, Func<AudioClip> generator)
    {
        clips.Remove(name);
        generators[name] = generator;
    }

    /// <summary>True when a clip or a recipe has this name.</summary>
    public bool Contains(string name) => clips.ContainsKey(name) || generators.ContainsKey(name);

    /// <summary>True once the clip of this name exists (registered ready, or its recipe has run).</summary>
    public bool IsMade(string name) => clips.ContainsKey(name);

    public bool TryGet(string name, out AudioClip clip)
    {
        if (clips.TryGetValue(name, out clip!)) return true;
        if (!generators.Remove(name, out Func<AudioClip>? make)) return false;
        clip = make();
        clips[name] = clip;
        return true;
    }

    /// <summary>The clip of this name, made now if only its recipe is known; null (logged once) if unknown.</summary>
    public AudioClip? Get(string name)
    {
        if (TryGet(name, out AudioClip clip)) return clip;
        if (reported.Add(name)) log?.Warning($"no sound named '{name}'");
        return null;
    }

    /// <summary>Every name known, made or not.</summary>
    public IEnumerable<string> Names => clips.Keys.Concat(generators.Keys);
}
