/*
 * Starts a game twice on the same data folder and checks that a setting stored in the first run is
 * read back in the second. The first loop ticks, shuts down and is disposed before the second
 * starts, since both runs go through the static SettingsStore and DataFolder.
 */
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;

namespace Ragfall.Engine.Tests.Platform;

public class PlatformServicesTests
{
    [Fact]
    public void An_installed_game_keeps_its_settings_in_its_data_folder_across_restarts()
    {
        using var temp = new TempFolder();
        var dataDir = temp.Combine("data");
        using (var first = StartGame(dataDir))
        {
            Assert.Equal(dataDir, DataFolder.Path);
            Assert.Equal(Path.Combine(dataDir, "LVL_Idabc.json"), DataFolder.Combine("LVL_Idabc.json"));
            SettingsStore.SetInt("SFX", 1);
            first.Tick(0.016f);
            first.Shutdown();
        }

        using var second = StartGame(dataDir);
        Assert.Equal(1, SettingsStore.GetInt("SFX"));
        Assert.True(File.Exists(Path.Combine(dataDir, SettingsFile.DefaultFileName)));
    }

    private static GameLoop StartGame(string dataDir)
    {
        // The caller owns the returned loop and has to dispose it.
        var loop = new GameLoop();
        PlatformServices.Install(loop, AppDataFolder.Open("Ragfall", dataDir));
        Assert.NotNull(loop.Services.Find<ReachabilityMonitor>());
        Assert.NotNull(loop.Services.Find<AddressOpener>());
        return loop;
    }
}
