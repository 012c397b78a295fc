using System;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// Short banners that tell the player what just happened ("Quest complete: … +25", a new level, a
/// knock-down, the rat hunt's result). One banner shows at a time, in the order they were asked for, in
/// its own strip of the screen below the quest panel and the hunt's clock, so it never covers them.
/// </summary>
public sealed class Announcer : Component
{
    /// <summary>Seconds a banner stays up unless told otherwise.</summary>
    public const float DefaultSeconds = 2.5f;

    /// <summary>Most banners kept waiting; a banner asked for beyond that is dropped.</summary>
    public const int Capacity = 8;

    // With banners waiting, the one showing makes way after this long: a burst of news (one hit that
    // finishes two quests and a level) reads one by one without a long queue.
    private const float HurriedSeconds = 1.4f;

    /// <summary>The live announcer of the loaded house.</summary>
    public static Announcer? Instance;

    /// <summary>The banner's root, shown while a banner is up.</summary>
    public SceneObject? banner;

    /// <summary>The banner's text.</summary>
    public Text? bannerText;

    private readonly string[] texts = new string[Capacity];
    private readonly float[] durations = new float[Capacity];
    private int head;
    private int count;
    private string? current;
    private float shownFor;
    private float currentSeconds;

    /// <summary>The banner showing now, or null.</summary>
    public string? Current => current;

    /// <summary>Banners waiting behind the one showing.</summary>
    public int Waiting => count;

    protected override void OnCreate()
    {
        Instance = this;
        banner.SetActiveIfAlive(false);
    }

    protected override void OnStart()
    {
        if (current is null)
        {
            banner.SetActiveIfAlive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>
    /// Queues <paramref name="text"/> for <paramref name="seconds"/> of game time. The same text already
    /// showing or waiting is not queued twice; an empty text is ignored.
    /// </summary>
    public void Show(string text, float seconds = DefaultSeconds)
    {
        if (string.IsNullOrEmpty(text) || text == current || IsWaiting(text) || count == Capacity)
        {
            return;
        }
        var slot = (head + count) % Capacity;
        texts[slot] = text;
        durations[slot] = seconds > 0f ? seconds : DefaultSeconds;
        count++;
        if (current is null)
        {
            Next();
        }
    }

    /// <summary>Takes every banner down, the waiting ones too.</summary>
    public void Clear()
    {
        count = 0;
        current = null;
        banner.SetActiveIfAlive(false);
    }

    protected override void OnUpdate()
    {
        if (current is null)
        {
            return;
        }
        shownFor += Time.DeltaTime;
        var limit = count > 0 ? MathF.Min(currentSeconds, HurriedSeconds) : currentSeconds;
        if (shownFor >= limit)
        {
            Next();
        }
    }

    private bool IsWaiting(string text)
    {
        for (var i = 0; i < count; i++)
        {
            if (texts[(head + i) % Capacity] == text)
            {
                return true;
            }
        }
        return false;
    }

    private void Next()
    {
        if (count == 0)
        {
            current = null;
            banner.SetActiveIfAlive(false);
            return;
        }
        current = texts[head];
        currentSeconds = durations[head];
        texts[head] = string.Empty;
        head = (head + 1) % Capacity;
        count--;
        shownFor = 0f;
        if (bannerText.IsAlive())
        {
            bannerText.Value = current;
        }
        banner.SetActiveIfAlive(true);
    }
}
