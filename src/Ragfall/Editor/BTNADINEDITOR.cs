/*
 * Rotates its own object by a fixed speed, with the timer measuring the current swing and isLeft
 * giving its sign. When the timer reaches MaxTime, the frame picks a sprite, flips the sign and
 * restarts the count; by default a swing covers about 20 degrees (20 per second for 1 second).
 */
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Editor;

/// <summary>The editor's advertisement button: it swings from side to side and swaps its picture at each turn.</summary>
public sealed class BTNADINEDITOR : Component
{
    public UiRect? rectTransform;

    public UiImage? img;

    public Sprite? s1;

    public Sprite? s2;

    public bool isLeft = true;

    /// <summary>Degrees per second.</summary>
    public float speed = 20;

    /// <summary>Seconds per swing.</summary>
    public float MaxTime = 1;

    public float timer;

    protected override void OnStart()
    {
        rectTransform ??= SceneObject.GetComponent<UiRect>();
        img ??= SceneObject.GetComponent<UiImage>();
        Show(s1);
    }

    protected override void OnFrame()
    {
        if (timer < MaxTime)
        {
            timer += Time.DeltaTime;
        }
        else
        {
            // Picked before the flip, so the sprite follows the swing just ended, while the
            // rotation below already uses the new direction.
            Show(isLeft ? s1 : s2);
            isLeft = !isLeft;
            timer = 0;
        }

        Transform.LocalRotation += (isLeft ? speed : -speed) * Time.DeltaTime;
    }

    private void Show(Sprite? sprite)
    {
        if (img is not null && sprite is not null)
        {
            img.Sprite = sprite;
        }
    }
}
