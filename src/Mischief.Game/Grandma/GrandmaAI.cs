using System;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The old lady: she wanders the house, reacts to each prank with its effect, then chases the cat with her
/// frying pan for up to ten seconds and strikes it if she gets close enough.
/// </summary>
public sealed partial class GrandmaAI : Component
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

    /// <summary>Whether she is chasing the cat with her pan now.</summary>
    public bool IsChasing => isChasing;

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
        else if (IsLured)
        {
            UpdateLure();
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
}
