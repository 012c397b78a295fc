using System;
using System.Collections.Generic;
using Mischief.Engine;
using Mischief.Game;
using Raylib_cs;

namespace Mischief.Desktop;

/// <summary>
/// The player's keys and gamepad buttons for the cat's actions. The game reads its own keys (W, Space, E...)
/// and its own buttons (south, north...); a binding says which key or button of the player's stands for
/// one of them, so the host copies the player's key into the game's. A game key whose action has moved to
/// another key no longer comes from its old one; the arrow keys always walk as well. Binding a key or button
/// that another action has gives that action the old one (a swap), so no two actions share one.
/// </summary>
internal sealed class ControlBindings
{
    /// <summary>One bindable action: its label, the game's own key or button for it, and the player's.</summary>
    internal sealed record Binding(string Label, int GameCode, int Default)
    {
        public int Bound { get; set; } = Default;
    }

    private static readonly (string Label, Key Game, KeyboardKey Default)[] KeyActions =
    {
        ("Walk forward", Key.W, KeyboardKey.W),
        ("Walk back", Key.S, KeyboardKey.S),
        ("Walk left", Key.A, KeyboardKey.A),
        ("Walk right", Key.D, KeyboardKey.D),
        ("Jump", Key.Space, KeyboardKey.Space),
        ("Scratch", Key.Q, KeyboardKey.Q),
        ("Pick up or throw", KeyControls.GrabKey, KeyboardKey.E),
        ("Catch a rat", KeyControls.CaptureKey, KeyboardKey.F),
        ("Start the rat hunt", KeyControls.HuntKey, KeyboardKey.H),
        ("Fire gun", Key.Digit1, KeyboardKey.One),
        ("Water gun", Key.Digit2, KeyboardKey.Two),
        ("Electronic organ", Key.Digit3, KeyboardKey.Three),
        ("Missile", Key.Digit4, KeyboardKey.Four),
        ("Stunner", Key.Digit5, KeyboardKey.Five),
        ("Look left", LookLeft, KeyboardKey.J),
        ("Look right", LookRight, KeyboardKey.L),
        ("Look up", LookUp, KeyboardKey.I),
        ("Look down", LookDown, KeyboardKey.K),
        ("Meow", MeowAction.MeowKey, KeyboardKey.M),
    };

    private static readonly (string Label, GamepadButtons Game)[] PadActions =
    {
        ("Jump", GamepadButtons.South),
        ("Scratch", GamepadButtons.West),
        ("Pick up or throw", GamepadButtons.North),
        ("Catch a rat", GamepadButtons.East),
        ("Start the rat hunt", GamepadButtons.DpadUp),
        ("Next prop", GamepadButtons.RightShoulder),
        ("Previous prop", GamepadButtons.LeftShoulder),
        ("Meow", MeowAction.MeowButton),
    };

    /// <summary>The keys that look around as the look stick does, for a player with the keyboard alone.</summary>
    public const Key LookLeft = Key.J;
    public const Key LookRight = Key.L;
    public const Key LookUp = Key.I;
    public const Key LookDown = Key.K;

    // Keys the menu and the window keep for themselves: never bound to an action.
    private static readonly KeyboardKey[] Reserved = { KeyboardKey.Escape, KeyboardKey.F3, KeyboardKey.F11, KeyboardKey.Enter, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right };

    private static readonly (KeyboardKey From, Key To)[] Identity = BuildIdentity();

    private (KeyboardKey From, Key To)[] keyMap = Array.Empty<(KeyboardKey, Key)>();

    public ControlBindings()
    {
        foreach (var (label, game, key) in KeyActions)
        {
            Keys.Add(new Binding(label, (int)game, (int)key));
        }
        foreach (var (label, game) in PadActions)
        {
            Pad.Add(new Binding(label, (int)game, (int)game));
        }
        Rebuild();
    }

    /// <summary>The key bindings, in menu order; <see cref="Binding.Bound"/> is a raylib key code.</summary>
    public List<Binding> Keys { get; } = new();

    /// <summary>The gamepad bindings, in menu order; <see cref="Binding.Bound"/> is a <see cref="GamepadButtons"/> value.</summary>
    public List<Binding> Pad { get; } = new();

    /// <summary>The player's key for the game's <paramref name="key"/>, as its name.</summary>
    public string KeyName(Key key)
    {
        foreach (var b in Keys)
        {
            if (b.GameCode == (int)key)
            {
                return KeyNames.Of((KeyboardKey)b.Bound);
            }
        }
        return key.ToString();
    }

    /// <summary>The player's button for the game's <paramref name="button"/>, as its name.</summary>
    public string PadName(GamepadButtons button)
    {
        foreach (var b in Pad)
        {
            if (b.GameCode == (int)button)
            {
                return KeyNames.Of((GamepadButtons)b.Bound);
            }
        }
        return KeyNames.Of(button);
    }

    /// <summary>Binds <paramref name="code"/> to <paramref name="binding"/>; a reserved key is refused.</summary>
    public bool Bind(Binding binding, int code, bool pad)
    {
        if (!pad && (code <= 0 || Array.IndexOf(Reserved, (KeyboardKey)code) >= 0))
        {
            return false;
        }
        foreach (var other in pad ? Pad : Keys)
        {
            if (other != binding && other.Bound == code)
            {
                other.Bound = binding.Bound;
            }
        }
        binding.Bound = code;
        Rebuild();
        return true;
    }

    /// <summary>Every key and button back to the game's own.</summary>
    public void Reset()
    {
        foreach (var b in Keys)
        {
            b.Bound = b.Default;
        }
        foreach (var b in Pad)
        {
            b.Bound = b.Default;
        }
        Rebuild();
    }

    /// <summary>The game keys held now, as a bit per <see cref="Key"/>, from the keys <paramref name="isDown"/> says are held.</summary>
    public ulong ReadKeys(Func<KeyboardKey, bool> isDown)
    {
        var keys = 0UL;
        foreach (var (from, to) in keyMap)
        {
            if (isDown(from))
            {
                keys |= 1UL << (int)to;
            }
        }
        return keys;
    }

    /// <summary>The game's buttons for the player's held <paramref name="held"/>.</summary>
    public GamepadButtons MapPad(GamepadButtons held)
    {
        var game = GamepadButtons.None;
        var bound = GamepadButtons.None;
        foreach (var b in Pad)
        {
            bound |= (GamepadButtons)b.Bound;
            if ((held & (GamepadButtons)b.Bound) != 0)
            {
                game |= (GamepadButtons)b.GameCode;
            }
        }
        var gameOwn = GamepadButtons.None;
        foreach (var b in Pad)
        {
            gameOwn |= (GamepadButtons)b.GameCode;
        }
        // Buttons no action moves (start, the pad's other directions) come through as they are.
        return game | (held & ~bound & ~gameOwn);
    }

    private void Rebuild()
    {
        var map = new List<(KeyboardKey, Key)>();
        foreach (var (from, to) in Identity)
        {
            if (!IsActionKey(to) && !IsBound(from))
            {
                map.Add((from, to));
            }
            else if (to is Key.Up or Key.Down or Key.Left or Key.Right)
            {
                map.Add((from, to));
            }
        }
        foreach (var b in Keys)
        {
            map.Add(((KeyboardKey)b.Bound, (Key)b.GameCode));
        }
        keyMap = map.ToArray();
    }

    private bool IsActionKey(Key key)
    {
        foreach (var b in Keys)
        {
            if (b.GameCode == (int)key)
            {
                return true;
            }
        }
        return false;
    }

    private bool IsBound(KeyboardKey key)
    {
        foreach (var b in Keys)
        {
            if (b.Bound == (int)key)
            {
                return true;
            }
        }
        return false;
    }

    private static (KeyboardKey, Key)[] BuildIdentity()
    {
        var map = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++)
        {
            map.Add((KeyboardKey.A + i, Key.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        }
        for (var i = 0; i < 12; i++)
        {
            map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }
        map.Add((KeyboardKey.Space, Key.Space));
        map.Add((KeyboardKey.Enter, Key.Enter));
        map.Add((KeyboardKey.Escape, Key.Escape));
        map.Add((KeyboardKey.Tab, Key.Tab));
        map.Add((KeyboardKey.Backspace, Key.Backspace));
        map.Add((KeyboardKey.LeftShift, Key.LeftShift));
        map.Add((KeyboardKey.RightShift, Key.RightShift));
        map.Add((KeyboardKey.LeftControl, Key.LeftControl));
        map.Add((KeyboardKey.RightControl, Key.RightControl));
        map.Add((KeyboardKey.Up, Key.Up));
        map.Add((KeyboardKey.Down, Key.Down));
        map.Add((KeyboardKey.Left, Key.Left));
        map.Add((KeyboardKey.Right, Key.Right));
        return map.ToArray();
    }
}
