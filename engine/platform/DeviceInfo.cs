using System.Runtime.InteropServices;

namespace Zubra.Engine.Platform;

/// <summary>What kind of machine the game runs on, as a phone would name its model.</summary>
public static class DeviceInfo
{
    private static string? _Model;

    /// <summary>The maker's product name where the system tells it (Linux), else the system's own description.</summary>
    public static string Model => _Model ??= ReadModel();

    private static string ReadModel()
    {
        try
        {
            const string productName = "/sys/class/dmi/id/product_name";
            if (OperatingSystem.IsLinux() && File.Exists(productName))
            {
                string name = File.ReadAllText(productName).Trim();
                if (name.Length > 0 && name.Length <= 100)
                    return name;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return RuntimeInformation.OSDescription + " " + RuntimeInformation.OSArchitecture;
    }
}
