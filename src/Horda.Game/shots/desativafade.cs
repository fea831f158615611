using Horda.Platform;
using Horda.Platform.Animation;

namespace Horda.Game.Shots;

/// <summary>An object that fades out by its animation and is switched off once the animation reaches "out".</summary>
public sealed class desativafade : Behaviour
{
    public const string Out = "out";

    protected override void Update()
    {
        if (GetComponent<Animator>()?.IsName(Out) == true) gameObject.SetActive(false);
    }
}
