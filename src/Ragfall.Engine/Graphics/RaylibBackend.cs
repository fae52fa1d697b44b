using System.Collections.Concurrent;
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Ragfall.Engine.Graphics;

/// <summary>GPU drawing through raylib's batch in the window. Only valid on the window's thread.</summary>
public sealed class RaylibBackend : IRenderBackend
{
    private static readonly ConcurrentQueue<object> Unloads = new();
    private readonly Stack<Rect> _clips = new();
    private bool _inTexture;
    private int _targetHeight;
    private int _targetWidth;

    /// <summary>Counts the windows' GL contexts: a texture uploaded to a closed window's context is uploaded again.</summary>
    private static int _context;

    public RaylibBackend()
    {
        _context++;
        // Flipped sprites reverse their winding; nothing in 2D wants faces culled.
        Rlgl.DisableBackfaceCulling();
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
        _targetWidth = width;
        _targetHeight = height;
        if (clear is { } c)
        {
            Raylib.ClearBackground(ToRl(c));
        }
    }

    public void BeginTarget(RenderTarget target, Color? clear)
    {
        if (target.RaylibHandle is not RenderTexture2D rt)
        {
            rt = Raylib.LoadRenderTexture(target.Width, target.Height);
            target.RaylibHandle = rt;
        }

        Raylib.BeginTextureMode(rt);
        _inTexture = true;
        _targetWidth = target.Width;
        _targetHeight = target.Height;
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

        var handle = Upload(texture);
        var u0 = source.X / texture.Width;
        var v0 = source.Y / texture.Height;
        var u1 = source.XMax / texture.Width;
        var v1 = source.YMax / texture.Height;
        var tl = Vector2.Transform(Vector2.Zero, quadToPixels);
        var bl = Vector2.Transform(Vector2.UnitY, quadToPixels);
        var br = Vector2.Transform(Vector2.One, quadToPixels);
        var tr = Vector2.Transform(Vector2.UnitX, quadToPixels);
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
        Rlgl.DrawRenderBatchActive();
        var y = _inTexture ? _targetHeight - (int)clip.YMax : (int)clip.Y;
        Raylib.BeginScissorMode((int)clip.X, y, Math.Max(0, (int)clip.Width), Math.Max(0, (int)clip.Height));
    }

    private static unsafe Texture2D Upload(Texture texture)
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
            }

            return uploaded.Handle;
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
        texture.RaylibHandle = new UploadedTexture(handle, texture.Version, _context);
        texture.DropPixels();
        return handle;
    }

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
    }
}
