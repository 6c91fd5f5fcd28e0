/*
 * Hides the progress ring or restarts it for the hint hands, doing nothing when the animator is
 * null.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>The progress ring beside the hint hand, shared by the hint components.</summary>
internal static class HintHand
{
    public static void HideProgress(SpriteAnimator? progress)
    {
        if (RendererOf(progress) is { } renderer)
        {
            renderer.enabled = false;
        }
    }

    public static void StartProgress(SpriteAnimator? progress)
    {
        if (progress is null)
        {
            return;
        }
        if (RendererOf(progress) is { } renderer)
        {
            renderer.enabled = true;
        }
        // Asking for frame 0 refills the ring from its start on each press, even after an earlier
        // run ended.
        if (progress.defaultClip.Length > 0)
        {
            progress.PlayFromFrame(progress.defaultClip, 0);
        }
    }

    /// <summary>
    /// The animator's explicit target wins over a renderer on its own object.
    /// </summary>
    private static Renderer? RendererOf(SpriteAnimator? progress) =>
        progress is null ? null : progress.target ?? progress.GetComponent<Renderer>();
}
