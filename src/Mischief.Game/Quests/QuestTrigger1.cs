using Mischief.Engine;

namespace Mischief.Game;

/// <summary>In the air below the landing's gap: the cat dropping through it advances <see cref="QuestTexts.JumpFromSecondFloor"/>.</summary>
public sealed class QuestTrigger1 : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<Player>() is not null)
        {
            QuestReport.Progress(World, QuestTexts.JumpFromSecondFloor);
        }
    }
}
