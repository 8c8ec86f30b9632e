namespace HorrorEscape.Engine.UI;

/// <summary>How a canvas maps its reference resolution onto the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scale by the window's height over the reference height; the canvas width follows the window's aspect.</summary>
    MatchHeight,
    /// <summary>Scale by the smaller of the two axis ratios, so the whole reference area fits in the window.</summary>
    ShrinkToFit,
    /// <summary>Scale by the window's width over the reference width.</summary>
    MatchWidth,
}
