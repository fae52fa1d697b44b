/*
 * Times how long each group of the art catalogue takes to deliver its sprites and, on request,
 * paints the art into PNG files to be judged by eye. Run draws a throwaway sprite first, then
 * either hands over to the batching comparison and stops, or times the groups and only afterwards
 * writes pictures. Figures, vehicles and backdrop all go through DrawSprite, which turns textures
 * into Skia images and keeps them in a dictionary that the calling method creates and disposes.
 * Figure and vehicle layouts have y pointing up while bitmaps have it pointing down, so positions
 * and angles are negated on the way to the canvas.
 */
using System.Diagnostics;
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;
using Raylib_cs;
using SkiaSharp;
using Color = Ragfall.Engine.Graphics.Color;

/// <summary>
/// What drawing the game's art costs at start-up, group by group, and contact sheets of all of it.
/// Options: [--sheets FOLDER] writes PNGs of every sprite, near and far, on light and dark grounds;
/// [--group NAME] only that group; [--sprite TEXT] only sprites whose name holds TEXT; [--width PIXELS] the sheets' width (2400); [--parallel] first
/// builds everything at once through the warm-up, as a loading screen would; [--batching] (needs
/// a display) compares drawing sprites from shared sheets with drawing each from its own texture.
/// </summary>
internal static class ArtBench
{
    public static void Run(string[] args)
    {
        var folder = Option(args, "--sheets");
        var native = Stopwatch.StartNew();
        // A throwaway 8 x 8 sprite takes the cost of loading the native library, which would
        // otherwise be charged to the first group timed below.
        SheetBuilder.Single("warm", PieceFrame.Pixels(8, 8), art =>
        {
            using var dot = ArtPaths.Circle(art.Center, 3);
            art.Fill(dot, SKColors.White);
        });
        Console.WriteLine($"first drawing (Skia's native library loads): {native.Elapsed.TotalMilliseconds:F0} ms");
        if (args.Contains("--batching"))
        {
            MeasureBatching();
            return;
        }

        if (args.Contains("--parallel"))
        {
            var warm = Stopwatch.StartNew();
            ArtCatalog.WarmUp();
            Console.WriteLine($"everything, built in parallel from cold: {warm.Elapsed.TotalMilliseconds:F0} ms on {Environment.ProcessorCount} cores");
        }

        var total = Stopwatch.StartNew();
        foreach (var group in ArtCatalog.Groups)
        {
            var start = Stopwatch.GetTimestamp();
            var entries = group.Entries();
            // Read before the counting below, so the texture and pixel sums stay out of the
            // group's own figure.
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Sprites share sheets, so each texture is counted once; otherwise a sheet of 40
            // sprites would add its pixels 40 times.
            var textures = entries.Select(e => e.Sprite.Texture).Distinct().ToList();
            var pixels = textures.Sum(t => (long)t.Width * t.Height);
            Console.WriteLine($"{group.Name,-12} {ms,8:F1} ms  {entries.Count,4} sprites  {textures.Count,2} textures  {pixels / 1e6,6:F2} Mpx");
        }

        Console.WriteLine($"all groups, one after another: {total.Elapsed.TotalMilliseconds:F0} ms");
        if (folder is not null)
        {
            // Reached only with --sheets, after every timing has been printed, so encoding PNGs
            // cannot distort them. A width that is not a whole number throws here.
            var width = int.Parse(Option(args, "--width") ?? "2400", System.Globalization.CultureInfo.InvariantCulture);
            WriteSheets(folder, Option(args, "--group"), Option(args, "--sprite"), width);
        }
    }

    private static void WriteSheets(string folder, string? only, string? sprite, int width)
    {
        // The group name must match exactly, case included. With a name that matches nothing the
        // loop writes no sheets, but the three composed pictures below are still written.
        foreach (var group in ArtCatalog.Groups.Where(g => only is null || g.Name == only))
        {
            var entries = group.Entries().Where(e => sprite is null || e.Sprite.Name.Contains(sprite, StringComparison.Ordinal)).ToList();
            if (entries.Count == 0)
            {
                continue;
            }

            // Far is a sixth of near: a group at 96 pixels per unit is drawn at 96 and at 16. With
            // two grounds each, a group yields four files.
            foreach (var (zoom, ppu) in new[] { ("near", group.NearPixelsPerUnit), ("far", group.NearPixelsPerUnit / 6f) })
            {
                ContactSheet.Write(Path.Combine(folder, $"{group.Name}-{zoom}-light.png"), entries, ppu, new SKColor(0xEE, 0xEC, 0xE6), width);
                ContactSheet.Write(Path.Combine(folder, $"{group.Name}-{zoom}-dark.png"), entries, ppu, new SKColor(0x2E, 0x34, 0x3C), width);
            }
        }

        WriteFigures(Path.Combine(folder, "figures.png"));
        WriteVehicles(Path.Combine(folder, "vehicles.png"));
        WriteBackdrop(Path.Combine(folder, "backdrop.png"));
        Console.WriteLine($"contact sheets written to {folder}");
    }

    /// <summary>
    /// GPU time for a busy frame: 3000 item sprites drawn from their sheets, then the same
    /// sprites each copied to a texture of its own, so the batch breaks at every sprite.
    /// </summary>
    private static void MeasureBatching()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Flags only count for a window opened after them, so this must stay ahead of InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, "art batching");
        try
        {
            var sheets = ItemArt.All.ToList();
            // Copied before any timing, so making the textures is not part of either figure.
            var own = sheets.Select(OwnTexture).ToList();
            var backend = new RaylibBackend();
            foreach (var (name, sprites) in new[] { ("from sheets", sheets), ("own textures", own) })
            {
                // Ten untimed frames take the first-use costs of each set, leaving steady frames
                // for the clock. What it reads is wall time over whole frames, with submission and
                // buffer swap included.
                DrawFrames(backend, sprites, 10);
                var clock = Stopwatch.StartNew();
                const int Frames = 100;
                DrawFrames(backend, sprites, Frames);
                var textures = sprites.Select(x => x.Texture).Distinct().Count();
                Console.WriteLine($"{name,-13}: {clock.Elapsed.TotalMilliseconds / Frames:F2} ms per frame of 3000 sprites on {textures} textures");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void DrawFrames(RaylibBackend backend, List<Sprite> sprites, int frames)
    {
        for (var f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            backend.BeginScreen(1280, 720, new Color(0.2f, 0.3f, 0.4f));
            for (var i = 0; i < 3000; i++)
            {
                // Cycling through the list makes neighbouring draws use different sprites, which
                // is what breaks the batch once each has its own texture. The list must not be
                // empty, or the remainder divides by zero.
                var sprite = sprites[i % sprites.Count];
                // Positions come from the index alone, so both sets are laid out alike: sprite 100
                // lands at 3700 % 1200 = 100 across and 5300 % 680 = 540 down. The scale stands on
                // the left because System.Numerics applies the left matrix first; swapped, the
                // position would be scaled too.
                var at = Matrix3x2.CreateScale(sprite.Region.Width * 0.25f, sprite.Region.Height * 0.25f) * Matrix3x2.CreateTranslation(i * 37 % 1200, i * 53 % 680);
                backend.DrawTexture(sprite.Texture, sprite.Region, at, Color.White);
            }

            backend.End();
            Raylib.EndDrawing();
        }
    }

    private static Sprite OwnTexture(Sprite sprite)
    {
        var (w, h) = ((int)sprite.Region.Width, (int)sprite.Region.Height);
        var copy = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            // Copied row by row because a region's rows are not adjacent in the sheet. For a
            // region at (10, 20) in a sheet 256 wide, row 1 starts at byte (21 * 256 + 10) * 4 =
            // 21544.
            Array.Copy(sprite.Texture.Pixels, ((((int)sprite.Region.Y + y) * sprite.Texture.Width) + (int)sprite.Region.X) * 4, copy, y * w * 4, w * 4);
        }

        return new Sprite(Texture.FromRgba(copy, w, h, sprite.Name), null, sprite.Pivot, sprite.PixelsPerUnit, sprite.Name);
    }

    /// <summary>Every skin put together in a loose pose, as the ragdoll would stand.</summary>
    private static void WriteFigures(string path)
    {
        const float Scale = 110f;
        var count = FigureArt.SkinCount;
        // Each figure gets 1.6 units, 176 pixels, with 20 pixels of margin at either end; the
        // height is 374 pixels.
        using var bitmap = new SKBitmap((int)(count * 1.6f * Scale) + 40, (int)(3.4f * Scale), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0x9F, 0xCF, 0xEA));
        var images = new Dictionary<Texture, SKImage>();
        for (var i = 0; i < count; i++)
        {
            var skin = FigureArt.For(i);
            // The layout's zero point sits in the middle of the figure's column, 0.2 units (22
            // pixels) above the bottom edge. The first figure stands at x = 20 + 88 = 108.
            var origin = new Vector2(20 + ((i + 0.5f) * 1.6f * Scale), 3.2f * Scale);
            void Put(Sprite sprite, Vector2 at, float degrees) => DrawSprite(canvas, images, sprite, origin + (new Vector2(at.X, -at.Y) * Scale), degrees, Scale);
            // Drawing order is depth: one side's limbs go behind the body, the other side's in
            // front of it. Moving either call changes what covers what.
            Limbs(skin, -1, Put);
            Put(skin.LowerBody, FigureLayout.LowerBodyCenter, 0);
            Put(skin.MidBody, FigureLayout.MidBodyCenter, 0);
            Put(skin.UpperBody, FigureLayout.UpperBodyCenter, 0);
            Put(skin.Head, FigureLayout.HeadCenter, 0);
            Limbs(skin, 1, Put);
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        // DrawSprite fills the dictionary but never frees it, so the images are released here,
        // after the last draw.
        foreach (var image in images.Values)
        {
            image.Dispose();
        }
    }

    /// <summary>Each vehicle whole with its wheels and the figure's seat marked, then broken apart.</summary>
    private static void WriteVehicles(string path)
    {
        const float Scale = 90f;
        // Every vehicle has a row 324 pixels high (3.6 units) in a picture 1440 wide. The whole
        // vehicle is placed at x = 360 and its debris eight units further right, at 1080.
        using var bitmap = new SKBitmap((int)(16 * Scale), (int)(VehicleArt.Count * 3.6f * Scale), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0x9F, 0xCF, 0xEA));
        var images = new Dictionary<Texture, SKImage>();
        using var seat = new SKPaint { Color = SKColors.Magenta, IsAntialias = true };
        for (var i = 0; i < VehicleArt.Count; i++)
        {
            var v = VehicleArt.At(i);
            var origin = new Vector2(4f * Scale, (i + 0.55f) * 3.6f * Scale);
            DrawSprite(canvas, images, v.Body, origin, 0, Scale);
            foreach (var w in v.WheelPositions)
            {
                DrawSprite(canvas, images, v.Wheel, origin + (new Vector2(w.X, -w.Y) * Scale), 0, Scale);
            }

            // Drawn after body and wheels so that neither can hide the mark; its radius is 5
            // pixels whatever the scale.
            canvas.DrawCircle(origin.X + (v.Seat.X * Scale), origin.Y - (v.Seat.Y * Scale), 5, seat);
            var broken = origin + new Vector2(8f * Scale, 0);
            foreach (var d in v.Debris)
            {
                var c = d.Outline.Centroid;
                // Pieces are drawn at full scale, but their distance from the centre counts only a
                // quarter: a centroid of (2, 1) puts the piece 45 pixels right and 22.5 up.
                DrawSprite(canvas, images, d.Sprite, broken + (new Vector2(c.X, -c.Y) * Scale * 0.25f), 0, Scale);
            }
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        foreach (var image in images.Values)
        {
            image.Dispose();
        }
    }

    /// <summary>The play-mode layers stacked and repeated twice across, so seams would show; the grid tiled beside them.</summary>
    private static void WriteBackdrop(string path)
    {
        const float Scale = 24f;
        var w = BackdropArt.LayerWidth;
        // The upper 432 pixels (18 units) hold the layers and the lower 432 the grid; ground is
        // the line between them.
        using var bitmap = new SKBitmap((int)(w * 2 * Scale), (int)(18 * Scale * 2), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        var images = new Dictionary<Texture, SKImage>();
        var ground = 18 * Scale;
        var heights = new[] { 9f, 3.5f, 1.5f, 0f };
        for (var tile = 0; tile < 2; tile++)
        {
            var x = ((tile + 0.5f) * w * Scale) - 0.5f;
            DrawSprite(canvas, images, BackdropArt.Sky, new Vector2(x, 9 * Scale), 0, Scale);
            // Starts at 1, so heights[0] goes unread and only keeps the two arrays' indices in
            // step. Later layers cover earlier ones.
            for (var i = 1; i < 4; i++)
            {
                // Heights count a fifth: 3.5 lifts layer 1 by 3.5 * 24 * 0.2 = 16.8 pixels above
                // the ground line, 1.5 lifts layer 2 by 7.2, and layer 3 stays on it.
                DrawSprite(canvas, images, BackdropArt.Layers[i], new Vector2(x, ground - (heights[i] * Scale * 0.2f)), 0, Scale);
            }
        }

        for (var gx = 0; gx < 16; gx++)
        {
            for (var gy = 0; gy < 4; gy++)
            {
                // Tiles are stepped by 4 units, 96 pixels, with the first centred at (48, 480).
                // The four rows take 384 of the 432 pixels below the ground line.
                DrawSprite(canvas, images, BackdropArt.EditorGrid, new Vector2((gx + 0.5f) * 4 * Scale, ground + ((gy + 0.5f) * 4 * Scale)), 0, Scale);
            }
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        foreach (var image in images.Values)
        {
            image.Dispose();
        }
    }

    /// <summary>
    /// Poses one leg and one arm by walking from joint to joint and handing each piece to put at
    /// the joint it hangs from. The side is -1 or 1 and flips both the x positions and the angles,
    /// so the two sides mirror each other.
    /// </summary>
    private static void Limbs(FigureSprites skin, float side, Action<Sprite, Vector2, float> put)
    {
        var mirror = new Vector2(side, 1);
        var hip = FigureLayout.Hip * mirror;
        var legAngle = side * 6f;
        // Turning a downward vector by a positive angle moves its end towards +x, so side 1 leans
        // right and side -1 left. The thigh leans 6 degrees and the shin 1.8; the knee must be
        // known before the ankle can be.
        var knee = hip + Rotate(new Vector2(0, -FigureLayout.UpperLegLength), legAngle);
        var ankle = knee + Rotate(new Vector2(0, -FigureLayout.LowerLegLength), legAngle * 0.3f);
        put(skin.UpperLeg, hip, legAngle);
        put(skin.LowerLeg, knee, legAngle * 0.3f);
        put(skin.EndPiece, ankle, 0);
        var shoulder = FigureLayout.Shoulder * mirror;
        var armAngle = side * 28f;
        var elbow = shoulder + Rotate(new Vector2(0, -FigureLayout.UpperArmLength), armAngle);
        put(skin.UpperArm, shoulder, armAngle);
        put(skin.LowerArm, elbow, armAngle * 0.5f);
    }

    /// <summary>
    /// Counter-clockwise for positive degrees where y points up, matching the layout's axes.
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float degrees) => Vector2.Transform(v, Matrix3x2.CreateRotation(degrees * MathF.PI / 180f));

    /// <summary>
    /// Draws a sprite so that its pivot lands on the given canvas point, turned about that point.
    /// </summary>
    private static void DrawSprite(SKCanvas canvas, Dictionary<Texture, SKImage> images, Sprite sprite, Vector2 at, float degrees, float scale)
    {
        // One image per texture, however many sprites share it, as copying a whole sheet for every
        // draw would be wasteful.
        if (!images.TryGetValue(sprite.Texture, out var image))
        {
            var info = new SKImageInfo(sprite.Texture.Width, sprite.Texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            image = SKImage.FromPixelCopy(info, sprite.Texture.Pixels, sprite.Texture.Width * 4);
            images[sprite.Texture] = image;
        }

        var size = sprite.WorldSize * scale;
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        // Canvas y points down, which makes positive angles clockwise, hence the minus.
        // Translating first keeps the turn centred on the point.
        canvas.RotateDegrees(-degrees);
        var r = sprite.Region;
        // Pivot y is measured from the bottom edge. A sprite 100 x 200 pixels with pivot (0.5, 1)
        // gets its top left corner at (-50, 0) and hangs down from the point.
        canvas.DrawImage(image, new SKRect(r.X, r.Y, r.XMax, r.YMax), SKRect.Create(-sprite.Pivot.X * size.X, -(1 - sprite.Pivot.Y) * size.Y, size.X, size.Y),
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        canvas.Restore();
    }

    private static string? Option(string[] args, string name)
    {
        // Gives the argument after the first exact match, whatever it is, or null when the name is
        // absent or comes last.
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
