using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Mischief.Game;

namespace Mischief.Desktop;

// What the bot tells a designer: per quest the game time it took, its attempts, the knock-downs and the
// shots; then a summary line and the rat hunt's outcome.
internal sealed partial class QuestBot
{
    private readonly List<QuestRecord> records = new();
    private QuestRecord? playing;
    private Player? knockedCat;

    /// <summary>One quest as the bot played it.</summary>
    private sealed class QuestRecord
    {
        public int Index;
        public float StartedAt;
        public float DoneAt = -1f;
        public int Attempts = 1;
        public int KnockDowns;
        public int Shots;

        public float Took => DoneAt - StartedAt;
    }

    /// <summary>The table of the quests played, one line each, with a heading.</summary>
    public List<string> Log
    {
        get
        {
            var lines = new List<string>
            {
                "  #  quest                                                   done at     took  attempts  knock-downs  shots",
            };
            for (var i = 0; i < records.Count; i++)
            {
                var r = records[i];
                if (r.DoneAt < 0f && GoalReached)
                {
                    // The quest after the goal: the bot went to the hunt instead.
                    continue;
                }
                var text = Chain[r.Index].Text + (Chain[r.Index].Count > 1 ? " (" + Chain[r.Index].Count.ToString(CultureInfo.InvariantCulture) + ")" : string.Empty);
                var line = new StringBuilder();
                line.Append((i + 1).ToString(CultureInfo.InvariantCulture).PadLeft(3)).Append("  ")
                    .Append(text.PadRight(56))
                    .Append((r.DoneAt >= 0f ? Seconds(r.DoneAt) : "-").PadLeft(8))
                    .Append((r.DoneAt >= 0f ? Seconds(r.Took) : "(" + Seconds(GameTime - r.StartedAt) + ")").PadLeft(9))
                    .Append(r.Attempts.ToString(CultureInfo.InvariantCulture).PadLeft(10))
                    .Append(r.KnockDowns.ToString(CultureInfo.InvariantCulture).PadLeft(13))
                    .Append(r.Shots.ToString(CultureInfo.InvariantCulture).PadLeft(7));
                lines.Add(line.ToString());
            }
            return lines;
        }
    }

    /// <summary>The summary line, then the rat hunt's outcome.</summary>
    public string Report()
    {
        var knockDowns = 0;
        var shots = 0;
        QuestRecord? slowest = null;
        for (var i = 0; i < records.Count; i++)
        {
            var r = records[i];
            knockDowns += r.KnockDowns;
            shots += r.Shots;
            if (r.DoneAt >= 0f && (slowest is null || r.Took > slowest.Took))
            {
                slowest = r;
            }
        }
        var text = new StringBuilder("Quest bot: completed ").Append(Completed.ToString(CultureInfo.InvariantCulture))
            .Append(" of ").Append(goal.ToString(CultureInfo.InvariantCulture)).Append(" quests in ")
            .Append(GameTime.ToString("0.0", CultureInfo.InvariantCulture)).Append(" s of game time, ")
            .Append(knockDowns.ToString(CultureInfo.InvariantCulture)).Append(knockDowns == 1 ? " knock-down, " : " knock-downs, ")
            .Append(shots.ToString(CultureInfo.InvariantCulture)).Append(shots == 1 ? " shot" : " shots");
        if (slowest is not null)
        {
            text.Append("; slowest \"").Append(Chain[slowest.Index].Text).Append("\" (").Append(Seconds(slowest.Took)).Append(')');
        }
        if (!GoalReached && playing is not null)
        {
            text.Append("; playing \"").Append(Chain[playing.Index].Text).Append('"');
        }
        if (hunt.Rats == 0)
        {
            // A hunt never started still has its rats, in the cage.
            rats.Clear();
            world.FindComponents(rats);
            hunt.Rats = rats.Count;
        }
        text.Append('.').Append(Environment.NewLine).Append(hunt.Describe());
        return text.ToString();
    }

    private static string Seconds(float s) => s.ToString("0.0", CultureInfo.InvariantCulture) + " s";

    private void StartQuest(int index)
    {
        playing = new QuestRecord { Index = index, StartedAt = GameTime };
        records.Add(playing);
    }

    private void QuestDone()
    {
        if (playing is not null && playing.DoneAt < 0f)
        {
            playing.DoneAt = GameTime;
        }
        Completed++;
    }

    /// <summary>One more try at the quest: the house made afresh, or a target given up for another.</summary>
    private void NewAttempt()
    {
        if (playing is not null)
        {
            playing.Attempts++;
        }
    }

    private void HouseLoaded(bool first)
    {
        // A knock-down starts the quest over in a fresh house; waking from the sleep quest does not.
        if (!first && knockedCat is not null)
        {
            NewAttempt();
        }
        knockedCat = null;
        ForgetHouse();
    }

    /// <summary>Counts the pan's knock-down once per cat: the cat topples, and the house comes back afresh.</summary>
    private void WatchCat(Player cat)
    {
        if (cat.isBeingAttacked && cat != knockedCat)
        {
            knockedCat = cat;
            if (playing is not null)
            {
                playing.KnockDowns++;
            }
        }
    }

    /// <summary>A shot: a throw of what the cat carries, or a prop fired from the hand.</summary>
    private void Shot()
    {
        if (playing is not null)
        {
            playing.Shots++;
        }
    }
}
