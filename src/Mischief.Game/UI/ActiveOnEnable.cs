using System.Collections.Generic;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// Flashes two objects in a 2-s rhythm: the first is switched off and on again at the start of every
/// cycle (which restarts its own animation), the second shows for the last 1.5 s of it.
/// </summary>
public sealed class ActiveOnEnable : Component
{
    private const float FirstAlone = 0.5f;
    private const float BothShown = 1.5f;

    public SceneObject? obj1;
    public SceneObject? obj2;

    private Routine? sequence;
    private bool started;

    protected override void OnStart()
    {
        started = true;
        Restart();
    }

    // Started again at every later activation, not only on the first frame: hiding the object ends its
    // routine, and a hint shown a second time must flash again rather than freeze.
    protected override void OnEnable()
    {
        if (started)
        {
            Restart();
        }
    }

    private void Restart()
    {
        StopRoutine(sequence);
        sequence = StartRoutine(Sequence());
    }

    private IEnumerator<Wait> Sequence()
    {
        while (true)
        {
            SetActive(obj1, true);
            SetActive(obj2, false);
            yield return Wait.Seconds(FirstAlone);
            SetActive(obj2, true);
            yield return Wait.Seconds(BothShown);
            SetActive(obj1, false);
            SetActive(obj2, false);
        }
    }

    private static void SetActive(SceneObject? target, bool active)
    {
        if (target.IsAlive())
        {
            target.SetActive(active);
        }
    }
}
