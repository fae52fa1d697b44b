namespace Ragfall.Engine.Scenes;

/// <summary>Told when a transform starts to differ from what it was last synced with.</summary>
internal interface ITransformWatcher
{
    void TransformChanged(Transform transform);
}
