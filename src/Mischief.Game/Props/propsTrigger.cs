using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>A prop pickup: it turns slowly, and a cat walking into it opens the discount panel for its prop.</summary>
public sealed class propsTrigger : Component
{
    private const float turnDegreesPerSecond = 50f;

    /// <summary>The prop index of this pickup.</summary>
    public int ID;

    /// <summary>Kept from the scene; nothing reads it.</summary>
    public bool destroyInstead;

    private bool isReady = true;

    internal bool IsReady => isReady;

    protected override void OnUpdate() =>
        Transform.Rotate(new Vector3(0f, turnDegreesPerSecond * Time.DeltaTime, 0f));

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isReady || other.SceneObject.GetComponent<Player>() is null)
        {
            return;
        }
        var ui = MainUIManager.instance.In(World);
        if (!ui.IsAlive() || !ui.DiscountPanel.IsAlive())
        {
            Log.Error("MainUIManager DiscountPanel is not set in propsTrigger!");
            return;
        }
        isReady = false;
        ui.DiscountPanel.SetActive(true);
        var panel = ui.DiscountPanel.GetComponent<DiscountPanel>();
        if (!panel.IsAlive())
        {
            Log.Error("DiscountPanel component is missing on the discount panel!");
            return;
        }
        panel.SetCurrentProp(this);
        panel.SetPreview(ID);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.GetComponent<Player>() is not null)
        {
            isReady = true;
        }
    }

    /// <summary>Makes the pickup ready to open the panel again.</summary>
    public void ResetProp() => isReady = true;
}
