using System;
using Mischief.Engine;

namespace Mischief.Desktop;

/// <summary>
/// Where each frame's input and frame time come from: the devices (with the pause menu's hold), a
/// recording being replayed, or the quest bot. It records the frames when asked, and ends a run with the
/// checksum of the state it reached.
/// </summary>
internal sealed class FrameSource : IDisposable
{
    private readonly World world;
    private readonly InputBridge input;
    private bool menuHeld;

    /// <summary>Exit code of a replay whose recording holds nothing to compare its end with.</summary>
    public const int NotCompared = 5;

    public FrameSource(World world, InputBridge input)
    {
        this.world = world;
        this.input = input;
    }

    public InputRecorder? Recorder { get; init; }

    public InputReplay? Replay { get; init; }

    public QuestBot? Bot { get; init; }

    /// <summary>Whether the pause menu holds the game this frame.</summary>
    public bool MenuHeld => menuHeld;

    /// <summary>
    /// A frame from the devices, already read into the bridge's frame: the menu (when open) takes the
    /// input and holds the game, the bot (when playing) adds its own; then the frame is recorded and handed on.
    /// </summary>
    public void FromDevices(float frameTime, bool menuOpen)
    {
        var frame = input.Frame;
        if (menuOpen)
        {
            frame.Release();
        }
        else
        {
            Bot?.Drive(frame);
        }
        Hold(menuOpen);
        Recorder?.Write(frameTime, world.Screen.Width, world.Screen.Height, menuOpen, frame);
        input.Apply(frame);
    }

    /// <summary>The next frame of the recording; false when it has ended.</summary>
    public bool FromReplay(out float frameTime)
    {
        if (!Replay!.Read(input.Frame, out frameTime, out var width, out var height, out var menu))
        {
            return false;
        }
        world.Screen.Width = width;
        world.Screen.Height = height;
        Hold(menu);
        input.Apply(input.Frame);
        return true;
    }

    private void Hold(bool menu)
    {
        // Only the menu's own hold is lifted when it closes; the menu never opens over an advertisement.
        if (menu)
        {
            world.Time.IsPaused = true;
        }
        else if (menuHeld)
        {
            world.Time.IsPaused = false;
        }
        menuHeld = menu;
    }

    /// <summary>
    /// Ends the run: prints the checksum of the state reached, closes the recording with it, and for a
    /// replay compares it with the recorded one. Returns 0, 3 when a replay ends elsewhere than its recording,
    /// or 5 when the recording holds no checksum to compare with (it was cut short).
    /// </summary>
    public int Finish(System.IO.TextWriter output)
    {
        if (Recorder is null && Replay is null && Bot is null)
        {
            return 0;
        }
        if (Bot is not null)
        {
            for (var i = 0; i < Bot.Log.Count; i++)
            {
                output.WriteLine("  " + Bot.Log[i]);
            }
            output.WriteLine(Bot.Report());
        }
        var checksum = GameSession.Checksum(world);
        output.WriteLine("End state: " + GameSession.Describe(world));
        output.WriteLine("Checksum: " + checksum);
        Recorder?.End(checksum);
        if (Replay is not null && Replay.RecordedChecksum is null)
        {
            output.WriteLine("The recording ends without its checksum (it was cut short): no comparison was made.");
            return NotCompared;
        }
        if (Replay?.RecordedChecksum is { } recorded)
        {
            if (recorded != checksum)
            {
                output.WriteLine("The replay ended elsewhere than the recording, whose checksum is " + recorded + ".");
                return 3;
            }
            output.WriteLine("The replay matches the recording.");
        }
        return 0;
    }

    public void Dispose()
    {
        Recorder?.Dispose();
        Replay?.Dispose();
    }
}
