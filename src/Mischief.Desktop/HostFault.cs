using System;

namespace Mischief.Desktop;

/// <summary>
/// A run that cannot go on for a reason outside the game (a file given to it that cannot be used): its
/// message names what failed, and the program prints it as one line and exits with <see cref="ExitCode"/>.
/// </summary>
internal sealed class HostFault : Exception
{
    /// <summary>Exit code of a command line, or a file it names, that cannot be used.</summary>
    public const int BadInput = 2;

    public HostFault()
        : this("The run could not go on.", BadInput)
    {
    }

    public HostFault(string message)
        : this(message, BadInput)
    {
    }

    public HostFault(string message, Exception inner)
        : base(message, inner)
    {
        ExitCode = BadInput;
    }

    public HostFault(string message, int exitCode)
        : base(message)
    {
        ExitCode = exitCode;
    }

    public int ExitCode { get; }
}
