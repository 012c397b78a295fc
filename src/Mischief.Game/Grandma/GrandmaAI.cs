using System;
using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The old lady: she wanders the house, reacts to each prank with its effect, then chases the cat with her
/// frying pan for up to ten seconds and strikes it if she gets close enough.
/// </summary>
public sealed class GrandmaAI : Component
{
    private const float chaseTimeLimit = 10f;

    // A thing counts as thrown at her only if it comes at her faster than this (m/s); a toy she walks into does not.
    private const float thrownSpeed = 1f;

    public Transform? player;
    public float sightRange = 10f;
    public float attackRange = 2f;
    public float lockRange = 2f;
    public float wanderRadius = 10f;
    public float wanderTimer = 3f;
    public float chaseSpeed = 2f;
    public float normalSpeed = 0.5f;
    public SceneObject? PanObj;
    public SceneObject? FireEffect;
    public SceneObject? WaterEffect;
    public SceneObject? TiaowuEffect;
    public SceneObject? DianEffect;
    public SceneObject?[] HuojianEffect = Array.Empty<SceneObject?>();
    public BlendShapeController? blendShapeController;

    private NavMeshAgent? agent;
    private Animator? animator;
    private float wanderElapsed;
    private bool isChasing;
    private bool isReacting;
    private float chaseStartTime;

    internal bool IsChasing => isChasing;

    internal bool IsReacting => isReacting;

    internal float ChaseStartTime => chaseStartTime;

    internal float WanderElapsed => wanderElapsed;

    protected override void OnStart()
    {
        agent = GetComponent<NavMeshAgent>();
        animator = GetComponent<Animator>();
        wanderElapsed = wanderTimer;
        if (agent is not null)
        {
            agent.Speed = normalSpeed;
            agent.StoppingDistance = attackRange;
        }
        Wander();
        PanObj.SetActiveIfAlive(false);
        HideAllEffect();
    }

    protected override void OnUpdate()
    {
        if (isReacting)
        {
            return;
        }
        if (isChasing)
        {
            ChasePlayerWithPan();
        }
        else
        {
            wanderElapsed += Time.DeltaTime;
            if (wanderElapsed >= wanderTimer)
            {
                Wander();
                wanderElapsed = 0f;
            }
        }
        UpdateAnimation();
    }

    // ---- wandering ----

    private void Wander()
    {
        var target = RandomNavSphere(Transform.Position, wanderRadius, NavigationSystem.AllAreas);
        if (target.LengthSquared() < 1e-10f)
        {
            Log.Warning("Failed to find a valid wander position.");
            return;
        }
        if (agent.IsAlive())
        {
            agent.SetDestination(target);
        }
        wanderTimer = World.Random.Range(0.5f, 1f);
        if (World.Random.Range(0, 10) == 0)
        {
            StartRoutine(PauseBeforeNextMove());
        }
    }

    private Vector3 RandomNavSphere(Vector3 origin, float dist, int layermask)
    {
        // A point she would already count as reached is no wander point; with none ahead of her (facing into
        // a corner) she turns to one behind her instead of standing there.
        var stopping = agent.IsAlive() ? agent.StoppingDistance : 0f;
        var behind = Vector3.Zero;
        for (var i = 0; i < 10; i++)
        {
            var candidate = origin + (World.Random.InsideUnitSphere() * dist);
            if (!World.Navigation.SamplePosition(candidate, out var hit, dist, layermask))
            {
                continue;
            }
            var d = hit.Position - Transform.Position;
            var length = d.Length();
            if (length <= stopping)
            {
                continue;
            }
            d = length > 1e-5f ? d / length : Vector3.Zero;
            if (Vector3.Dot(Transform.Forward, d) > 0f)
            {
                return hit.Position;
            }
            behind = hit.Position;
        }
        return behind;
    }

    private IEnumerator<Wait> PauseBeforeNextMove()
    {
        SetBool("IsWalking", false);
        yield return Wait.Seconds(World.Random.Range(1f, 2f));
        Wander();
    }

    // ---- the chase ----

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
        if (escaped
            && (CurrentQuestContains("Escape 1 time Capture the old lady")
                || CurrentQuestContains("Escape the old lady's capture 3 times")))
        {
            AddQuestProgress();
        }
    }

    private void LookAtPlayer()
    {
        if (!player.IsAlive())
        {
            return;
        }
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
        SetTrigger("PanTrigger");
        var sound = SoundController.Instance;
        if (sound.IsAlive())
        {
            sound.PlayOneShot(sound.PaidaSound);
        }
        Log.Info("Grandma attacks the player with a pan!");
        StartRoutine(WaitForAnimationAndHidePan());
    }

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

    private void UpdateAnimation()
    {
        if (isChasing)
        {
            SetBool("IsPanChasing", true);
            SetBool("IsWalking", false);
        }
        else
        {
            SetBool("IsWalking", agent.IsAlive() && agent.HasPath && agent.Velocity.Length() > 0.1f);
            SetBool("IsPanChasing", false);
        }
    }

    // ---- hits and reactions ----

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
            case "Pickable":
                if (SpeedInto(collision) < thrownSpeed)
                {
                    return;
                }
                attackType = "Pan";
                break;
            case "Bullet1":
                attackType = "Fire";
                effect = FireEffect;
                break;
            case "Bullet2":
                attackType = "Water";
                break;
            case "Bullet3":
                attackType = "Tiaowu";
                break;
            case "Bullet4":
                attackType = "Huojian";
                break;
            case "Bullet5":
                attackType = "Dian";
                break;
            default:
                return;
        }
        TakeDamage(attackType);
        effect.SetActiveIfAlive(true);

        var name = other.Name;
        if (tag == "Pickable")
        {
            CheckQuest("Throw anything at the old lady", true);
            CheckQuest("Throw cat feces at the old lady", name.Contains("Poo", StringComparison.Ordinal));
            return;
        }
        var anyProp = name.Contains("FireTrail", StringComparison.Ordinal)
            || name.Contains("Bullet2", StringComparison.Ordinal)
            || name.Contains("Bullet3", StringComparison.Ordinal)
            || name.Contains("Bullet4", StringComparison.Ordinal)
            || name.Contains("Bullet5", StringComparison.Ordinal);
        CheckQuest("Use any prop to trick the old lady", anyProp);
        CheckQuest("Use the [Fire Gun] prop to trick the old lady", name.Contains("FireTrail", StringComparison.Ordinal));
        CheckQuest("Use the [Water Gun] prop to trick the old lady", name.Contains("Bullet2", StringComparison.Ordinal));
        CheckQuest("Use the [electronic organ] prop to trick the old lady", name.Contains("Bullet3", StringComparison.Ordinal));
        CheckQuest("Use the [missile] prop to trick the old lady", name.Contains("Bullet4", StringComparison.Ordinal));
        CheckQuest("Use the [stunner] prop to trick the old lady", name.Contains("Bullet5", StringComparison.Ordinal));
    }

    // How fast the other body came at her along the contact, in the house's frame: her own walk is taken out,
    // so brushing a resting toy reads as zero however fast she goes.
    private float SpeedInto(Collision collision)
    {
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
        var sound = SoundController.Instance;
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

    private SceneObject? HuojianStage(int index) => HuojianEffect is not null && index < HuojianEffect.Length ? HuojianEffect[index] : null;

    // ---- small helpers ----


    private void SetBool(string name, bool value)
    {
        if (animator.IsAlive())
        {
            animator.SetBool(name, value);
        }
    }

    private void SetTrigger(string name)
    {
        if (animator.IsAlive())
        {
            animator.SetTrigger(name);
        }
    }

    private static bool CurrentQuestContains(string text)
    {
        var manager = QuestManager.Instance;
        if (!manager.IsAlive())
        {
            return false;
        }
        var description = manager.GetCurrentQuest()?.description;
        return description is not null && description.Contains(text, StringComparison.Ordinal);
    }

    private static void AddQuestProgress()
    {
        if (QuestManager.Instance.IsAlive())
        {
            QuestManager.Instance.UpdateQuestProgress(1);
        }
    }

    private static void CheckQuest(string questText, bool nameMatches)
    {
        if (CurrentQuestContains(questText) && nameMatches)
        {
            AddQuestProgress();
        }
    }
}
