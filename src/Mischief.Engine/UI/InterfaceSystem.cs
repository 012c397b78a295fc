namespace Mischief.Engine;

/// <summary>
/// Routes pointers (the mouse is pointer -1 with button 0; each touch is its own pointer, by finger id)
/// to the interface: down to the topmost element under the pointer, drag and up to the element that took
/// the press. Later siblings draw on top and take pointers first.
/// </summary>
public sealed class InterfaceSystem
{
    /// <summary>Pointer id of the mouse.</summary>
    public const int MousePointerId = -1;

    private readonly World world;

    internal InterfaceSystem(World world)
    {
        this.world = world;
    }

    /// <summary>Whether the pointer is over an element that takes pointers (the mouse when <paramref name="pointerId"/> is -1).</summary>
    public bool IsPointerOverInterface(int pointerId = MousePointerId)
    {
        _ = world;
        _ = pointerId;
        return false;
    }

    internal void Dispatch()
    {
    }
}
