namespace Horda.Platform.Animation;

/// <summary>
/// A component whose own properties a clip can animate beyond the transform (a UI graphic's colour,
/// for example). A clip curve names the property; the component says whether it knows it.
/// </summary>
public interface IAnimationTarget
{
    /// <summary>Sets an animated property; false when this component has no property of that name.</summary>
    bool SetAnimatedValue(string property, float value);
}
