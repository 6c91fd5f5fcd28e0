namespace TruckSandbox.Engine;

/// <summary>The shape of a tween's way from start to end.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,

    /// <summary>Pulls back a little before going.</summary>
    InBack,

    /// <summary>Goes a little past the end and settles back: a springy pop.</summary>
    OutBack,
    InOutBack,
    InElastic,

    /// <summary>Wobbles around the end like a spring.</summary>
    OutElastic,
    InOutElastic,
    InBounce,

    /// <summary>Lands and bounces like a ball.</summary>
    OutBounce,
    InOutBounce,
}
