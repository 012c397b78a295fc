using Mischief.Engine;

namespace Mischief.Game;

/// <summary>The cat picks up a pickable object, carries it, and throws it with a quick tap.</summary>
public sealed class GrabAndThrow : Component
{
    /// <summary>The live grab behaviour.</summary>
    public static GrabAndThrow? Instance;

    protected internal override void OnCreate() => Instance = this;

    /// <summary>The pick button's press.</summary>
    public void OnGrabButtonClick()
    {
    }
}
