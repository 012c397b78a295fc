/*
 * Attaches the cat's grab and input behaviours, the trigger behaviours and the quest panel to
 * objects that are already built and reachable through the shared objects field, so it must run
 * after the steps that build them.
 */
namespace Mischief.Game;

// The cat's grab and throw, the quest and area triggers on their volumes, and the quest panel.
internal sealed partial class HouseBuilder
{
    private void AddGrabAndTriggers()
    {
        objects.Cat.AddComponent<GrabAndThrow>().PickableParent = objects.CarryAnchor.Transform;
        objects.Cat.AddComponent<PadControls>();
        objects.Cat.AddComponent<KeyControls>();

        objects.SecondFloorTrigger.AddComponent<QuestTrigger>();
        objects.JumpTrigger.AddComponent<QuestTrigger1>();
        objects.CatBedTrigger.AddComponent<SleepTrigger>();
        objects.BasketballGoal.AddComponent<GoalTrigger>();
        // An empty set of treats is fine: the loop then adds nothing.
        foreach (var treat in objects.Vanishing)
        {
            treat.AddComponent<DestroyOnPlayerTouch>();
        }

        var ui = objects.Interface;
        var panel = ui.QuestPanel.AddComponent<QuestUI>();
        panel.questText = ui.QuestText;
        panel.rewardText = ui.RewardText;
        panel.skipButton = ui.SkipButton;
    }
}
