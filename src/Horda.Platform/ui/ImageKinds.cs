namespace Horda.Platform.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole picture, stretched to the rectangle (or fitted with preserveAspect).</summary>
    Simple,

    /// <summary>Only the part given by the fill settings (bars, cooldown rings).</summary>
    Filled,
}

/// <summary>Which way a filled image grows as its fill amount rises.</summary>
public enum FillMethod
{
    /// <summary>From the left edge (fill origin 0) or the right edge (1).</summary>
    Horizontal,

    /// <summary>From the bottom edge (fill origin 0) or the top edge (1).</summary>
    Vertical,

    /// <summary>A sweep around the centre starting at the bottom (origin 0), right (1), top (2) or left (3).</summary>
    Radial360,
}
