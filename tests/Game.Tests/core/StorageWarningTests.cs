/*
 * Makes settings writes fail on purpose and checks that one panel appears, the values stay
 * readable and a closed panel stays closed. Watch is called before the first failing write. Each
 * round then sets up the failure, changes a value, waits for the writer and runs one more frame in
 * which the warning can show.
 */
namespace Talvoren.Game.Tests.Core;

using Talvoren.Platform;

public class StorageWarningTests
{
    [Fact]
    public void A_save_that_cannot_be_written_shows_one_small_panel_and_the_game_goes_on()
    {
        using var folder = new TempFolder();
        using var host = HeadlessHost.Start(dataDir: folder.path);
        StorageWarning.Watch();
        var temp = folder.File(HostOptions.SettingsFileName) + ".tmp";

        for (var i = 1; i <= 3; i++)
        {
            // The temporary file lands on a device that is always full.
            File.CreateSymbolicLink(temp, "/dev/full");
            SettingsStore.SetInt("coins", i);
            host.RunFrame();
            SettingsStore.WaitForPendingWrites();
            host.RunFrame();
            // The link has to go before the next round, because creating a link on a path that
            // exists throws. Deleting it leaves the device alone.
            if (File.Exists(temp)) File.Delete(temp);
        }

        var panel = Assert.Single(Object.FindObjectsOfType<StorageWarning>());
        Assert.Contains(panel.GetComponentsInChildren<Text>(), t => t.text == StorageWarning.Title);
        Assert.Equal(3, SettingsStore.GetInt("coins"));

        // The panel goes with "OK", and nothing brings it back in this run.
        var ok = panel.GetComponentsInChildren<Button>().Single();
        host.Click(UIBuild.ScreenCentre(ok.GetComponent<RectTransform>()!));
        host.RunFrame();
        Assert.Empty(Object.FindObjectsOfType<StorageWarning>());
        File.CreateSymbolicLink(temp, "/dev/full");
        SettingsStore.SetInt("coins", 4);
        SettingsStore.Save();
        host.RunFrame();
        Assert.Empty(Object.FindObjectsOfType<StorageWarning>());
    }
}
