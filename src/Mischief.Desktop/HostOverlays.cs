using Mischief.Engine;

namespace Mischief.Desktop;

/// <summary>Full-screen layers the host draws over the game (the simulated advertisements).</summary>
internal sealed class HostOverlays
{
    private readonly World world;

    public HostOverlays(World world)
    {
        this.world = world;
    }

    /// <summary>Before the frame's step: routes clicks to an overlay that covers the game.</summary>
    public void BeforeStep()
    {
        _ = world;
    }

    public void Draw()
    {
    }
}
