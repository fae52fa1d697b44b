namespace Ragfall.Engine.Loop;

/// <summary>Something a <see cref="FrameTask"/> can wait for, such as a web request.</summary>
public interface IFrameAwaitable
{
    /// <summary>True once finished; read on the frame thread only.</summary>
    bool IsDone { get; }
}
