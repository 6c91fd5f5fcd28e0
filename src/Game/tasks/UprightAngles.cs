namespace TruckSandbox.Game.Tasks;

/// <summary>Whether a block or a toy stands upright: its angle about the depth axis lies on a quarter turn, within these narrow bands.</summary>
public static class UprightAngles
{
    public static bool Contains(float degrees)
    {
        var angle = degrees % 360f;
        if (angle < 0f)
        {
            angle += 360f;
        }
        return (angle > 89.005f && angle < 90.095f) || angle < 0.05f || (angle > 179.005f && angle < 180.095f) || (angle > 269.005f && angle < 270.095f);
    }
}
