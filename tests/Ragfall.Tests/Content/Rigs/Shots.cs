using Ragfall.Engine.Graphics;
using Ragfall.Engine.Hosts;

namespace Ragfall.Tests.Content.Rigs;

/// <summary>
/// Pictures of a run for a person to look at: written only when RAGFALL_RIG_SHOTS names a folder,
/// so the physics can be judged by eye while tuning.
/// </summary>
public static class Shots
{
    public static string? Folder => Environment.GetEnvironmentVariable("RAGFALL_RIG_SHOTS");

    /// <summary>Steps one frame, draws it and, when asked for, writes it as NAME.png.</summary>
    public static Texture Take(HeadlessHost host, string name)
    {
        var picture = host.StepAndCapture();
        if (Folder is { } folder)
        {
            ScreenshotWriter.Write(Path.Combine(folder, name + ".png"), picture);
        }

        return picture;
    }
}
