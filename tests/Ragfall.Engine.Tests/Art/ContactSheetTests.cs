/*
 * Checks the picture files ContactSheet writes, by decoding one and sampling pixels, and by
 * writing a sprite with an unusual pivot. Each test uses a temporary file with a unique name and
 * deletes it even on failure.
 */
using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;

namespace Ragfall.Engine.Tests.Art;

public class ContactSheetTests
{
    [Fact]
    public void A_sheet_shows_each_sprite_at_the_asked_scale_on_the_asked_ground()
    {
        var sheet = new SheetBuilder("t")
            .Add("red", PieceFrame.World(1, 1, 64), art =>
            {
                using var all = ArtPaths.Rect(art.Min, art.Max);
                art.Fill(all, SKColors.Red);
            })
            .Build();
        var path = Path.Combine(Path.GetTempPath(), $"contact-{Guid.NewGuid():N}.png");
        try
        {
            // The sprite is one unit wide, so a scale of 40 makes it 40 px, whatever its own 64 px
            // per unit.
            ContactSheet.Write(path, [new ContactSheetEntry(sheet["red"], "red", [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0, 0.5f)])], 40, SKColors.White, maxWidth: 300);

            using var picture = SKBitmap.Decode(path);
            Assert.Equal(300, picture.Width);
            Assert.Equal(SKColors.White, picture.GetPixel(290, 2));

            // The sprite is 40 px square from (12, 12); its middle is red (the pivot cross aside).
            var inside = picture.GetPixel(12 + 8, 12 + 30);
            Assert.True(inside.Red > 200 && inside.Green < 60, inside.ToString());
            // 60 px from the cell's left is 20 px past its right edge, so only the white ground
            // may show.
            Assert.True(picture.GetPixel(12 + 60, 12 + 20).Red > 240 && picture.GetPixel(12 + 60, 12 + 20).Green > 240, "nothing should be drawn beside the cell");
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Sprites_with_a_pivot_outside_their_box_are_still_placed()
    {
        // The pivot is a fraction of the sprite's size, so this one lies a full width to the left
        // of it and a full height above.
        var sprite = new Sprite(new Texture(10, 10), pivot: new Vector2(-1, 2), pixelsPerUnit: 10);
        var path = Path.Combine(Path.GetTempPath(), $"contact-{Guid.NewGuid():N}.png");
        try
        {
            ContactSheet.Write(path, [new ContactSheetEntry(sprite, "odd")], 10, SKColors.Black);
            // Asks only that a file gets written, not what it shows.
            Assert.True(File.Exists(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
