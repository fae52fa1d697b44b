/*
 * Tests that opening a level carries its settings into the running game, and that game state held
 * in static members does not leak from one game to the next. Both tests work through GameFixture,
 * whose creation and disposal bound the life of a game; the first steps frames until the level has
 * settled, and the second needs no game scenes.
 */
using Ragfall.App;
using Ragfall.Content.Effects;
using Ragfall.Content.Scenes;
using Ragfall.Engine.Platform;
using Ragfall.Level;
using Ragfall.Play;

namespace Ragfall.Tests.App;

public class GameSessionTests
{
    /// <summary>
    /// A minimal playable level of exactly two items, a spawner above a wide plank; the first test
    /// counts on that number.
    /// </summary>
    private const string Level = """{"lvlName":"Session","lvlID":"sess0001","alentsl":"QQ==","lvlImg":"","Items":[{"Name":"Spawner","posX":"0","posY":"8","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"},{"Name":"Plank","posX":"0","posY":"0","rotX":"0","rotY":"0","rotZ":"0","scX":"10","scY":"0.6"}]}""";

    [Fact]
    public void A_level_opens_for_play_with_the_car_skin_and_seed_asked_for()
    {
        using var game = new GameFixture(gameScenes: true);
        game.Session.OpenLevel(new LevelToOpen(Level, "Session", "sess0001") { Author = "QQ==", Car = 3, Skin = 2, Seed = 99 });
        // Opening is not finished when OpenLevel returns, so the frames must run before the state
        // is read.
        game.Step(LevelVerbs.SettleFrames);

        var state = MainAppController.instance!;
        Assert.Equal(("Session", "sess0001", "QQ==", false), (state._lvlName, state._lvlId, state._lvlAuthor, state.isEditor));
        // The car and skin are checked in the settings store, where OpenLevel's choice ends up.
        Assert.Equal((3, 2), (SettingsStore.GetInt(SettingsKeys.Car), SettingsStore.GetInt(SettingsKeys.Skin)));
        Assert.Equal(EditorScene.Name, game.ActiveScene);
        Assert.Equal(99, GameManager.instance!.Seed);
        // Destroyed objects are left out of the count, so the 2 means that both items of the level
        // are alive in the scene.
        Assert.Equal(2, SaveMapManager.instance!.Items.Count(t => !t.SceneObject.IsDestroyed));
    }

    [Fact]
    public void What_one_game_sets_never_reaches_the_next_one_on_the_same_thread()
    {
        // The block disposes the first game before the second is created; that order is the point
        // of the test.
        using (var first = new GameFixture(gameScenes: false))
        {
            // These statics are given values unlike their defaults, so that a value left behind
            // would be visible in the second game.
            PartStickman.EffectTemplates = _ => null;
            EditorScene.NextLevelText = Level;
            PlayerAHSound.isAh = true;
            first.Session.KeepState(editing: true);
        }

        using var second = new GameFixture(gameScenes: false);
        // The lookup must again return the very effect that GameEffects finds, not the null from
        // the replaced delegate.
        Assert.Same(GameEffects.Find(PartStickman.HitEffect), PartStickman.EffectTemplates(PartStickman.HitEffect));
        Assert.Null(EditorScene.NextLevelText);
        Assert.False(PlayerAHSound.isAh);
        Assert.Null(MainAppController.instance);
    }
}
