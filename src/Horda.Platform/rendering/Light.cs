namespace Horda.Platform.Rendering;

public enum LightType
{
    /// <summary>A sun: parallel rays along the object's forward; its colour is the scene's light colour.</summary>
    Directional,

    /// <summary>A lamp at the object's position that fades out at <see cref="Light.range"/>.</summary>
    Point,
}

/// <summary>A light in the scene. The front end reads them from <see cref="LightRegistry"/>.</summary>
public sealed class Light : Component
{
    private float rangeValue = 10f;
    private float intensityValue = 1f;

    public LightType type { get; set; } = LightType.Directional;

    public Color color { get; set; } = Color.white;

    /// <summary>Brightness multiplier, 0 or more.</summary>
    public float intensity
    {
        get => intensityValue;
        set => intensityValue = MathF.Max(0f, value);
    }

    /// <summary>Reach of a point light in metres.</summary>
    public float range
    {
        get => rangeValue;
        set => rangeValue = MathF.Max(0f, value);
    }

    /// <summary>The direction a directional light shines (its object's forward).</summary>
    public Vector3 direction => transform.forward;

    protected internal override void OnEnable() => LightRegistry.Of(runtime).Add(this);

    protected internal override void OnDisable() => LightRegistry.Of(runtime).Remove(this);
}
