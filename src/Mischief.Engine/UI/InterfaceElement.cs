namespace Mischief.Engine;

/// <summary>One element of this frame's interface, in drawing order, with what its groups make of it.</summary>
internal readonly record struct InterfaceElement(RectTransform Rect, RectPlacement Placement, float Alpha, bool Interactable, bool BlocksRaycasts);
