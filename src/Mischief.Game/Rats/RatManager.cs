using System;
using System.Collections.Generic;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>Runs the timed rat hunt: releases the rats, counts captures and ends with a win or a loss.</summary>
public sealed class RatManager : Component
{
    /// <summary>The live rat hunt.</summary>
    public static RatManager? Instance;

    /// <summary>Length of a hunt, in seconds.</summary>
    public float gameDuration = 180f;

    private RatAI[] rats = Array.Empty<RatAI>();
    private int capturedCount;
    private bool gameActive;
    private bool gameEnded;
    private float huntStartTime;

    /// <summary>Whether a hunt is running.</summary>
    public bool IsGameActive => gameActive;

    internal int CapturedCount => capturedCount;

    internal bool IsGameEnded => gameEnded;

    internal IReadOnlyList<RatAI> Rats => rats;

    protected override void OnCreate()
    {
        Instance = this;
        var found = new List<RatAI>();
        World.FindComponents(found);
        rats = found.ToArray();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Starts a hunt: every rat leaves the cage and the clock runs.</summary>
    public void StartGame()
    {
        huntStartTime = Time.TimeSinceStart;
        gameActive = true;
        gameEnded = false;
        capturedCount = 0;
        for (var i = 0; i < rats.Length; i++)
        {
            if (rats[i].IsAlive())
            {
                rats[i].StartGame();
            }
        }
        var ui = Interface();
        ui?.StartGameUI(gameDuration);
        StartRoutine(GameTimer());
    }

    /// <summary>Counts one capture; the last one wins the hunt. Ignored once a hunt has ended.</summary>
    public void RatCaptured()
    {
        if (gameEnded)
        {
            return;
        }
        capturedCount++;
        Interface()?.UpdateProgress(capturedCount);
        if (capturedCount >= rats.Length)
        {
            EndGame(true);
        }
    }

    private void EndGame(bool isWin)
    {
        if (gameEnded)
        {
            return;
        }
        if (isWin && gameActive)
        {
            GameRecord.For(World).AddHuntWon(Time.TimeSinceStart - huntStartTime);
        }
        gameActive = false;
        gameEnded = true;
        for (var i = 0; i < rats.Length; i++)
        {
            var rat = rats[i];
            if (rat.IsAlive() && !rat.isCaptured)
            {
                rat.ReturnToCage();
            }
        }
        Interface()?.ShowGameResult(isWin);
    }

    /// <summary>The hunt's clock, ticking down once a frame until the time is up or the hunt has ended.</summary>
    public IEnumerator<Wait> GameTimer()
    {
        var remainingTime = gameDuration;
        var shownSecond = int.MinValue;
        while (remainingTime > 0f && gameActive)
        {
            remainingTime -= Time.DeltaTime;
            // The clock never shows a time below zero, and "mm:ss" only changes with the whole second,
            // so the label is rebuilt once a second rather than every frame.
            var shown = MathF.Max(remainingTime, 0f);
            var second = (int)MathF.Floor(shown);
            if (second != shownSecond)
            {
                shownSecond = second;
                Interface()?.UpdateTimer(shown);
            }
            yield return Wait.NextFrame;
        }
        if (gameActive)
        {
            EndGame(false);
        }
    }

    private MainUIManager? Interface()
    {
        var ui = MainUIManager.instance.In(World);
        if (ui.IsAlive())
        {
            return ui;
        }
        Log.Error("MainUIManager instance is not set in RatManager!");
        return null;
    }
}
