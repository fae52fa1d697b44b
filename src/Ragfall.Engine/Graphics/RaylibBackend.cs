using System.Collections.Concurrent;
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Ragfall.Engine.Graphics;

/// <summary>GPU drawing through raylib's batch in the window. Only valid on the window's thread.</summary>
public sealed class RaylibBackend : IRenderBackend
{
    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    /// <summary>Quads of fewer pixels are drawn whole: their clear cells would not pay for the extra strips.</summary>
    private const float LargeQuad = 128 * 128;

    /// <summary>Textures of fewer texels are seldom drawn large: their cells are not worked out.</summary>
    private const int SmallTexture = 64 * 64;

    private static readonly ConcurrentQueue<object> Unloads = new();
    private readonly Stack<Rect> _clips = new();
    private bool _inTexture;
    private uint _target;

    /// <summary>Counts the windows' GL contexts: a texture uploaded to a closed window's context is uploaded again.</summary>
    private static int _context;

    public RaylibBackend()
    {
        _context++;
        // Flipped sprites reverse their winding; nothing in 2D wants faces culled.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// Draws one of each kind of thing the game draws, off screen and onto the not yet shown
    /// screen: a software GL compiles its shading for each new kind on first use, which would
    /// otherwise fall inside the first frame. Any thread may call it while it owns the GL context.
    /// The copy of a target to the screen is left out: its first use compiles for about 50 ms, and
    /// a window's first frame draws without it.
    /// </summary>
    public void WarmUp(int screenWidth, int screenHeight)
    {
        using var half = new Texture(128, 128, "warm-up half clear");
        Fill(half.Pixels, 128, alpha: 160, clearColumns: 64);
        using var opaque = new Texture(128, 128, "warm-up opaque");
        Fill(opaque.Pixels, 128, alpha: 255, clearColumns: 0);
        using var small = new Texture(8, 8, "warm-up small") { Filter = TextureFilter.Point };
        Fill(small.Pixels, 8, alpha: 200, clearColumns: 0);
        using var target = new RenderTarget(256, 256, "warm-up");
        BeginTarget(target, new Color(0, 0, 0, 0));
        DrawKinds(half, opaque, small);
        End();
        BeginScreen(screenWidth, screenHeight, new Color(0, 0, 0, 1));
        DrawKinds(half, opaque, small);
        End();
    }

    private void DrawKinds(Texture half, Texture opaque, Texture small)
    {
        var large = Matrix3x2.CreateScale(200);
        var white = new Color(1, 1, 1, 1);
        DrawTexture(half, new Rect(0, 0, 128, 128), large, white);
        DrawTexture(opaque, new Rect(0, 0, 128, 128), large, white);
        DrawTexture(opaque, new Rect(0, 0, 128, 128), Matrix3x2.CreateScale(40), new Color(1, 0.5f, 0.5f, 0.5f));
        DrawTexture(small, new Rect(0, 0, 8, 8), Matrix3x2.CreateScale(16), white);
        PushClip(new Rect(10, 10, 50, 50));
        DrawTexture(half, new Rect(0, 0, 128, 128), Matrix3x2.CreateScale(60), white);
        PopClip();
        ReadOnlySpan<Vector2> triangle = [new(0, 0), new(30, 0), new(0, 30)];
        DrawPolygon(triangle, white, filled: true);
        DrawPolygon(triangle, white, filled: false, 2);
        DrawCircle(new Vector2(40, 40), 10, white, filled: true);
        DrawCircle(new Vector2(40, 40), 10, white, filled: false, 2);
    }

    private static void Fill(byte[] rgba, int width, byte alpha, int clearColumns)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var clear = (i / 4 % width) < clearColumns;
            rgba[i] = 200;
            rgba[i + 1] = 120;
            rgba[i + 2] = 40;
            rgba[i + 3] = clear ? (byte)0 : alpha;
        }
    }

    /// <summary>Queues a texture's or target's GPU copy for release on the window thread.</summary>
    internal static void Forget(Texture texture)
    {
        if (texture.RaylibHandle is UploadedTexture handle)
        {
            Unloads.Enqueue(handle);
            texture.RaylibHandle = null;
        }
    }

    internal static void Forget(RenderTarget target)
    {
        if (target.RaylibHandle is RenderTexture2D handle)
        {
            Unloads.Enqueue(handle);
            target.RaylibHandle = null;
        }
    }

    public void BeginScreen(int width, int height, Color? clear)
    {
        ReleaseForgotten();
        if (clear is { } c)
        {
            Raylib.ClearBackground(ToRl(c));
        }
    }

    public void BeginTarget(RenderTarget target, Color? clear)
    {
        if (target.RaylibHandle is not RenderTexture2D rt)
        {
            rt = LoadTarget(target.Width, target.Height);
            target.RaylibHandle = rt;
        }

        Raylib.BeginTextureMode(rt);
        _target = rt.Id;
        _inTexture = true;
        if (clear is { } c)
        {
            Raylib.ClearBackground(ToRl(c));
        }
    }

    public void End()
    {
        while (_clips.Count > 0)
        {
            PopClip();
        }

        if (_inTexture)
        {
            Raylib.EndTextureMode();
            _inTexture = false;
            _target = 0;
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
        }
    }

    public void DrawTexture(Texture texture, Rect source, Matrix3x2 quadToPixels, Color tint)
    {
        if (texture.IsDisposed)
        {
            return;
        }

        var uploaded = Upload(texture);
        var area = MathF.Abs((quadToPixels.M11 * quadToPixels.M22) - (quadToPixels.M12 * quadToPixels.M21));
        if (area < LargeQuad)
        {
            Quad(uploaded.Handle, source, quadToPixels, tint, new Rect(0, 0, 1, 1));
            return;
        }

        if (uploaded.Coverage is not { } coverage)
        {
            Quad(uploaded.Handle, source, quadToPixels, tint, new Rect(0, 0, 1, 1));
            return;
        }

        if (coverage.Opaque && tint.A8 == 255)
        {
            // Blending an opaque picture changes nothing but doubles the software GL's work.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Quad(uploaded.Handle, source, quadToPixels, tint, new Rect(0, 0, 1, 1));
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }

        if (!coverage.HasClear)
        {
            Quad(uploaded.Handle, source, quadToPixels, tint, new Rect(0, 0, 1, 1));
            return;
        }

        DrawCovered(uploaded.Handle, coverage, source, quadToPixels, tint);
    }

    /// <summary>
    /// Draws the quad in strips of cells, row by row, leaving out runs of clear cells. Neighbouring
    /// strips share their edges exactly (the same fractions through the same matrix), so every
    /// drawn pixel is covered once, as by the whole quad.
    /// </summary>
    private static void DrawCovered(Texture2D handle, TextureCoverage coverage, Rect source, Matrix3x2 quadToPixels, Color tint)
    {
        const int cell = TextureCoverage.Cell;
        var firstColumn = Math.Max(0, (int)(source.X / cell));
        var lastColumn = Math.Min(coverage.Columns - 1, (int)MathF.Ceiling(source.XMax / cell) - 1);
        var firstRow = Math.Max(0, (int)(source.Y / cell));
        var lastRow = Math.Min(coverage.Rows - 1, (int)MathF.Ceiling(source.YMax / cell) - 1);
        for (var row = firstRow; row <= lastRow; row++)
        {
            var v0 = (MathF.Max(source.Y, row * cell) - source.Y) / source.Height;
            var v1 = (MathF.Min(source.YMax, (row + 1) * cell) - source.Y) / source.Height;
            var column = firstColumn;
            while (column <= lastColumn)
            {
                if (coverage.IsClear(column, row))
                {
                    column++;
                    continue;
                }

                var start = column;
                while (column <= lastColumn && !coverage.IsClear(column, row))
                {
                    column++;
                }

                var u0 = (MathF.Max(source.X, start * cell) - source.X) / source.Width;
                var u1 = (MathF.Min(source.XMax, column * cell) - source.X) / source.Width;
                Quad(handle, source, quadToPixels, tint, new Rect(u0, v0, u1 - u0, v1 - v0));
            }
        }
    }

    /// <summary>Draws the part <paramref name="part"/> (fractions of the unit square) of a textured quad.</summary>
    private static void Quad(Texture2D handle, Rect source, Matrix3x2 quadToPixels, Color tint, Rect part)
    {
        var u0 = (source.X + (part.X * source.Width)) / handle.Width;
        var v0 = (source.Y + (part.Y * source.Height)) / handle.Height;
        var u1 = (source.X + (part.XMax * source.Width)) / handle.Width;
        var v1 = (source.Y + (part.YMax * source.Height)) / handle.Height;
        var tl = Vector2.Transform(new Vector2(part.X, part.Y), quadToPixels);
        var bl = Vector2.Transform(new Vector2(part.X, part.YMax), quadToPixels);
        var br = Vector2.Transform(new Vector2(part.XMax, part.YMax), quadToPixels);
        var tr = Vector2.Transform(new Vector2(part.XMax, part.Y), quadToPixels);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(handle.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R8, tint.G8, tint.B8, tint.A8);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawTarget(RenderTarget target)
    {
        if (target.RaylibHandle is not RenderTexture2D rt)
        {
            return;
        }

        // A framebuffer copy: the software GL copies rows where a textured quad would be shaded.
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, rt.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, _target);
        RaylibNative.BlitFramebuffer(0, 0, target.Width, target.Height, 0, 0, target.Width, target.Height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, _target);
    }

    public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color, bool filled, float thickness = 1f)
    {
        if (points.Length < 2)
        {
            return;
        }

        if (!filled)
        {
            for (var i = 0; i < points.Length; i++)
            {
                Raylib.DrawLineEx(points[i], points[(i + 1) % points.Length], thickness, ToRl(color));
            }

            return;
        }

        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        for (var i = 1; i < points.Length - 1; i++)
        {
            Rlgl.Vertex2f(points[0].X, points[0].Y);
            Rlgl.Vertex2f(points[i].X, points[i].Y);
            Rlgl.Vertex2f(points[i + 1].X, points[i + 1].Y);
        }

        Rlgl.End();
    }

    public void DrawLine(Vector2 a, Vector2 b, Color color, float thickness = 1f) =>
        Raylib.DrawLineEx(a, b, thickness, ToRl(color));

    public void DrawCircle(Vector2 center, float radius, Color color, bool filled, float thickness = 1f)
    {
        var segments = Math.Clamp((int)(radius * 0.6f), 16, 96);
        if (filled)
        {
            Raylib.DrawCircleSector(center, radius, 0, 360, segments, ToRl(color));
            return;
        }

        var inner = MathF.Max(0, radius - (thickness * 0.5f));
        Raylib.DrawRing(center, inner, radius + (thickness * 0.5f), 0, 360, segments, ToRl(color));
    }

    public void PushClip(Rect pixels)
    {
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(pixels) : pixels;
        _clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.Pop();
        if (_clips.Count > 0)
        {
            ApplyClip(_clips.Peek());
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    public unsafe void ReadPixels(RenderTarget target, Span<byte> rgba)
    {
        if (target.RaylibHandle is not RenderTexture2D rt)
        {
            rgba.Clear();
            return;
        }

        var image = Raylib.LoadImageFromTexture(rt.Texture);
        try
        {
            // The GPU keeps render targets bottom row first.
            var rowBytes = target.Width * 4;
            var source = new ReadOnlySpan<byte>(image.Data, rowBytes * target.Height);
            for (var y = 0; y < target.Height; y++)
            {
                source.Slice((target.Height - 1 - y) * rowBytes, rowBytes).CopyTo(rgba.Slice(y * rowBytes, rowBytes));
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void ApplyClip(Rect clip)
    {
        // raylib turns the rectangle to GL's rows for the screen and for targets alike. Each edge is
        // rounded on its own (the pixels whose centres lie inside, as the software backend clips):
        // cutting the width apart from the left edge lost a column where two clips meet.
        Rlgl.DrawRenderBatchActive();
        var x = (int)MathF.Round(clip.X);
        var y = (int)MathF.Round(clip.Y);
        var w = Math.Max(0, (int)MathF.Round(clip.XMax) - x);
        var h = Math.Max(0, (int)MathF.Round(clip.YMax) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    /// <summary>A colour-only framebuffer: nothing in 2D tests depth, and without a depth buffer the software GL shades opaque quads faster.</summary>
    private static unsafe RenderTexture2D LoadTarget(int width, int height)
    {
        var id = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(id, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return new RenderTexture2D
        {
            Id = id,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    /// <summary>Uploads the picture now, unless it is there already; the GL's thread only.</summary>
    public void Prepare(Texture texture)
    {
        if (!texture.IsDisposed)
        {
            _ = Upload(texture);
        }
    }

    private static unsafe UploadedTexture Upload(Texture texture)
    {
        if (texture.RaylibHandle is UploadedTexture uploaded && uploaded.Context == _context)
        {
            if (uploaded.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels)
                {
                    Raylib.UpdateTexture(uploaded.Handle, p);
                }

                uploaded.Version = texture.Version;
                uploaded.Coverage = CoverageOf(texture);
            }

            return uploaded;
        }

        Texture2D handle;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            handle = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(handle, texture.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);

        // Filtering at an edge must not pull in the opposite edge, as repeating would.
        Raylib.SetTextureWrap(handle, TextureWrap.Clamp);
        var made = new UploadedTexture(handle, texture.Version, _context) { Coverage = CoverageOf(texture) };
        texture.RaylibHandle = made;
        texture.DropPixels();
        return made;
    }

    /// <summary>Read while the pixels are at hand: a texture may let go of them once uploaded.</summary>
    private static TextureCoverage? CoverageOf(Texture texture) =>
        texture.Width * texture.Height >= SmallTexture ? TextureCoverage.Of(texture.Pixels, texture.Width, texture.Height) : null;

    private static void ReleaseForgotten()
    {
        while (Unloads.TryDequeue(out var item))
        {
            switch (item)
            {
                // A copy in a closed window's context went with it; its number may name another texture now.
                case UploadedTexture t when t.Context == _context:
                    Raylib.UnloadTexture(t.Handle);
                    break;
                case RenderTexture2D rt:
                    Raylib.UnloadRenderTexture(rt);
                    break;
                default:
                    break;
            }
        }
    }

    private static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    private sealed class UploadedTexture(Texture2D handle, int version, int context)
    {
        public Texture2D Handle { get; } = handle;

        public int Version { get; set; } = version;

        public int Context { get; } = context;

        /// <summary>Null for textures too small to be worth leaving parts out of.</summary>
        public TextureCoverage? Coverage { get; set; }
    }
}
