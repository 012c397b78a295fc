namespace Mischief.Engine;

/// <summary>Fades and locks a whole subtree of the interface at once.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity multiplied into everything below, 0..1.</summary>
    public float Alpha = 1f;

    /// <summary>Whether the buttons and sliders below react.</summary>
    public bool Interactable = true;

    /// <summary>Whether the elements below take (and block) pointers.</summary>
    public bool BlocksRaycasts = true;
}
