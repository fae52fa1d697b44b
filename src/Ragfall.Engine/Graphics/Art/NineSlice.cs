using System.Numerics;

namespace Ragfall.Engine.Graphics.Art;

/// <summary>
/// A sprite meant to be stretched by its middle: <see cref="Border"/> holds the sprite pixels
/// (left, top, right, bottom) that keep their size, as <c>UiImage.Border</c> takes them.
/// </summary>
public sealed record NineSlice(Sprite Sprite, Vector4 Border);
