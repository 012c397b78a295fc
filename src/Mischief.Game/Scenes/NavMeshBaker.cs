using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// Bakes the house's navigation mesh from its walkable floors and stairs on the scene's first frame,
/// when every collider of the scene exists; it sits on the house's root, ahead of the characters in
/// scene order, so the mesh is there before the old lady and the rats first ask for it.
/// </summary>
public sealed class NavMeshBaker : Component
{
    /// <summary>Radius by which obstacles are grown (the old lady's).</summary>
    public float agentRadius = 0.3f;

    protected internal override void OnStart() => World.Navigation.Bake(agentRadius);
}
