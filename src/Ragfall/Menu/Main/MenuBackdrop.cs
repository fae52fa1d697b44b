using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Menu;

/// <summary>The world behind the menu: the play-mode backdrop layers, the far ones drifting slowly, and the figure on the grass.</summary>
public static class MenuBackdrop
{
    /// <summary>Half the camera's view height: 18 units of sky fill the window's height exactly.</summary>
    public const float ViewSize = 9f;

    /// <summary>Where the figure's feet stand, and how far left of the centre (a fraction of the half width).</summary>
    public const float GroundY = -6.3f;

    public const float FigureFraction = -0.78f;

    /// <summary>The layer the backdrop draws on, seen only by its own camera.</summary>
    public const int DrawLayer = 8;

    /// <summary>Builds the layers and returns the figure, which the menu keeps clear of its panels.</summary>
    public static SceneObject Build(Camera main, int skin)
    {
        BackdropCamera(main);
        Sky();
        Clouds(0.35f, -35);
        Layer("FarCity", BackdropArt.FarCity, -ViewSize + 3.4f, 0.16f, -30);
        Layer("FarHills", BackdropArt.FarHills, -ViewSize + 2.2f, 0.08f, -20);
        Layer("NearHills", BackdropArt.NearHills, -ViewSize, 0, -10);
        return MenuFigure.Build(skin, new Vector3(0, GroundY, 0));
    }

    /// <summary>
    /// The layers have a camera of their own under the main one, which draws the figure over them and
    /// keeps the whole screen: what drifts less than a pixel a frame is drawn again once a pixel.
    /// </summary>
    private static void BackdropCamera(Camera main)
    {
        var o = new SceneObject("Backdrop Camera");
        o.Transform.Position = main.Transform.Position;
        o.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = main.OrthographicSize;
            c.BackgroundColor = main.BackgroundColor;
            c.Depth = main.Depth - 1;
            c.CullingMask = 1 << DrawLayer;
        });
        main.CullingMask &= ~(1 << DrawLayer);
        main.Clear = CameraClear.Nothing;
        main.KeepsScreen = true;
    }

    /// <summary>
    /// The sky's colours stay still (they are the same at every x) and only its clouds drift: the
    /// screen is kept between frames, and a drifting sky would make all of it new at every pixel.
    /// </summary>
    private static void Sky()
    {
        var sky = new SceneObject("Sky") { Layer = DrawLayer };
        sky.Transform.LocalScale = new Vector3(3 * BackdropArt.LayerWidth, 1, 1);
        sky.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = BackdropArt.SkyGradient;
            r.SortingOrder = -40;
        });
    }

    /// <summary>The sky's clouds, one object each, on three tiles like the layers'.</summary>
    private static void Clouds(float speed, int order)
    {
        var layer = new SceneObject("Clouds");
        for (var i = -1; i <= 1; i++)
        {
            var tile = layer.CreateChild("Tile " + (i + 2));
            tile.Transform.LocalPosition = new Vector3(i * BackdropArt.LayerWidth, 0, 0);
            foreach (var (sprite, at) in BackdropArt.Clouds)
            {
                var cloud = tile.CreateChild(sprite.Name);
                cloud.Layer = DrawLayer;
                cloud.Transform.LocalPosition = new Vector3(at, 0);
                cloud.AddComponent<SpriteRenderer>(r =>
                {
                    r.Sprite = sprite;
                    r.SortingOrder = order;
                });
            }
        }

        layer.AddComponent<BackdropDrift>(d =>
        {
            d.Speed = speed;
            d.Width = BackdropArt.LayerWidth;
        });
    }

    /// <summary>A layer of three tiles side by side, so a drift of up to half a width either way leaves no gap.</summary>
    private static void Layer(string name, Sprite sprite, float y, float speed, int order)
    {
        var layer = new SceneObject(name);
        layer.Transform.LocalPosition = new Vector3(0, y, 0);
        for (var i = -1; i <= 1; i++)
        {
            var tile = layer.CreateChild("Tile " + (i + 2));
            tile.Layer = DrawLayer;
            tile.Transform.LocalPosition = new Vector3(i * BackdropArt.LayerWidth, 0, 0);
            tile.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = sprite;
                r.SortingOrder = order;
            });
        }

        if (speed > 0)
        {
            layer.AddComponent<BackdropDrift>(d =>
            {
                d.Speed = speed;
                d.Width = BackdropArt.LayerWidth;
            });
        }
    }
}
