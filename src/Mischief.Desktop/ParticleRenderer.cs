using Mischief.Engine;
using Raylib_cs;

namespace Mischief.Desktop;

/// <summary>Draws the particles of every playing effect.</summary>
internal sealed class ParticleRenderer
{
    private readonly World world;

    public ParticleRenderer(World world)
    {
        this.world = world;
    }

    public void Draw(Camera3D camera)
    {
        _ = world;
        _ = camera;
    }
}
