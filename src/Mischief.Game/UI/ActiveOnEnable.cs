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
            obj1.SetActiveIfAlive(true);
            obj2.SetActiveIfAlive(false);
            yield return Wait.Seconds(FirstAlone);
            obj2.SetActiveIfAlive(true);
            yield return Wait.Seconds(BothShown);
            obj1.SetActiveIfAlive(false);
            obj2.SetActiveIfAlive(false);
        }
    }
}
