/*
 * Advances the chase one step at a time: the cat's controls are locked when she is near, she
 * strikes when nearer still, gives up when time or sight runs out, and otherwise keeps running at
 * it. The strike ends the chase at once but leaves the pan, her speed and her angry face to a
 * routine that waits for the animation. Giving up puts away the pan, restores her speed and sends
 * her wandering in the same call.
 */
using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

// The chase: after a reaction she runs at the cat with the pan, strikes it when close, or gives up.
public sealed partial class GrandmaAI
{
    private void ChasePlayerWithPan()
    {
        if (!player.IsAlive())
        {
            // A scratch can start a reaction with no cat to chase: she gives up at once.
            GiveUpChase(false);
            return;
        }
        var distance = Vector3.Distance(Transform.Position, player.Position);
        var now = Time.TimeSinceStart;
        var start = chaseStartTime;

        if (distance <= lockRange)
        {
            Player.Instance.DisableControl();
        }
        // Tested before the time limit, so a cat within reach is struck even on the step where the
        // time has run out.
        if (distance <= attackRange)
        {
            LookAtPlayer();
            PanAttackPlayer();
            isChasing = false;
            SetBool("IsPanChasing", false);
            return;
        }
        if (now - start > chaseTimeLimit || distance > sightRange)
        {
            GiveUpChase(true);
            return;
        }
        if (chaseStartTime == 0f)
        {
            chaseStartTime = now;
        }
        if (agent.IsAlive())
        {
            agent.SetDestination(player.Position);
            agent.Speed = chaseSpeed;
        }
        PanObj.SetActiveIfAlive(true);
    }

    /// <summary>
    /// Ends a chase without a strike. Control is handed back because the chase may have locked it
    /// within lockRange. Only an escape shows the line and counts for the record and the quests.
    /// </summary>
    private void GiveUpChase(bool escaped)
    {
        isChasing = false;
        if (agent.IsAlive())
        {
            agent.Speed = normalSpeed;
        }
        PanObj.SetActiveIfAlive(false);
        if (agent.IsAlive())
        {
            agent.ResetPath();
        }
        Wander();
        Player.Instance.EnableControl();
        SetBool("IsPanChasing", false);
        chaseStartTime = 0f;
        if (escaped)
        {
            Escaped();
            QuestReport.Progress(World, QuestTexts.EscapeOnce, QuestTexts.EscapeThreeTimes);
        }
    }

    private void LookAtPlayer()
    {
        if (!player.IsAlive())
        {
            return;
        }
        // Flattened so that she turns without tilting; a cat straight above or below gives no
        // direction, and she keeps her rotation.
        var d = player.Position - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-10f)
        {
            return;
        }
        Transform.Rotation = Rotations.LookRotation(d, Vector3.UnitY);
    }

    private void PanAttackPlayer()
    {
        GameRecord.For(World).Add(Deed.KnockDown);
        SetTrigger("PanTrigger");
        var sound = SoundController.Instance.In(World);
        if (sound.IsAlive())
        {
            sound.PlayOneShot(sound.PaidaSound);
        }
        Log.Info("Grandma attacks the player with a pan!");
        StartRoutine(WaitForAnimationAndHidePan());
    }

    /// <summary>
    /// Second half of the strike: the cat's StartBeingAttacked waits until the animation's length
    /// has passed. Without an animator that wait is zero seconds.
    /// </summary>
    private IEnumerator<Wait> WaitForAnimationAndHidePan()
    {
        // Read now, before the strike has taken over the animator.
        var length = animator.IsAlive() ? animator.GetCurrentStateInfo(0).Length : 0f;
        yield return Wait.Seconds(length);
        PanObj.SetActiveIfAlive(false);
        if (agent.IsAlive())
        {
            agent.Speed = normalSpeed;
        }
        if (blendShapeController.IsAlive())
        {
            blendShapeController.SetAngryWeight(0f);
        }
        Player.Instance.StartBeingAttacked();
    }
}
