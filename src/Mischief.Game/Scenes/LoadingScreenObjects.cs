using Mischief.Engine;

namespace Mischief.Game;

/// <summary>The loading screen's objects that its logic drives (the bar and the percentage).</summary>
public sealed class LoadingScreenObjects
{
    /// <summary>The 3D corner behind the interface.</summary>
    public SceneObject Background = null!;

    /// <summary>The title "Mischief".</summary>
    public Text Title = null!;

    /// <summary>The progress bar, 0 to 1 (loadingBar).</summary>
    public Slider LoadingBar = null!;

    /// <summary>The bar's filled part, to be stretched to the value.</summary>
    public RectTransform LoadingFill = null!;

    /// <summary>The percentage, "0%" (loadText).</summary>
    public Text LoadText = null!;
}
