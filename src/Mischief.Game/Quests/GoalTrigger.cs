using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The basketball net: either ball thrown through it advances "Throw the ball into the net" and plays the
/// net's effect, which is the first child's particle effect.
/// </summary>
public sealed class GoalTrigger : Component
{
    private const string Basketball = "Basketball_01";
    private const string SoccerBall = "SM_Item_Ball_Soccer_01";

    protected override void OnStart()
    {
        var effect = Effect();
        if (effect is null)
        {
            // The goal still counts; only the confetti is missing.
            Log.Error("GoalTrigger has no particle effect on its first child!");
            return;
        }
        effect.Stop();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.Tag != GameTags.Pickable || (obj.Name != Basketball && obj.Name != SoccerBall))
        {
            return;
        }
        QuestReport.Progress(World, QuestTexts.BallInNet);
        Effect()?.Play();
    }

    private ParticleEffect? Effect()
    {
        if (Transform.ChildCount == 0)
        {
            return null;
        }
        var effect = Transform.GetChild(0).SceneObject.GetComponent<ParticleEffect>();
        return effect.IsAlive() ? effect : null;
    }
}
