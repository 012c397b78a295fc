using System;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The cat's level and the experience gathered towards the next one, on a repeating 25, 50, 75 curve.
/// Both are kept in the preferences store; the manager lives for the whole run, across house reloads.
/// </summary>
public sealed class ExperienceManager : Component
{
    private const string LevelKey = "XP_CurrentLevel";
    private const string ExpKey = "XP_CurrentExp";

    /// <summary>The live manager.</summary>
    public static ExperienceManager? Instance;

    /// <summary>Raised once per level gained, with the new level.</summary>
    public event Action<int>? OnLevelUp;

    /// <summary>Raised once per award, before any level-up takes its share.</summary>
    public event Action? OnExpChanged;

    public int CurrentLevel { get; private set; } = 1;

    /// <summary>Experience within the current level.</summary>
    public int CurrentExp { get; private set; }

    protected override void OnCreate()
    {
        if (Instance.IsAlive() && Instance != this && Instance.World == World)
        {
            // The house brings a fresh copy on every load; the first manager keeps the run's state.
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        World.Scenes.KeepAcrossLoads(SceneObject);
        LoadProgress();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void AddExperience(int amount)
    {
        CurrentExp += amount;
        OnExpChanged?.Invoke();
        CheckLevelUp();
        SaveProgress();
    }

    /// <summary>Experience that <paramref name="level"/> needs: 25, 50, 75, then 25 again; 25 for levels of 0 and below.</summary>
    public int GetRequiredExp(int level)
    {
        // C#'s remainder takes the dividend's sign, so levels below 1 fall through to 25.
        var r = (level - 1L) % 3;
        return r switch
        {
            1 => 50,
            2 => 75,
            _ => 25,
        };
    }

    public void ResetProgress()
    {
        CurrentLevel = 1;
        CurrentExp = 0;
        SaveProgress();
    }

    private void CheckLevelUp()
    {
        while (true)
        {
            var need = GetRequiredExp(CurrentLevel);
            if (CurrentExp < need)
            {
                return;
            }
            CurrentLevel++;
            CurrentExp -= need;
            OnLevelUp?.Invoke(CurrentLevel);
        }
    }

    private void SaveProgress()
    {
        World.Prefs.SetInt(LevelKey, CurrentLevel);
        World.Prefs.SetInt(ExpKey, CurrentExp);
        World.Prefs.SaveAtEndOfFrame();
    }

    private void LoadProgress()
    {
        CurrentLevel = World.Prefs.GetInt(LevelKey, 1);
        CurrentExp = World.Prefs.GetInt(ExpKey, 0);
    }
}
