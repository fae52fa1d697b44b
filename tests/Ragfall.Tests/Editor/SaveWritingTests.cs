using Ragfall.Editor;
using Ragfall.Engine.Platform;
using Ragfall.Level;

namespace Ragfall.Tests.Editor;

/// <summary>A save's file is written beside the frames: reported in a frame once it is on disk, and finished and reported once when the editor goes with it.</summary>
public class SaveWritingTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_made_as_the_editor_goes_is_finished_and_reported_once(bool fails)
    {
        using var editor = new EditingSession();
        editor.Spawn("Block");
        var path = LevelFiles.PathOf(editor.State._lvlId)!;
        if (fails)
        {
            Directory.CreateDirectory(path);
        }

        var errors = new List<string>();
        using var log = Log.ListenInScope((level, line) =>
        {
            lock (errors)
            {
                if (level == LogLevel.Error && line.Contains("could not be saved", StringComparison.Ordinal))
                {
                    errors.Add(line);
                }
            }
        });
        // Between frames, as a tool may: the next frame unloads the editor before any frame's end.
        editor.Save.SaveQuietly();
        editor.Game.Loop.Scenes.Load("MainMenu");
        editor.Game.Step();

        Assert.Equal(fails ? 1 : 0, errors.Count);
        if (!fails)
        {
            var saved = LevelReader.Read(File.ReadAllText(path), _ => true).Document!;
            Assert.Equal(["Spawner", "Block"], saved.Items.Select(i => i.Name));
            Assert.NotEmpty(saved.Image);
        }
    }

    [Fact]
    public void Two_saves_in_one_frame_leave_the_second_on_disk_and_say_it_is_saved()
    {
        using var editor = new EditingSession();
        editor.Game.Loop.MainThread.Post(() =>
        {
            editor.State._lvlName = "First";
            editor.Save.SaveQuietly();
            editor.State._lvlName = "Second";
            editor.Save.SaveQuietly();
        });
        editor.Game.Step();
        editor.Game.StepUntilSaved();

        var saved = LevelReader.Read(File.ReadAllText(LevelFiles.PathOf(editor.State._lvlId)!), _ => true).Document!;
        Assert.Equal("Second", saved.Name);
        Assert.Equal(EditorNote.Saved, editor.Ui.Notice!.Showing);
    }

    [Fact]
    public void The_picture_made_ready_unseen_after_the_editor_opens_leaves_a_save_the_picture_it_had()
    {
        byte[] SavedPicture(int framesBeforeSaving)
        {
            using var editor = new EditingSession();
            editor.Spawn("Block");
            editor.Game.Step(framesBeforeSaving);
            editor.Save.SaveQuietly();
            editor.Game.StepUntilSaved();
            return editor.Save.LastScreenshot!;
        }

        // The first before the editor clears and draws it unseen, the second after.
        Assert.Equal(SavedPicture(0), SavedPicture(60));
    }
}
