using Horda.Platform;

namespace Horda.Game.Popup;

/// <summary>The rays behind the weapon popup's model, wheeling round the view's axis.</summary>
public sealed class spinraios : Behaviour
{
    /// <summary>The current angle, in degrees.</summary>
    public float z;

    /// <summary>Degrees per second.</summary>
    public float speed;

    protected override void Update()
    {
        z += time.deltaTime * speed;
        transform.rotation = MathUtil.Euler(0f, 0f, z);
    }
}
