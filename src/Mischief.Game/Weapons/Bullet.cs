using Mischief.Engine;

namespace Mischief.Game;

/// <summary>Removes a projectile on its first contact, or when its lifetime has run out.</summary>
public sealed class Bullet : Component
{
    public float lifetime = 3f;

    protected override void OnStart() => World.Destroy(SceneObject, lifetime);

    protected override void OnCollisionEnter(Collision collision) => World.Destroy(SceneObject);
}
