/*
 * Checks what an animator does with its state when its panel is hidden and shown again. Both tests
 * play a clip on the panel that fades a child card, step the host, and read the card's alpha. One
 * hides the panel after the clip has run, the other asks for the clip while the panel is hidden.
 */
using System.Numerics;
using Ragfall.Engine.Ui;

namespace Ragfall.Engine.Tests.Ui;

public class AnimatorTests
{
    /// <summary>
    /// The track finds its target by the name "Card", so the child built in the tests must carry
    /// that name. Alpha goes from 1 at time 0 to 0 at 0.2.
    /// </summary>
    private static readonly AnimationState FadeOut = new("Out", [new AnimationTrack("Card", AnimatedProperty.Alpha, [(0, 1f), (0.2f, 0f)])]);

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void A_panel_hidden_after_its_closing_clip_comes_back_as_built_unless_it_keeps_its_state(bool keep, float alphaWhenShownAgain)
    {
        using var ui = new UiFixture();
        var panel = ui.Element("Panel", new Vector2(500, 500), new Vector2(400, 400));
        var card = ui.Element("Card", Vector2.Zero, new Vector2(200, 200), panel);
        var animator = panel.AddComponent<Animator>(a =>
        {
            a.States = [FadeOut];
            a.KeepStateOnDisable = keep;
        });
        ui.Host.Step();

        animator.Play("Out");
        ui.Host.Step(30);
        // The clip must have ended at 0 here, or the check after showing again would prove
        // nothing.
        Assert.Equal(0f, card.GetComponent<UiRect>()!.Alpha);
        panel.SetActive(false);
        ui.Host.Step();
        panel.SetActive(true);
        ui.Host.Step();

        Assert.Equal(alphaWhenShownAgain, card.GetComponent<UiRect>()!.Alpha);
    }

    [Fact]
    public void A_state_played_while_hidden_runs_when_the_panel_is_shown()
    {
        using var ui = new UiFixture();
        var panel = ui.Element("Panel", new Vector2(500, 500), new Vector2(400, 400));
        var card = ui.Element("Card", Vector2.Zero, new Vector2(200, 200), panel);
        var animator = panel.AddComponent<Animator>(a => a.States = [FadeOut]);
        ui.Host.Step();
        panel.SetActive(false);
        ui.Host.Step();

        // No step runs between Play and SetActive, so the request is made while the panel is still
        // inactive and must survive until it is shown.
        animator.Play("Out");
        panel.SetActive(true);
        ui.Host.Step(30);

        Assert.Equal("Out", animator.CurrentState);
        Assert.Equal(0f, card.GetComponent<UiRect>()!.Alpha);
    }
}
