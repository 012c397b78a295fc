using System;
using Mischief.Engine;

namespace Mischief.Desktop;

/// <summary>Draws every canvas of the running scene on top of the 3D view.</summary>
internal sealed class InterfaceRenderer : IDisposable
{
    private readonly World world;

    public InterfaceRenderer(World world)
    {
        this.world = world;
    }

    public void Draw()
    {
        _ = world;
    }

    public void Dispose()
    {
    }
}
