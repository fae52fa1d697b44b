/*
 * Checks that a window's placement survives a write and a read through the settings, and that an
 * unusable stored size is refused, with a new GameFixture for each test.
 */
using Ragfall.App;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Platform;

namespace Ragfall.Tests.App;

public class WindowMemoryTests
{
    [Fact]
    public void A_first_start_has_nothing_to_restore_and_a_closed_window_is_remembered_as_it_was()
    {
        using var game = new GameFixture();
        Assert.Null(WindowMemory.Read(null));
        var closed = new WindowPlacement(40, 30, 1100, 700, true);
        WindowMemory.Write(closed);
        Assert.Equal(closed, WindowMemory.Read(null));
        // A size passed in wins over the stored 1100 by 700, and the stored position and flag are
        // dropped with it.
        Assert.Equal(new WindowPlacement(int.MinValue, int.MinValue, 900, 700, false), WindowMemory.Read((900, 700)));
    }

    /// <summary>Stored values a hand-edited or damaged settings file might hold.</summary>
    [Theory]
    [InlineData(100, 700)]
    [InlineData(1100, 20)]
    [InlineData(-5, 700)]
    [InlineData(99999, 700)]
    public void A_remembered_size_out_of_range_is_refused(int width, int height)
    {
        using var game = new GameFixture();
        // Each row has one bad side, as 1100 and 700 are accepted above, so either side alone must
        // cause the refusal.
        SettingsStore.SetInt(SettingsKeys.WindowWidth, width);
        SettingsStore.SetInt(SettingsKeys.WindowHeight, height);
        Assert.Null(WindowMemory.Read(null));
    }
}
