using Mischief.Engine;

namespace Mischief.Game;

/// <summary>On the cat bed: while the cat is on it, the context button offers sleep.</summary>
public sealed class SleepTrigger : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var main = MainUIManager.instance.In(World);
        if (other.SceneObject.GetComponent<Player>() is not null && main.IsAlive())
        {
            main.ShowUserBtn(UserType.Sleep);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var main = MainUIManager.instance.In(World);
        if (other.SceneObject.GetComponent<Player>() is not null && main.IsAlive())
        {
            main.HideUserBtn();
        }
    }
}
