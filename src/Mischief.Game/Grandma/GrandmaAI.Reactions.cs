/*
 * Turns a collision into an attack kind by the tag of what struck her, then runs a timed reaction
 * that ends in a chase. The collision handler passes the kind to TakeDamage, which ends any
 * errand, starts the chase clock and launches the reaction routine. That routine holds her still,
 * shows the effect, waits, and then swaps isReacting for isChasing. While isReacting is set,
 * further hits start nothing and leave no record, though they still count for quests.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

// Hits and reactions: what struck her, the effect and animation it starts, and the quests it counts for.
public sealed partial class GrandmaAI
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!player.IsAlive())
        {
            Log.Error("Player reference is not set in GrandmaAI!");
            return;
        }
        var other = collision.SceneObject;
        var tag = other.Tag;
        string attackType;
        SceneObject? effect = null;
        switch (tag)
        {
            case GameTags.Pickable:
                // A carryable object that is merely touched or rolls slowly is no attack: it
                // starts no reaction and counts for no quest.
                if (SpeedInto(collision) < thrownSpeed)
                {
                    return;
                }
                attackType = "Pan";
                break;
            case GameTags.Bullet1:
                attackType = "Fire";
                effect = FireEffect;
                break;
            case GameTags.Bullet2:
                attackType = "Water";
                break;
            case GameTags.Bullet3:
                attackType = "Tiaowu";
                break;
            case GameTags.Bullet4:
                attackType = "Huojian";
                break;
            case GameTags.Bullet5:
                attackType = "Dian";
                break;
            default:
                return;
        }
        // Read before TakeDamage, whose routine sets isReacting; read afterwards, the flag could
        // no longer tell a fresh hit from one she ignored.
        var landed = !isReacting;
        TakeDamage(attackType);
        effect.SetActiveIfAlive(true);
        if (landed)
        {
            // Must follow TakeDamage, which notes in lureSprung whether she was on her way to a
            // meow; RecordPrank reads and clears that note. A prop kind without a deed of its own
            // is recorded as a throw.
            RecordPrank(tag == "Pickable" ? GameRecord.ThrowKind(other.Name) : GameRecord.PropKind(attackType) ?? Deed.Throw);
        }

        var name = other.Name;
        if (tag == GameTags.Pickable)
        {
            CheckQuest(QuestTexts.ThrowAnything, true);
            CheckQuest(QuestTexts.ThrowFeces, name.Contains("Poo", StringComparison.Ordinal));
            return;
        }
        // Quests go by the object's name, not the tag that chose the reaction, so a projectile's
        // name has to contain its ProjectileNames text to count.
        var anyProp = name.Contains(ProjectileNames.FireGun, StringComparison.Ordinal)
            || name.Contains(ProjectileNames.WaterGun, StringComparison.Ordinal)
            || name.Contains(ProjectileNames.Organ, StringComparison.Ordinal)
            || name.Contains(ProjectileNames.Missile, StringComparison.Ordinal)
            || name.Contains(ProjectileNames.Stunner, StringComparison.Ordinal);
        CheckQuest(QuestTexts.AnyProp, anyProp);
        CheckQuest(QuestTexts.FireGun, name.Contains(ProjectileNames.FireGun, StringComparison.Ordinal));
        CheckQuest(QuestTexts.WaterGun, name.Contains(ProjectileNames.WaterGun, StringComparison.Ordinal));
        CheckQuest(QuestTexts.Organ, name.Contains(ProjectileNames.Organ, StringComparison.Ordinal));
        CheckQuest(QuestTexts.Missile, name.Contains(ProjectileNames.Missile, StringComparison.Ordinal));
        CheckQuest(QuestTexts.Stunner, name.Contains(ProjectileNames.Stunner, StringComparison.Ordinal));
    }

    // How fast the other body came at her along the contact, in the house's frame: her own walk is taken out,
    // so brushing a resting toy reads as zero however fast she goes.
    private float SpeedInto(Collision collision)
    {
        // Example: she walks at 2 into a resting toy, so the relative velocity equals her own,
        // theirs is zero and so is the result. If she stands still, with relative velocity (-5, 0,
        // 0) and normal (1, 0, 0), theirs is (5, 0, 0) and the result 5.
        var own = agent.IsAlive() ? agent!.Velocity : Vector3.Zero;
        var theirs = own - collision.RelativeVelocity;
        return Vector3.Dot(theirs, collision.Normal);
    }

    /// <summary>A hit of the given kind; ignored while a reaction runs. Starts the chase clock.</summary>
    public void TakeDamage(string attackType)
    {
        if (isReacting)
        {
            return;
        }
        // Comes before the reaction because ending an errand lets the agent move again, and the
        // reaction then stops it.
        EndLureForPrank();
        // The clock runs through the reaction too: after a fire hit at second 10 the chase begins
        // at second 14 with 4 seconds already used.
        chaseStartTime = Time.TimeSinceStart;
        StartRoutine(HandleAttackReaction(attackType));
    }

    private IEnumerator<Wait> HandleAttackReaction(string attackType)
    {
        if (agent.IsAlive())
        {
            agent.IsStopped = true;
        }
        isReacting = true;
        switch (attackType)
        {
            case "Fire":
                FireEffect.SetActiveIfAlive(true);
                break;
            case "Water":
                WaterEffect.SetActiveIfAlive(true);
                break;
            case "Tiaowu":
                TiaowuEffect.SetActiveIfAlive(true);
                break;
            case "Dian":
                DianEffect.SetActiveIfAlive(true);
                break;
            case "Huojian":
                StartRoutine(ShowHuojianEffect());
                break;
        }
        // A thrown object sets no trigger and shows no effect; she only pauses. PanTrigger is the
        // one PanAttackPlayer sets for her own strike.
        if (attackType != "Pan")
        {
            SetTrigger(GetAnimationTrigger(attackType));
        }
        yield return Wait.Seconds(GetAnimationLength(attackType));

        if (agent.IsAlive())
        {
            agent.IsStopped = false;
        }
        isChasing = true;
        isReacting = false;
        PanObj.SetActiveIfAlive(true);
        HideAllEffect();
        if (blendShapeController.IsAlive())
        {
            blendShapeController.SetAngryWeight(100f);
        }
        var sound = SoundController.Instance.In(World);
        if (sound.IsAlive())
        {
            sound.PlayOneShot(sound.Anger);
        }
    }

    private static string GetAnimationTrigger(string attackType) => attackType switch
    {
        "Pan" => "PanTrigger",
        "Fire" => "FireTrigger",
        "Water" => "WaterTrigger",
        "Tiaowu" => "TiaowuTrigger",
        "Huojian" => "HuojianTrigger",
        "Dian" => "DianTrigger",
        _ => "DefaultTrigger",
    };

    /// <summary>
    /// Seconds the reaction lasts, and so also how long she ignores new hits. A longer value leaves
    /// less of chaseTimeLimit for the chase itself.
    /// </summary>
    private static float GetAnimationLength(string attackType) => attackType switch
    {
        "Pan" => 0.5f,
        "Fire" => 4f,
        "Water" => 3f,
        "Huojian" => 4f,
        "Tiaowu" => 4f,
        "Dian" => 4f,
        _ => 0.8f,
    };

    /// <summary>
    /// Runs beside the reaction: the first stage shows for 1.5 seconds, the second for the
    /// remaining 2.5 of the 4, until HideAllEffect clears both. A reaction shorter than 1.5 seconds
    /// would let the second stage appear after that clearing and stay on.
    /// </summary>
    private IEnumerator<Wait> ShowHuojianEffect()
    {
        HuojianStage(0).SetActiveIfAlive(true);
        yield return Wait.Seconds(1.5f);
        HuojianStage(0).SetActiveIfAlive(false);
        HuojianStage(1).SetActiveIfAlive(true);
    }

    private void HideAllEffect()
    {
        FireEffect.SetActiveIfAlive(false);
        WaterEffect.SetActiveIfAlive(false);
        TiaowuEffect.SetActiveIfAlive(false);
        DianEffect.SetActiveIfAlive(false);
        HuojianStage(0).SetActiveIfAlive(false);
        HuojianStage(1).SetActiveIfAlive(false);
    }

    /// <summary>
    /// Gives null when the array is missing or too short, so a scene with fewer stages shows only
    /// those it has.
    /// </summary>
    private SceneObject? HuojianStage(int index) => HuojianEffect is not null && index < HuojianEffect.Length ? HuojianEffect[index] : null;

    private void CheckQuest(string questText, bool nameMatches)
    {
        if (nameMatches)
        {
            QuestReport.Progress(World, questText);
        }
    }
}
