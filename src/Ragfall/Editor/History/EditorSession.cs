using System.Numerics;

namespace Ragfall.Editor;

/// <summary>
/// What editing a level keeps across a test run: the history and where the camera was. A level
/// opened from the menu starts a new session.
/// </summary>
public sealed class EditorSession(string levelId)
{
    public string LevelId { get; set; } = levelId;

    public EditorHistory History { get; } = new();

    public Vector3 CameraPosition { get; set; }

    public float CameraSize { get; set; }

    /// <summary>Set when the player leaves to play: the next editing scene of the level takes the session up again.</summary>
    public bool Resume { get; set; }
}
