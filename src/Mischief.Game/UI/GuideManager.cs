using Mischief.Engine;

namespace Mischief.Game;

/// <summary>The first-run tutorial: tips one at a time, advanced by the cat's own first moves.</summary>
public sealed class GuideManager : Component
{
    /// <summary>The live tutorial.</summary>
    public static GuideManager? instance;

    protected internal override void OnCreate() => instance = this;

    /// <summary>Asks for the next step; asks made while a step is pending are absorbed into it.</summary>
    public void NextStep()
    {
    }
}
