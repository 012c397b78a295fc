using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Props;

/// <summary>
/// A bare room for the props: spawn points in a row, pickups, the discount panel with its previews, the
/// interface's hint, a cat that a test moves by hand, and the ad wrapper on the simulated ad network.
/// </summary>
internal sealed class PropsFixture
{
    public const float Frame = 1f / 60f;

    public PropsFixture(int spawnPoints = 7, int pickups = HouseObjects.PropCount, bool adsReady = true)
    {
        World = new World(new WorldOptions { RethrowExceptions = true, Seed = 3 });
        World.Log.Written += (level, text) => Lines.Add((level, text));
        var settings = AdSettings.Load(null, noAds: false, World.Log, _ => null);
        settings.FillRate = adsReady ? 1 : 0;
        settings.FailureRate = 0;
        var services = AdPlatform.CreateSimulated(World, settings);
        AdPlatform.Install(World, services);
        Network = (SimulatedAdNetwork)services.Mediation;
        World.Scenes.Register(SceneCatalog.LoadingScreen, GameManagers.AddLoadingScreenManagers);
        World.Scenes.Register(SceneCatalog.House, w => Build(w, spawnPoints, pickups));
        World.Scenes.Load(SceneCatalog.LoadingScreen);
        // Long enough for the simulated network to start and, when it fills, to load a rewarded advertisement.
        World.Run(180, Frame);
        World.Scenes.Load(SceneCatalog.House);
        World.Step(Frame);
        Start = World.Time.TimeSinceStart;
        World.Step(Frame);
    }

    public World World { get; }

    public SimulatedAdNetwork Network { get; }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public SceneObject Cat { get; private set; } = null!;

    public List<SceneObject> SpawnPoints { get; } = new();

    public List<SceneObject> Pickups { get; } = new();

    public List<SceneObject> Previews { get; } = new();

    public Sprite[] Icons { get; } = new Sprite[HouseObjects.PropCount];

    public Sprite[] NamePictures { get; } = new Sprite[HouseObjects.PropCount];

    public SceneObject Panel { get; private set; } = null!;

    public Image Icon { get; private set; } = null!;

    public Image NamePicture { get; private set; } = null!;

    public Text Description { get; private set; } = null!;

    public SceneObject Tips { get; private set; } = null!;

    public PropsManager Props => PropsManager.Instance!;

    public DiscountPanel DiscountPanel => Panel.GetComponent<DiscountPanel>()!;

    /// <summary>Game time of the house's first frame, when the props manager starts its clock.</summary>
    public float Start { get; }

    public void Step(int frames = 1) => World.Run(frames, Frame);

    /// <summary>Steps game time forward by about <paramref name="seconds"/>.</summary>
    public void Wait(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>Steps until <paramref name="time"/> seconds after the house's first frame.</summary>
    public void RunTo(float time)
    {
        while (World.Time.TimeSinceStart - Start < time)
        {
            World.Step(Frame);
        }
    }

    /// <summary>Puts the cat on pickup <paramref name="index"/> and lets the physics see it.</summary>
    public void WalkInto(int index)
    {
        Cat.Transform.Position = Pickups[index].Transform.Position + new Vector3(0f, 0.3f, 0f);
        Step(2);
    }

    /// <summary>Takes the cat far away from every pickup.</summary>
    public void WalkAway()
    {
        Cat.Transform.Position = new Vector3(0f, 0.3f, -40f);
        Step(2);
    }

    /// <summary>Presses the panel's buy button and watches the advertisement to its end, then closes it.</summary>
    public void WatchToTheEnd()
    {
        DiscountPanel.BuyProp();
        var ad = Network.Showing ?? throw new InvalidOperationException("no advertisement came up");
        for (var i = 0; i < 200 && !ad.RewardGranted; i++)
        {
            World.Step(0.1f);
        }
        Assert.True(ad.RewardGranted, "the reward was granted");
        Assert.True(Network.Close());
        Step(2);
    }

    /// <summary>Presses the buy button and closes the advertisement as soon as its close button is up.</summary>
    public void CloseEarly()
    {
        DiscountPanel.BuyProp();
        var ad = Network.Showing ?? throw new InvalidOperationException("no advertisement came up");
        for (var i = 0; i < 200 && !ad.CanClose; i++)
        {
            World.Step(0.1f);
        }
        Assert.False(ad.RewardGranted);
        Assert.True(Network.Close());
        Step(2);
    }

    public int Count(string text) => Lines.Count(l => l.Text == text);

    private void Build(World w, int spawnPoints, int pickups)
    {
        Cat = w.CreateObject("Cat");
        Cat.Tag = GameTags.Player;
        Cat.Transform.Position = new Vector3(0f, 0.3f, -40f);
        Cat.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = Cat.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        Cat.AddComponent<Game.Player>();

        var canvas = w.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        Tips = w.CreateObject("Tips", canvas.Transform);
        Tips.SetActive(false);
        Panel = w.CreateObject("DiscountPanel", canvas.Transform);
        Icon = w.CreateObject("PropIcon", Panel.Transform).AddComponent<Image>();
        NamePicture = w.CreateObject("PropName", Panel.Transform).AddComponent<Image>();
        Description = w.CreateObject("PropDescribe", Panel.Transform).AddComponent<Text>();
        var previews = w.CreateObject("Previews");
        for (var i = 0; i < HouseObjects.PropCount; i++)
        {
            Icons[i] = new Sprite("Icon" + i, SpriteShape.Circle);
            NamePictures[i] = new Sprite("Name" + i, SpriteShape.Rectangle);
            Previews.Add(w.CreateObject("Preview" + i, previews.Transform));
        }
        var panel = Panel.AddComponent<DiscountPanel>();
        panel.propIcon = Icon;
        panel.propName = NamePicture;
        panel.propDescribe = Description;
        panel.Propsprites = Icons;
        panel.PropNamesprites = NamePictures;
        Panel.SetActive(false);
        previews.AddComponent<PreviewManager>().previewObjs = Previews.ToArray();

        var ui = canvas.AddComponent<MainUIManager>();
        ui.Tips = Tips;
        ui.DiscountPanel = Panel;

        for (var i = 0; i < spawnPoints; i++)
        {
            var point = w.CreateObject("Spawn" + i);
            point.Transform.Position = new Vector3(i * 4f, 0f, 0f);
            point.Transform.Rotation = Rotations.FromEuler(0f, i * 30f, 0f);
            SpawnPoints.Add(point);
        }
        for (var i = 0; i < pickups; i++)
        {
            var pickup = w.CreateObject("Pickup" + i);
            pickup.Transform.Position = new Vector3(i * 4f, 0f, 20f);
            var trigger = pickup.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.6f;
            pickup.AddComponent<propsTrigger>().ID = i;
            Pickups.Add(pickup);
        }
        var manager = w.CreateObject("PropsManager").AddComponent<PropsManager>();
        manager.RangPos = SpawnPoints.ToArray();
        manager.PrpoItems = Pickups.ToArray();
    }
}
