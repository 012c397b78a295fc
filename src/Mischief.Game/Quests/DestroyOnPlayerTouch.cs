using Mischief.Engine;

namespace Mischief.Game;

/// <summary>A treat that vanishes when the cat touches it.</summary>
public sealed class DestroyOnPlayerTouch : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.Tag == GameTags.Player && obj.GetComponent<Player>() is not null)
        {
            Destroy(SceneObject);
        }
    }
}
