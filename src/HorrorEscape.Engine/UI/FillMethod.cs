namespace HorrorEscape.Engine.UI;

/// <summary>How an image shows a partial fill amount.</summary>
public enum FillMethod
{
    /// <summary>Left to right.</summary>
    Horizontal,
    /// <summary>Bottom to top.</summary>
    Vertical,
    /// <summary>A clockwise sweep from the top.</summary>
    Radial360,
}
