namespace Horda.Platform.Animation;

/// <summary>
/// One curve of a clip and what it drives: a part of the animated object's own tree, named by its
/// path of child names ("" for the object itself, "Body/ArmL" for a grandchild), and a property of it.
/// Transform properties are "localPosition.x/y/z", "localEulerAngles.x/y/z" and "localScale.x/y/z";
/// any other name is handed to the part's components that implement <see cref="IAnimationTarget"/>.
/// </summary>
public sealed class PropertyCurve
{
    public PropertyCurve(string path, string property, AnimationCurve curve)
    {
        this.path = path ?? "";
        this.property = property;
        this.curve = curve;
        channel = ParseChannel(property);
    }

    public string path { get; }

    public string property { get; }

    public AnimationCurve curve { get; }

    internal CurveChannel channel { get; }

    private static CurveChannel ParseChannel(string property)
    {
        int dot = property.LastIndexOf('.');
        if (dot < 0 || dot != property.Length - 2) return CurveChannel.Custom;
        int axis = property[^1] switch
        {
            'x' => 0,
            'y' => 1,
            'z' => 2,
            _ => -1,
        };
        if (axis < 0) return CurveChannel.Custom;
        ReadOnlySpan<char> head = property.AsSpan(0, dot);
        CurveChannel first = head switch
        {
            "localPosition" => CurveChannel.PositionX,
            "localEulerAngles" => CurveChannel.EulerX,
            "localScale" => CurveChannel.ScaleX,
            _ => CurveChannel.Custom,
        };
        return first == CurveChannel.Custom ? first : (CurveChannel)((int)first + axis);
    }
}

/// <summary>Which value a curve writes; the transform channels come in x, y, z order.</summary>
internal enum CurveChannel : byte
{
    PositionX,
    PositionY,
    PositionZ,
    EulerX,
    EulerY,
    EulerZ,
    ScaleX,
    ScaleY,
    ScaleZ,
    Custom,
}
