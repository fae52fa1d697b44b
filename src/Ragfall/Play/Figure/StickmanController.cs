/*
 * Gives the figure's segments the sprites of the stored skin number and changes them when that
 * setting changes. OnCreated dresses the figure once; after that Follow, run at every physics
 * step, compares the setting with StickmanScin and calls ResetDMG only on a difference. ResetDMG
 * passes the number to Dress, which uses it as the index into a segment's sprite array.
 */
using Ragfall.App;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>Dresses every segment of the figure in the sprites of the chosen skin, and follows the choice.</summary>
public sealed class StickmanController : Component
{
    public int StickmanScin;

    public SceneObject? HeadUshib;

    public SceneObject? HeadDMG;

    public Sprite[] _HeadUshib = [];

    public Sprite[] _HeadDMG = [];

    public SceneObject? PlayerHead;

    public SceneObject? PlayerBodyUp;

    public SceneObject? PlayerBodyMid;

    public SceneObject? PlayerBobyDown;

    public SceneObject? PlayerHendUp1;

    public SceneObject? PlayerHendUp2;

    public SceneObject? PlayerHendDown1;

    public SceneObject? PlayerHendDown2;

    public SceneObject? PlayerLegUp1;

    public SceneObject? PlayerLegUp2;

    public SceneObject? PlayerLegDown1;

    public SceneObject? PlayerLegDown2;

    public SceneObject? Step1;

    public SceneObject? Step2;

    /// <summary>
    /// The sprite arrays are indexed by skin number, so skin 3 needs an element 3 in all of them.
    /// </summary>
    public Sprite[] Heads = [];

    public Sprite[] BodyUp = [];

    public Sprite[] BobyMid = [];

    public Sprite[] BobyDown = [];

    public Sprite[] HendUp = [];

    public Sprite[] HendDown = [];

    public Sprite[] LegUp = [];

    public Sprite[] LegDown = [];

    public Sprite[] Step = [];

    private static bool InSplash => SceneManager.ActiveSceneName == "Splash";

    /// <summary>Applies <see cref="StickmanScin"/> to every segment's sprite.</summary>
    public void ResetDMG()
    {
        var s = StickmanScin;
        Dress(HeadUshib, _HeadUshib, s);
        Dress(HeadDMG, _HeadDMG, s);
        Dress(PlayerHead, Heads, s);
        Dress(PlayerBodyUp, BodyUp, s);
        Dress(PlayerBodyMid, BobyMid, s);
        Dress(PlayerBobyDown, BobyDown, s);
        // Paired limbs share one array, so both sides get the same sprite.
        Dress(PlayerHendUp1, HendUp, s);
        Dress(PlayerHendUp2, HendUp, s);
        Dress(PlayerHendDown1, HendDown, s);
        Dress(PlayerHendDown2, HendDown, s);
        Dress(PlayerLegUp1, LegUp, s);
        Dress(PlayerLegUp2, LegUp, s);
        Dress(PlayerLegDown1, LegDown, s);
        Dress(PlayerLegDown2, LegDown, s);
        Dress(Step1, Step, s);
        Dress(Step2, Step, s);
    }

    protected override void OnCreated()
    {
        Follow();
        // Follow returns without dressing when the setting already equals StickmanScin or the
        // splash scene is active, so the first dressing must not depend on it.
        ResetDMG();
    }

    protected override void OnPhysicsStep() => Follow();

    private void Follow()
    {
        if (InSplash)
        {
            return;
        }

        var skin = SettingsStore.GetInt(SettingsKeys.Skin);
        if (skin == StickmanScin)
        {
            return;
        }

        // Stored before dressing, since ResetDMG reads it, and kept even if a sprite is missing,
        // so the warning does not repeat at every step.
        StickmanScin = skin;
        ResetDMG();
    }

    private static void Dress(SceneObject? segment, Sprite[] sprites, int skin)
    {
        if (segment?.GetComponent<SpriteRenderer>() is not { } renderer)
        {
            return;
        }

        // A number outside the array leaves the current sprite in place.
        if (skin < 0 || skin >= sprites.Length)
        {
            Log.Warn($"skin {skin} has no sprite for '{segment.Name}'");
            return;
        }

        renderer.Sprite = sprites[skin];
    }
}
