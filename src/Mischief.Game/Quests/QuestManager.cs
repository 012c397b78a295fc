using System;
using System.Collections.Generic;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The chain of seventeen quests: which one is current, the progress that reporters send in, completion
/// with its experience, skipping after a rewarded advertisement, and the chain's state in the preferences
/// store under "QuestProgress". Made afresh with every load of the house.
/// </summary>
public sealed class QuestManager : Component
{
    /// <summary>Preferences key of the chain's state.</summary>
    public const string ProgressKey = "QuestProgress";

    /// <summary>The live manager.</summary>
    public static QuestManager? Instance;

    private readonly List<Quest> questList = new();
    private int currentQuestIndex;
    private Action? skipReward;

    /// <summary>Raised when the current quest's progress changes and after the chain moves on.</summary>
    public event Action<Quest>? OnQuestProgressChanged;

    /// <summary>Raised when a quest is done by its deeds (not skipped), before its experience is given.</summary>
    public event Action<Quest>? OnQuestCompleted;

    internal IReadOnlyList<Quest> Quests => questList;

    internal int CurrentQuestIndex => currentQuestIndex;

    protected override void OnCreate()
    {
        if (Instance.IsAlive() && Instance != this && Instance.World == World)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        InitializeQuests();
        LoadProgress();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The current quest; past the end of the chain, the last one.</summary>
    public Quest GetCurrentQuest()
    {
        // A manager asked before its creation hook has no catalogue yet; an index of -1 would throw.
        if (questList.Count == 0)
        {
            InitializeQuests();
        }
        if (currentQuestIndex >= questList.Count)
        {
            currentQuestIndex = questList.Count - 1;
        }
        return questList[currentQuestIndex];
    }

    /// <summary>Adds progress to the current quest (reporters send 1) and completes it when it is full.</summary>
    public void UpdateQuestProgress(int amount)
    {
        var quest = GetCurrentQuest();
        if (quest is null || quest.isCompleted)
        {
            return;
        }
        quest.UpdateProgress(amount);
        OnQuestProgressChanged?.Invoke(quest);
        if (quest.currentProgress >= quest.requiredProgress)
        {
            CompleteCurrentQuest();
        }
    }

    /// <summary>Asks for a rewarded advertisement; the quest is skipped only once the reward is earned.</summary>
    public void SkipCurrentQuest()
    {
        var ads = MaxAdsUtil.Instance.In(World);
        if (!ads.IsAlive())
        {
            return;
        }
        skipReward ??= OnSkipRewarded;
        ads.PlayRewardAds(skipReward, "0");
    }

    private void OnSkipRewarded()
    {
        var quest = GetCurrentQuest();
        if (quest is null)
        {
            return;
        }
        quest.isCompleted = true;
        Advance();
        var current = GetCurrentQuest();
        OnQuestProgressChanged?.Invoke(current);
        SaveProgress();
        // A paid skip restarts the wait before the next paced interstitial.
        MainUIManager.instance.In(World)?.ResetAdInterval();
    }

    private void CompleteCurrentQuest()
    {
        var quest = GetCurrentQuest();
        if (quest is null)
        {
            return;
        }
        quest.isCompleted = true;
        OnQuestCompleted?.Invoke(quest);
        Announcer.Instance.In(World)?.Show(
            "Quest complete: " + quest.description + " +" + quest.experienceReward.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var record = GameRecord.For(World);
        record.Add(Deed.Quest);
        if (currentQuestIndex == questList.Count - 1)
        {
            record.Add(Deed.ChainDone);
        }
        var experience = ExperienceManager.Instance.In(World);
        if (experience.IsAlive())
        {
            experience.AddExperience(quest.experienceReward);
        }
        else
        {
            Log.Error("ExperienceManager is missing; the quest's experience was not awarded.");
        }
        Advance();
        var current = GetCurrentQuest();
        OnQuestProgressChanged?.Invoke(current);
        SaveProgress();
    }

    // The last quest repeats for ever: finishing it sets it back to the start instead of moving on.
    private void Advance()
    {
        if (currentQuestIndex >= questList.Count - 1)
        {
            ResetLastQuest();
        }
        else
        {
            currentQuestIndex++;
        }
    }

    private void ResetLastQuest()
    {
        if (questList.Count > 0)
        {
            questList[^1].Reset();
        }
    }

    private void InitializeQuests()
    {
        questList.Clear();
        questList.Add(new Quest(QuestTexts.ThrowAnything, 1, 25));
        questList.Add(new Quest(QuestTexts.SleepOnBed, 1, 25));
        questList.Add(new Quest(QuestTexts.AnyProp, 1, 50));
        questList.Add(new Quest(QuestTexts.FireGun, 1, 50));
        questList.Add(new Quest(QuestTexts.SecondFloor, 1, 25));
        questList.Add(new Quest(QuestTexts.WaterGun, 1, 50));
        questList.Add(new Quest(QuestTexts.BallInNet, 1, 25));
        questList.Add(new Quest(QuestTexts.EscapeOnce, 1, 25));
        questList.Add(new Quest(QuestTexts.Organ, 1, 50));
        questList.Add(new Quest(QuestTexts.SmashBalloons, 3, 50));
        questList.Add(new Quest(QuestTexts.JumpFromSecondFloor, 1, 25));
        questList.Add(new Quest(QuestTexts.Missile, 1, 50));
        questList.Add(new Quest(QuestTexts.ThrowAnything, 3, 75));
        questList.Add(new Quest(QuestTexts.SleepInBed, 1, 25));
        questList.Add(new Quest(QuestTexts.Stunner, 1, 50));
        questList.Add(new Quest(QuestTexts.ThrowFeces, 3, 75));
        questList.Add(new Quest(QuestTexts.EscapeThreeTimes, 3, 75));
    }

    private void SaveProgress()
    {
        var data = new SaveData { currentQuestIndex = currentQuestIndex };
        for (var i = 0; i < questList.Count; i++)
        {
            data.questDataList.Add(new QuestData { isCompleted = questList[i].isCompleted, currentProgress = questList[i].currentProgress });
        }
        World.Prefs.SetString(ProgressKey, QuestProgressJson.Write(data));
        World.Prefs.SaveAtEndOfFrame();
    }

    private void LoadProgress()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(ProgressKey))
        {
            return;
        }
        // A foreign or damaged document keeps the fresh chain; the store keeps the text until the next save.
        if (!QuestProgressJson.TryRead(prefs.GetString(ProgressKey, string.Empty), out var data, out var problem))
        {
            Log.Warning("The saved quest progress is unreadable ({0}); starting the quest chain afresh.", PrintableText.Escape(problem));
            return;
        }
        var count = questList.Count;
        var saved = data!.questDataList;
        string? oddity = null;
        if (data.currentQuestIndex < 0 || data.currentQuestIndex >= count)
        {
            oddity = "quest index " + data.currentQuestIndex + " is outside the chain";
        }
        else if (saved.Count != count)
        {
            oddity = "it holds " + saved.Count + " quests, the chain " + count;
        }
        currentQuestIndex = Math.Clamp(data.currentQuestIndex, 0, count);
        if (count == 0)
        {
            return;
        }
        for (var i = 0; i < saved.Count && i < count; i++)
        {
            questList[i].isCompleted = saved[i].isCompleted;
            questList[i].currentProgress = saved[i].currentProgress;
        }
        if (oddity is not null)
        {
            Log.Warning("The saved quest progress does not fit the chain ({0}); loaded what fits.", oddity);
        }
    }

    /// <summary>The chain's state as stored.</summary>
    [Serializable]
    public sealed class SaveData
    {
        public int currentQuestIndex;
        public List<QuestData> questDataList = new();
    }

    /// <summary>One quest's stored state.</summary>
    [Serializable]
    public sealed class QuestData
    {
        public bool isCompleted;
        public int currentProgress;
    }
}
