/*
 * Shows the current quest and passes skip clicks on to the quest manager. OnCreate claims the
 * static Instance, OnStart subscribes to the manager and draws the first state, and later redraws
 * come through its progress event. OnDestroy undoes the subscription and gives up Instance.
 */
using System;
using System.Globalization;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The quest panel: the current quest with its progress, its experience reward, and a skip button that
/// passes the quest after a rewarded advertisement. It follows the quest chain's changes as they come.
/// </summary>
public sealed class QuestUI : Component
{
    /// <summary>The live panel.</summary>
    public static QuestUI? Instance;

    public Text? questText;
    public Text? rewardText;
    public Button? skipButton;

    /// <summary>
    /// The delegates are kept in fields so that the very one added to the event is the one removed
    /// from it.
    /// </summary>
    private Action<Quest>? displayHandler;
    private Action? skipHandler;
    /// <summary>
    /// The manager actually subscribed to, remembered because the one found at destruction may be
    /// another or none.
    /// </summary>
    private QuestManager? subscribed;

    protected override void OnCreate()
    {
        // Only a live panel of the same world makes this one a duplicate; one left from another
        // world is replaced.
        if (Instance.IsAlive() && Instance != this && Instance.World == World)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
    }

    protected override void OnStart() => InitializeUI();

    protected override void OnDestroy()
    {
        if (subscribed.IsAlive() && displayHandler is not null)
        {
            subscribed.OnQuestProgressChanged -= displayHandler;
        }
        subscribed = null;
        // A destroyed duplicate must not clear the reference to the panel that stays.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void InitializeUI()
    {
        var quests = QuestManager.Instance.In(World);
        if (!quests.IsAlive())
        {
            Log.Error("QuestManager is not in the scene for QuestUI!");
            return;
        }
        displayHandler ??= UpdateQuestDisplay;
        quests.OnQuestProgressChanged += displayHandler;
        subscribed = quests;
        if (skipButton.IsAlive())
        {
            skipHandler ??= SkipCurrentQuest;
            skipButton.OnClick.AddListener(skipHandler);
        }
        // The event reports only later changes, so the quest already running is drawn by hand.
        UpdateQuestDisplay(quests.GetCurrentQuest());
    }

    private void SkipCurrentQuest()
    {
        var quests = QuestManager.Instance.In(World);
        if (quests.IsAlive())
        {
            quests.SkipCurrentQuest();
        }
    }

    private void UpdateQuestDisplay(Quest? currentQuest)
    {
        // With no quest given, the panel keeps what it last showed.
        if (currentQuest is null)
        {
            return;
        }
        if (questText.IsAlive())
        {
            questText.Value = currentQuest.GetProgressText();
        }
        if (rewardText.IsAlive())
        {
            rewardText.Value = "X" + currentQuest.experienceReward.ToString(CultureInfo.InvariantCulture);
        }
        if (skipButton.IsAlive())
        {
            skipButton.SceneObject.SetActive(true);
        }
    }
}
