namespace Ragfall.Engine.Tests.Png;

/// <summary>A fact that is skipped, with the reason, on a machine without ImageMagick.</summary>
public sealed class ImageMagickFactAttribute : FactAttribute
{
    public ImageMagickFactAttribute()
    {
        if (!ImageMagick.Available)
        {
            Skip = "ImageMagick (identify, convert) is not installed";
        }
    }
}
