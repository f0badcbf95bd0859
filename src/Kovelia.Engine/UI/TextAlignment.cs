namespace Kovelia.Engine.UI;

/// <summary>Where a label's text sits in its rectangle: vertical position first, then horizontal.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>What happens to lines of a label that do not fit in its rectangle's height.</summary>
public enum VerticalOverflow
{
    /// <summary>Every line is drawn, past the rectangle if need be.</summary>
    Overflow,

    /// <summary>Only the whole lines that fit are drawn, from the first line down.</summary>
    Truncate,
}
