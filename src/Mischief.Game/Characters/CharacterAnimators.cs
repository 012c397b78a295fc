using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The state machines of the cat and the old lady: state names, lengths and the parameters that move
/// between them. The host poses the rigs from these states.
/// </summary>
public static class CharacterAnimators
{
    // The cat.
    public const string CatIdle = "Idle";
    public const string CatWalk = "Walk";
    public const string CatAttack = "Attack";

    // The old lady.
    public const string GrandmaIdle = "Idle";
    public const string GrandmaWalk = "Walk";
    public const string GrandmaPanChase = "PanChase";
    public const string GrandmaPanStrike = "PanStrike";
    public const string GrandmaFire = "Fire";
    public const string GrandmaWater = "Water";
    public const string GrandmaTiaowu = "Tiaowu";
    public const string GrandmaHuojian = "Huojian";
    public const string GrandmaDian = "Dian";
    public const string GrandmaHit = "Hit";

    // Parameters.
    public const string IsWalking = "IsWalking";
    public const string AttackTrigger = "Attack";
    public const string IsPanChasing = "IsPanChasing";
    public const string PanTrigger = "PanTrigger";
    public const string FireTrigger = "FireTrigger";
    public const string WaterTrigger = "WaterTrigger";
    public const string TiaowuTrigger = "TiaowuTrigger";
    public const string HuojianTrigger = "HuojianTrigger";
    public const string DianTrigger = "DianTrigger";
    public const string DefaultTrigger = "DefaultTrigger";

    /// <summary>
    /// The old lady's chase cycle lasts a second: her strike waits for the length of the state playing
    /// when it starts, which is this one, so the pan lands a second after she swings.
    /// </summary>
    public const float PanChaseLength = 1f;

    /// <summary>Sets up the cat's states: idle, walking while "IsWalking", and the scratch on "Attack".</summary>
    public static void SetUpCat(Animator animator)
    {
        animator.AddState(CatIdle, 2f, true);
        animator.AddState(CatWalk, 0.6f, true);
        animator.AddState(CatAttack, 0.9f, false);
        animator.DefaultState = CatIdle;
        animator.AddTransition(CatIdle, CatWalk, AnimatorCondition.Bool(IsWalking, true));
        animator.AddTransition(CatWalk, CatIdle, AnimatorCondition.Bool(IsWalking, false));
        animator.AddTransition(Animator.AnyState, CatAttack, AnimatorCondition.Trigger(AttackTrigger));
        animator.AddTransition(CatAttack, CatIdle, AnimatorCondition.Ended);
    }

    /// <summary>
    /// Sets up the old lady's states. Each reaction lasts as long as she holds still for it (fire 4 s,
    /// water 3 s, dance 4 s, missile 4 s, shock 4 s, any other hit 0.8 s) and then falls back to idle,
    /// from where "IsPanChasing" takes her into the chase.
    /// </summary>
    public static void SetUpGrandma(Animator animator)
    {
        animator.AddState(GrandmaIdle, 3f, true);
        animator.AddState(GrandmaWalk, 1.2f, true);
        animator.AddState(GrandmaPanChase, PanChaseLength, true);
        animator.AddState(GrandmaPanStrike, 1f, false);
        animator.AddState(GrandmaFire, 4f, false);
        animator.AddState(GrandmaWater, 3f, false);
        animator.AddState(GrandmaTiaowu, 4f, false);
        animator.AddState(GrandmaHuojian, 4f, false);
        animator.AddState(GrandmaDian, 4f, false);
        animator.AddState(GrandmaHit, 0.8f, false);
        animator.DefaultState = GrandmaIdle;

        animator.AddTransition(GrandmaIdle, GrandmaWalk, AnimatorCondition.Bool(IsWalking, true));
        animator.AddTransition(GrandmaWalk, GrandmaIdle, AnimatorCondition.Bool(IsWalking, false));
        animator.AddTransition(GrandmaIdle, GrandmaPanChase, AnimatorCondition.Bool(IsPanChasing, true));
        animator.AddTransition(GrandmaWalk, GrandmaPanChase, AnimatorCondition.Bool(IsPanChasing, true));
        animator.AddTransition(GrandmaPanChase, GrandmaIdle, AnimatorCondition.Bool(IsPanChasing, false));

        animator.AddTransition(Animator.AnyState, GrandmaPanStrike, AnimatorCondition.Trigger(PanTrigger));
        animator.AddTransition(Animator.AnyState, GrandmaFire, AnimatorCondition.Trigger(FireTrigger));
        animator.AddTransition(Animator.AnyState, GrandmaWater, AnimatorCondition.Trigger(WaterTrigger));
        animator.AddTransition(Animator.AnyState, GrandmaTiaowu, AnimatorCondition.Trigger(TiaowuTrigger));
        animator.AddTransition(Animator.AnyState, GrandmaHuojian, AnimatorCondition.Trigger(HuojianTrigger));
        animator.AddTransition(Animator.AnyState, GrandmaDian, AnimatorCondition.Trigger(DianTrigger));
        animator.AddTransition(Animator.AnyState, GrandmaHit, AnimatorCondition.Trigger(DefaultTrigger));

        animator.AddTransition(GrandmaPanStrike, GrandmaIdle, AnimatorCondition.Ended);
        animator.AddTransition(GrandmaFire, GrandmaIdle, AnimatorCondition.Ended);
        animator.AddTransition(GrandmaWater, GrandmaIdle, AnimatorCondition.Ended);
        animator.AddTransition(GrandmaTiaowu, GrandmaIdle, AnimatorCondition.Ended);
        animator.AddTransition(GrandmaHuojian, GrandmaIdle, AnimatorCondition.Ended);
        animator.AddTransition(GrandmaDian, GrandmaIdle, AnimatorCondition.Ended);
        animator.AddTransition(GrandmaHit, GrandmaIdle, AnimatorCondition.Ended);
    }
}
