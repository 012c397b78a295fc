using System;
using System.Security.Cryptography;
using System.Text;

namespace Mischief.Game;

/// <summary>The device's unique identifier: a stable hash of the machine and user names, revealing neither.</summary>
public static class DeviceInfo
{
    private static readonly Lazy<string> Identifier = new(() =>
    {
        var bytes = SHA256.HashData(Encoding.UTF8.GetBytes("mischief:" + Environment.MachineName + ":" + Environment.UserName));
        return Convert.ToHexStringLower(bytes.AsSpan(0, 16));
    });

    public static string UniqueIdentifier => Identifier.Value;
}
