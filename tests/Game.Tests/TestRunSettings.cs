namespace Talvoren.Tests;

using System.Runtime.CompilerServices;

/// <summary>
/// What every headless run of this assembly starts with: the first-run tutorials count as done,
/// since most tests are about something else. The tutorial tests switch them on again through
/// the config (which takes precedence over the environment).
/// </summary>
internal static class TestRunSettings
{
    [ModuleInitializer]
    internal static void SkipTutorials() => Environment.SetEnvironmentVariable(EngineConfig.EnvironmentPrefix + "SKIP_TUTORIALS", "true");
}
