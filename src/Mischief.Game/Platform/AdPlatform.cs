using System;
using System.Runtime.CompilerServices;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// Which advertising services each world uses. The host installs them before the first scene loads
/// (<see cref="Start"/>); a world without any gets the simulated network with the default settings.
/// </summary>
public static class AdPlatform
{
    private static readonly ConditionalWeakTable<World, AdServices> Services = new();

    /// <summary>The services of <paramref name="world"/>.</summary>
    public static AdServices For(World world) =>
        Services.GetValue(world, static w => CreateSimulated(w, AdSettings.Load(w.DataDirectory, noAds: false, w.Log)));

    /// <summary>
    /// Starts the simulated ad network of <paramref name="world"/> with the account's settings (the data
    /// folder's file, then <paramref name="environment"/>, which the host hands in); with
    /// <paramref name="noAds"/> the network gets no key and no advertisement is ever ready.
    /// </summary>
    public static void Start(World world, bool noAds, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        Install(world, CreateSimulated(world, AdSettings.Load(world.DataDirectory, noAds, world.Log, environment)));
        if (noAds)
        {
            world.Log.Info("Advertisements are off for this run.");
        }
    }

    /// <summary>Replaces the services of <paramref name="world"/> (the host at start-up, tests with their own doubles).</summary>
    public static void Install(World world, AdServices services) => Services.AddOrUpdate(world, services);

    /// <summary>The simulated ad network and the local revenue ledger, with <paramref name="settings"/>.</summary>
    public static AdServices CreateSimulated(World world, AdSettings settings) =>
        new(settings, new SimulatedAdNetwork(world, settings), new LocalRevenueLedger(world.DataDirectory, world.Log));
}
