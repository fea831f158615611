using System.Buffers;

namespace Horda.Platform.Rendering;

/// <summary>
/// Everything the front end draws besides UI: the enabled mesh renderers, particle emitters and
/// trails on active objects, kept as components switch on and off so a frame never scans every
/// object. It also steps the particles and trails once a frame, after LateUpdate (where cameras
/// and followers have settled), on scaled time.
/// </summary>
public sealed class RendererRegistry : IFrameSystem
{
    private readonly Runtime runtime;
    private readonly ActiveSet<MeshRenderer> meshes = new();
    private readonly ActiveSet<ParticleEmitter> emitters = new();
    private readonly ActiveSet<TrailRenderer> trailSet = new();

    private RendererRegistry(Runtime runtime) => this.runtime = runtime;

    /// <summary>The runtime's registry, made on first use.</summary>
    public static RendererRegistry Of(Runtime runtime) => runtime.System(r => new RendererRegistry(r));

    /// <summary>Enabled mesh renderers on active objects, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> meshRenderers => meshes.Items;

    /// <summary>Enabled particle emitters on active objects.</summary>
    public IReadOnlyList<ParticleEmitter> particleEmitters => emitters.Items;

    /// <summary>Enabled trails on active objects.</summary>
    public IReadOnlyList<TrailRenderer> trails => trailSet.Items;

    /// <summary>Particle arrays shared by this runtime's emitters, so effects that come and go reuse memory.</summary>
    internal ArrayPool<Particle> particlePool { get; } = ArrayPool<Particle>.Create(1 << 16, 64);

    internal void Add(MeshRenderer r) => meshes.Add(r);

    internal void Remove(MeshRenderer r) => meshes.Remove(r);

    internal void Add(ParticleEmitter e) => emitters.Add(e);

    internal void Remove(ParticleEmitter e) => emitters.Remove(e);

    internal void Add(TrailRenderer t) => trailSet.Add(t);

    internal void Remove(TrailRenderer t) => trailSet.Remove(t);

    void IFrameSystem.FrameEnd()
    {
        float dt = runtime.time.deltaTime;
        for (int i = 0; i < emitters.Count; i++) emitters[i].Simulate(dt);
        float clock = runtime.time.time;
        for (int i = 0; i < trailSet.Count; i++) trailSet[i].Record(clock);
    }
}
