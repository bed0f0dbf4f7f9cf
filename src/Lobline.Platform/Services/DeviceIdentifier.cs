using System.Security.Cryptography;
using System.Text;

namespace Lobline.Platform.Services;

/// <summary>The device's unique identifier as the outside services receive it: a digest of the machine's own
/// identifier (or, where there is none, of the machine and user names) and the game's name, so it is the same at
/// every start, differs between games, and is never stored by the game. It identifies the player's machine: never
/// print or log it.</summary>
public static class DeviceIdentifier
{
    private static readonly string[] MachineIdFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    /// <summary>The identifier: 32 lowercase hexadecimal digits, the same at every start on this machine (see the type for its source).</summary>
    public static string Get()
    {
        var source = MachineSource();
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes("Lobline device\n" + source));
        return Convert.ToHexStringLower(digest.AsSpan(0, 16));
    }

    private static string MachineSource()
    {
        foreach (var file in MachineIdFiles)
        {
            try
            {
                if (File.Exists(file) && File.ReadAllText(file).Trim() is { Length: > 0 } id) return id;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return Environment.MachineName + "\n" + Environment.UserName;
    }
}
