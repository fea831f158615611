namespace Horda.Platform.UI;

/// <summary>One graphic under the pointer, nearest first in <see cref="EventSystem.RaycastAll"/>.</summary>
public readonly record struct RaycastResult(GameObject? gameObject, Graphic? graphic, Canvas? canvas, Vector2 screenPosition, int depth)
{
    public bool isValid => gameObject != null;
}
