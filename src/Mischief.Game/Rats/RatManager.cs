using Mischief.Engine;

namespace Mischief.Game;

/// <summary>Runs the timed rat hunt: releases the rats, counts captures and ends with a win or a loss.</summary>
public sealed class RatManager : Component
{
    /// <summary>The live rat hunt.</summary>
    public static RatManager? Instance;

    /// <summary>Whether a hunt is running.</summary>
    public bool IsGameActive => false;

    protected internal override void OnCreate() => Instance = this;

    /// <summary>Starts a hunt.</summary>
    public void StartGame()
    {
    }
}
