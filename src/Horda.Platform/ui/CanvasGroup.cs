using Horda.Platform.Animation;

namespace Horda.Platform.UI;

/// <summary>
/// Settings for a whole subtree of UI at once: fade a panel with <see cref="alpha"/> (animatable as
/// "alpha"), stop its buttons reacting with <see cref="interactable"/>, or let the pointer through it
/// with <see cref="blocksRaycasts"/>. Nested groups multiply their alpha and combine their switches.
/// </summary>
public sealed class CanvasGroup : Component, IAnimationTarget
{
    private float groupAlpha = 1f;

    public float alpha
    {
        get => groupAlpha;
        set => groupAlpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    public bool SetAnimatedValue(string property, float value)
    {
        if (property != "alpha") return false;
        alpha = value;
        return true;
    }

    /// <summary>True when no enabled group on or above <paramref name="t"/> forbids interaction.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (Transform? p = t; p != null; p = p.parent)
        {
            IReadOnlyList<Component> parts = p.gameObject.Components;
            for (int i = 0; i < parts.Count; i++)
            {
                if (parts[i] is CanvasGroup g && !g.isDestroyed && g.enabled && !g.interactable) return false;
            }
        }
        return true;
    }
}
