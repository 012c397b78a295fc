using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// Puts the prop pickups on spawn points drawn at random from the candidates, moves the visible ones to a
/// fresh draw every 40 seconds with a hint on the interface, and brings a taken prop back a minute later.
/// </summary>
public sealed class PropsManager : Component
{
    /// <summary>The fixed number of spawn slots: at most this many points are drawn per draw.</summary>
    private const int slotCount = 5;

    private const float relocationSeconds = 40f;
    private const float tipsSeconds = 4f;
    private const float respawnSeconds = 60f;

    /// <summary>The live props manager.</summary>
    public static PropsManager? Instance;

    /// <summary>Candidate spawn points; their world positions and rotations are used.</summary>
    public SceneObject?[] RangPos = System.Array.Empty<SceneObject?>();

    /// <summary>The prop pickups by prop index.</summary>
    public SceneObject?[] PrpoItems = System.Array.Empty<SceneObject?>();

    private readonly Dictionary<int, PropInfo> registeredProps = new();
    private readonly List<Vector3> spawnPositions = new();
    private readonly List<Quaternion> spawnRotations = new();
    private readonly List<int> order = new();

    internal IReadOnlyList<Vector3> SpawnPositions => spawnPositions;

    internal int RegisteredCount => registeredProps.Count;

    internal bool TryGetProp(int id, out PropInfo info) => registeredProps.TryGetValue(id, out info!);

    protected override void OnCreate()
    {
        // A manager of another world (a test's, say) is no rival.
        if (Instance.IsAlive() && Instance != this && Instance.World == World)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnStart()
    {
        registeredProps.Clear();
        GenerateNewPositions();
        for (var i = 0; i < PrpoItems.Length; i++)
        {
            var prop = PrpoItems[i];
            if (i >= spawnPositions.Count || !prop.IsAlive())
            {
                continue;
            }
            prop.Transform.SetPositionAndRotation(spawnPositions[i], spawnRotations[i]);
            RegisterProp(i, prop);
        }
        StartRoutine(UpdatePositionsEveryMinute());
    }

    /// <summary>Registers pickup <paramref name="prop"/> under prop index <paramref name="id"/> and puts it on its slot.</summary>
    public void RegisterProp(int id, SceneObject prop)
    {
        if (registeredProps.ContainsKey(id))
        {
            Log.Error("Prop with ID {0} is already registered.", id);
            return;
        }
        var slot = registeredProps.Count % slotCount;
        registeredProps.Add(id, new PropInfo
        {
            propObject = prop,
            defaultState = prop.ActiveSelf,
            position = prop.Transform.Position,
            rotation = prop.Transform.Rotation,
            positionIndex = slot,
        });
        if (slot < spawnPositions.Count)
        {
            prop.Transform.SetPositionAndRotation(spawnPositions[slot], spawnRotations[slot]);
        }
    }

    /// <summary>Hides a taken prop; it comes back a minute later. An unknown ID does nothing.</summary>
    public void HideProp(int id)
    {
        if (!registeredProps.TryGetValue(id, out var info))
        {
            return;
        }
        if (info.propObject.IsAlive())
        {
            info.propObject.SetActive(false);
        }
        StartRoutine(RespawnPropAfterDelay(id, respawnSeconds));
    }

    private void GenerateNewPositions()
    {
        order.Clear();
        for (var i = 0; i < RangPos.Length; i++)
        {
            order.Add(i);
        }
        Shuffle(order);
        spawnPositions.Clear();
        spawnRotations.Clear();
        for (var k = 0; k < slotCount && k < order.Count; k++)
        {
            var point = RangPos[order[k]];
            if (!point.IsAlive())
            {
                Log.Error("A spawn point of the PropsManager is not set!");
                continue;
            }
            spawnPositions.Add(point.Transform.Position);
            spawnRotations.Add(point.Transform.Rotation);
        }
    }

    // Forward Fisher-Yates: j runs from i to the end, and may be i itself.
    private void Shuffle(List<int> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var temp = list[i];
            var j = World.Random.Range(i, list.Count);
            list[i] = list[j];
            list[j] = temp;
        }
    }

    private void UpdateAllActivePropsPositions()
    {
        foreach (var info in registeredProps.Values)
        {
            var prop = info.propObject;
            if (info.positionIndex < spawnPositions.Count && prop.IsAlive() && prop.ActiveSelf)
            {
                prop.Transform.SetPositionAndRotation(spawnPositions[info.positionIndex], spawnRotations[info.positionIndex]);
            }
        }
    }

    private IEnumerator<Wait> UpdatePositionsEveryMinute()
    {
        while (true)
        {
            yield return Wait.Seconds(relocationSeconds);
            GenerateNewPositions();
            UpdateAllActivePropsPositions();
            StartRoutine(ShowUpdatePositionsTips());
            Log.Info("重新生成位置");
        }
    }

    private IEnumerator<Wait> RespawnPropAfterDelay(int id, float delay)
    {
        yield return Wait.Seconds(delay);
        if (!registeredProps.TryGetValue(id, out var info) || !info.propObject.IsAlive())
        {
            yield break;
        }
        var prop = info.propObject;
        var slot = info.positionIndex;
        if (slot >= spawnPositions.Count)
        {
            GenerateNewPositions();
            slot = spawnPositions.Count > 0 ? info.positionIndex % spawnPositions.Count : -1;
        }
        // With no spawn point at all the prop comes back where it was hidden.
        if (slot >= 0)
        {
            prop.Transform.SetPositionAndRotation(spawnPositions[slot], spawnRotations[slot]);
        }
        prop.SetActive(true);
        var trigger = prop.GetComponent<propsTrigger>();
        if (trigger.IsAlive())
        {
            trigger.ResetProp();
        }
    }

    private IEnumerator<Wait> ShowUpdatePositionsTips()
    {
        var ui = MainUIManager.instance.In(World);
        if (!ui.IsAlive() || !ui.Tips.IsAlive())
        {
            Log.Error("MainUIManager Tips is not set in PropsManager!");
            yield break;
        }
        var tips = ui.Tips;
        tips.SetActive(true);
        yield return Wait.Seconds(tipsSeconds);
        if (tips.IsAlive())
        {
            tips.SetActive(false);
        }
    }
}
