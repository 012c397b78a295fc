using System.IO;

namespace Mischief.Desktop;

/// <summary>Runs a replay or the quest bot without a window: no drawing, no sound, no devices.</summary>
internal static class HeadlessRun
{
    public static int Run(HostOptions options, TextWriter output)
    {
        using var session = GameSession.Open(options, logToConsole: false);
        var world = session.World;
        // The screen a headless run pretends to have, for the interface's layout: the window it would open.
        world.Screen.Width = options.Width;
        world.Screen.Height = options.Height;
        if (!world.Scenes.IsRegistered(session.StartScene))
        {
            output.WriteLine("There is no scene " + session.StartScene + ".");
            return 2;
        }
        world.Scenes.Load(session.StartScene);
        var frames = session.Frames;
        var frame = 0;
        while (options.Frames is not { } n || frame < n)
        {
            frame++;
            float frameTime;
            if (frames.Replay is not null)
            {
                if (!frames.FromReplay(out frameTime))
                {
                    break;
                }
            }
            else
            {
                // Stopped before the frame is made, so that a recording of the run ends with its last stepped frame.
                if (frames.Bot is { Finished: true })
                {
                    break;
                }
                frameTime = 1f / 60f;
                session.Input.Frame.Release();
                frames.FromDevices(frameTime, menuOpen: false);
            }
            world.Step(frameTime);
        }
        var status = frames.Finish(output);
        world.Log.Close();
        if (status == 0 && frames.Bot is { } bot && options.BotGoal > 0)
        {
            if (!bot.GoalReached)
            {
                output.WriteLine("The bot was to complete " + options.BotGoal + " quests.");
                return 4;
            }
            if (!bot.HuntWon)
            {
                output.WriteLine("The bot was to win the rat hunt.");
                return 7;
            }
        }
        return status;
    }
}
