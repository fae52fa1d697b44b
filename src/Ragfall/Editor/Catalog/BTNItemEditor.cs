using Ragfall.Engine.Scenes;

namespace Ragfall.Editor;

/// <summary>A palette button: spawns the item with its palette number.</summary>
public sealed class BTNItemEditor : Component
{
    public int myid;

    public void Spawn() => UIEditor.instance?.SpawnItem(myid);
}
