using System.Collections;
using System.Numerics;
using Horda.Game.Common;
using Horda.Platform;

namespace Horda.Game.Popup;

/// <summary>
/// A weapon on display, turning about the vertical. In the menu's shop it spins at once, tilted
/// toward the viewer; in a run (the weapon popup) it first faces the camera for a tenth of a second,
/// then spins upright.
/// </summary>
public sealed class spinarma : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed;

    /// <summary>The current heading, in degrees.</summary>
    public float y;

    /// <summary>The model is spinning.</summary>
    public bool rodar;

    /// <summary>How far the menu's models lean toward the viewer, in degrees.</summary>
    public const float MenuTilt = 37f;

    /// <summary>Seconds a popup's model faces the camera before it spins.</summary>
    public const float Settle = 0.1f;

    protected override void Start()
    {
        bool menu = runtime.sceneName == SceneNames.Menu;
        if (!menu) StartCoroutine(zerar());
        else rodar = true;
        y = -90f;
        if (!menu && runtime.FindWithTag("MainCamera") is GameObject cam) transform.LookAt(cam.transform.position);
    }

    protected override void Update()
    {
        if (!rodar) return;
        y += time.deltaTime * speed;
        bool menu = runtime.sceneName == SceneNames.Menu;
        transform.rotation = MathUtil.Euler(menu ? MenuTilt : 0f, y, 0f);
    }

    private IEnumerator zerar()
    {
        yield return new WaitForSeconds(Settle);
        transform.localRotation = Quaternion.Identity;
        rodar = true;
    }
}
