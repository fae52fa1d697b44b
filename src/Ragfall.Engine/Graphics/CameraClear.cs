namespace Ragfall.Engine.Graphics;

public enum CameraClear
{
    /// <summary>Fill the view with the background colour first.</summary>
    Color,

    /// <summary>Draw over what is there.</summary>
    Nothing,
}
