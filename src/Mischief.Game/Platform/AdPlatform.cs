using System.Runtime.CompilerServices;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// Which advertising services each world uses. The host installs them before the first scene loads
/// (<see cref="GameSettings.Apply"/>); a world without any gets the simulated network with the default settings.
/// </summary>
public static class AdPlatform
{
    private static readonly ConditionalWeakTable<World, AdServices> Services = new();

    /// <summary>The services of <paramref name="world"/>.</summary>
    public static AdServices For(World world) =>
        Services.GetValue(world, static w => CreateSimulated(w, AdSettings.Load(w.DataDirectory, noAds: false, w.Log)));

    /// <summary>Replaces the services of <paramref name="world"/> (the host at start-up, tests with their own doubles).</summary>
    public static void Install(World world, AdServices services) => Services.AddOrUpdate(world, services);

    /// <summary>The simulated ad network and the local revenue ledger, with <paramref name="settings"/>.</summary>
    public static AdServices CreateSimulated(World world, AdSettings settings) =>
        new(settings, new SimulatedAdNetwork(world, settings), new LocalRevenueLedger(world.DataDirectory, world.Log));
}
