using Mischief.Engine;

namespace Mischief.Game;

// The props' pickups and spawn points, the discount panel and previews, the rats, the cage and the hunt.
internal sealed partial class HouseBuilder
{
    private void AddPropsAndRats()
    {
        AddProps();
        AddRats();
    }

    private void AddProps()
    {
        var ui = objects.Interface;
        var managers = world.CreateObject("PropsManager", house);
        var props = managers.AddComponent<PropsManager>();
        props.RangPos = objects.PropSpawnCandidates.ToArray();
        props.PrpoItems = (SceneObject?[])objects.PropPickups.Clone();
        for (var i = 0; i < objects.PropPickups.Length; i++)
        {
            objects.PropPickups[i].AddComponent<propsTrigger>().ID = i;
        }

        // On an object that is live from the start: the panel itself stays hidden until an offer opens it.
        managers.AddComponent<PreviewManager>().previewObjs = (SceneObject?[])ui.PreviewObjs.Clone();

        var panel = ui.DiscountPanel.AddComponent<DiscountPanel>();
        panel.propIcon = ui.PropIcon;
        panel.propName = ui.PropName;
        panel.propDescribe = ui.PropDescribe;
        panel.Propsprites = (Sprite?[])ui.PropSprites.Clone();
        panel.PropNamesprites = (Sprite?[])ui.PropNameSprites.Clone();
        ui.BuyButton.OnClick.AddListener(panel.BuyProp);
        ui.DiscountCloseButton.OnClick.AddListener(panel.OnClickClose);
    }

    private void AddRats()
    {
        // Each rat has its own spot on the cage floor, side by side, so that caged rats do not overlap.
        var cage = objects.CagePoint.Transform;
        for (var i = 0; i < objects.Rats.Count; i++)
        {
            var spot = Node("RatCage_Spot" + (i + 1), cage.Parent, cage.LocalPosition + V(-0.3f + (0.3f * i), 0f, 0.05f * i), 20f * i);
            var rat = objects.Rats[i].AddComponent<RatAI>();
            rat.cage = spot.Transform;
        }
        objects.RatCageTrigger.AddComponent<CageTrigger>();
        // A step in front of the cage's spot, looking at the cage, for a quick look at the hunt.
        objects.Viewpoints.Add(new HouseViewpoint("cage", V(9f, GroundY, -2.6f), 180f, V(6.5f, GroundY, -1.5f), 90f));
        world.CreateObject("RatManager", house).AddComponent<RatManager>();
    }
}
