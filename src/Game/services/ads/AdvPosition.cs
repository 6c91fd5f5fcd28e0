namespace AssetsCore;

/// <summary>The screen corner the house advertisement is drawn in.</summary>
public enum AdvPosition
{
    LeftTop = 0,
    RightTop = 1,
    LeftBottom = 2,
    RightBottom = 3,
}
