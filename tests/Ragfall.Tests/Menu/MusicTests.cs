/*
 * Steps the menu until its music source plays, checks which clip it holds, and then turns the
 * music off through the stored setting.
 */
using Ragfall.App;
using Ragfall.Content.Sounds;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Tests.Menu;

public class MusicTests
{
    [Fact]
    public void The_menu_music_plays_once_the_sounds_are_made_and_stops_when_turned_off()
    {
        using var menu = new MenuFixture();
        var source = SceneObject.Find("Music")!.GetComponent<AudioSource>()!;
        Assert.True(menu.Game.StepUntil(() => source.IsPlaying), "the music never started");
        Assert.Equal(GameSounds.MenuMusic, source.Clip!.Name);

        // The stored value works in reverse: 1 silences the source by the next frame.
        SettingsStore.SetInt(SettingsKeys.Music, 1);
        menu.Game.Step();
        Assert.False(source.IsPlaying);
    }
}
