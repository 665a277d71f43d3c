namespace Talvoren.Platform;

using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

/// <summary>
/// What the desktop build can tell of the machine it runs on, in the terms the analytics
/// services ask for. The device's unique identifier is made once per data folder and kept in
/// the settings store; it is an identifier, so it is never logged.
/// </summary>
public static class DeviceInfo
{
    /// <summary>The settings-store key of the device identifier.</summary>
    public const string DeviceIdKey = "DeviceInfo.deviceUniqueIdentifier";

    public static string deviceUniqueIdentifier
    {
        get
        {
            var id = SettingsStore.GetString(DeviceIdKey, "");
            if (id.Length > 0) return id;
            id = Guid.NewGuid().ToString("N");
            SettingsStore.SetString(DeviceIdKey, id);
            return id;
        }
    }

    public static string platformName => Application.platform.ToString();

    /// <summary>The build's own identifier (changes with every build).</summary>
    public static string buildGuid => typeof(DeviceInfo).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public static string engineVersion => typeof(Application).Assembly.GetName().Version?.ToString() ?? "0.0.0";

    public static string companyName =>
        typeof(Application).Assembly.GetCustomAttribute<AssemblyCompanyAttribute>()?.Company ?? Application.productName;

    /// <summary>No store installed the desktop build.</summary>
    public static string? installerName => null;

    /// <summary>The English name of the user interface's language, such as "English".</summary>
    public static string systemLanguage
    {
        get
        {
            var culture = CultureInfo.CurrentUICulture;
            if (culture.Equals(CultureInfo.InvariantCulture)) return "English";
            try
            {
                return CultureInfo.GetCultureInfo(culture.TwoLetterISOLanguageName).EnglishName;
            }
            catch (CultureNotFoundException)
            {
                return "Unknown";
            }
        }
    }

    public static string deviceModel => RuntimeInformation.OSArchitecture + " desktop";

    public static string deviceName => Environment.MachineName;

    public static string operatingSystem => RuntimeInformation.OSDescription;

    public static int systemMemorySize => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public static int processorCount => Environment.ProcessorCount;

    /// <summary>The desktop build does not read the processor's clock: 0.</summary>
    public static int processorFrequency => 0;

    public static string processorType => RuntimeInformation.ProcessArchitecture.ToString();

    public static string graphicsDeviceName => "OpenGL renderer";

    public static string graphicsDeviceType => "OpenGLCore";

    public static string graphicsDeviceVendor => "unknown";

    public static string graphicsDeviceVersion => "OpenGL 3.3";

    public static int graphicsMemorySize => 0;

    public static bool graphicsMultiThreaded => false;

    public static int graphicsShaderLevel => 33;

    /// <summary>The battery's charge from 0 to 1; -1 when the machine does not say.</summary>
    public static float batteryLevel => -1f;

    /// <summary>The battery's state; unknown on the desktop.</summary>
    public static string batteryStatus => "Unknown";
}
