using Mischief.Engine;

namespace Mischief.Game;

/// <summary>At the top of the stairs: the cat reaching it advances <see cref="QuestTexts.SecondFloor"/>.</summary>
public sealed class QuestTrigger : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<Player>() is not null)
        {
            QuestReport.Progress(World, QuestTexts.SecondFloor);
        }
    }
}
