/*
 * Checks what the player is shown after a hit: the injury log, floating points, camera shake, the
 * coloured figure diagram, and the two labels that count up. The scene tests build a small scene
 * through PlayFixture, cause a change and step frames until the display has reacted. The log and
 * diagram test needs no scene and fills an InjuryLog by hand.
 */
using System.Numerics;
using Ragfall.App;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Play;

namespace Ragfall.Tests.Play;

public class HitFeedbackTests
{
    [Fact]
    public void A_fracture_is_logged_shakes_the_view_floats_its_points_and_colours_its_segment()
    {
        HitNumbers? numbers = null;
        using var play = new PlayFixture(
            () =>
        {
            PlayFixture.Floor(-2);
            PlayFixture.Segment("Head", new Vector2(0, 0), p => p.isHead = true);
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>();
            numbers = canvas.CreateChild("HitNumbers").AddComponent<HitNumbers>();
            numbers.Build(4, parent => parent.CreateChild("Hit").AddComponent<UiLabel>());
        },
            services: () => PartStickman.EffectTemplates = _ => null);
        play.Step();
        play.Run.StartGame();
        // The head's lower edge is at -0.3 and the floor's top at -1.5, so with no gravity it
        // covers 1.2 units at 12 a second and lands after about six frames, well within the loop's
        // twenty.
        SceneObject.Find("Head")!.GetComponent<RigidBody>()!.Velocity = new Vector2(0, -12);
        var shake = 0f;
        for (var i = 0; i < 20 && play.Run.Perelomov == 0; i++)
        {
            play.Step();
            // Read after each frame so that the value kept belongs to the frame that counted the
            // fracture; the shake has died away by the end of the test.
            shake = Camera2DFollow.instance!.ShakeStrength;
        }

        var record = Assert.Single(play.Run.Injuries.Records);
        Assert.Equal((Segment.Head, Injury.Fracture), (record.Segment, record.Injury));
        Assert.Equal(play.Run.ScoreGame, record.Points);
        // Biggest is a position in Records, so 0 means the first and here the sole record, not an
        // absence of injuries.
        Assert.Equal(0, play.Run.Injuries.Biggest);
        Assert.True(shake > 0.2f, $"shake {shake}");
        play.Step();
        var label = Assert.Single(numbers!.Showing);
        Assert.Equal("+" + record.Points, label.Text);
        Assert.Equal(numbers.FractureColor, label.Color);
        Assert.Equal(numbers.FractureSize, label.FontSize);

        var diagram = new InjuryDiagram();
        Assert.Equal(diagram.Fractured, diagram.Look(play.Run.Injuries, Segment.Head).Color);
        Assert.Equal(diagram.Unhurt, diagram.Look(play.Run.Injuries, Segment.Leg1).Color);
        Assert.Contains(">1<", diagram.Look(play.Run.Injuries, Segment.Head).Text);

        play.StepSeconds(HitNumbers.Lifetime + 0.1f);
        Assert.Empty(numbers.Showing);
        Assert.True(Camera2DFollow.instance!.ShakeStrength < 0.01f);
    }

    [Fact]
    public void The_biggest_hit_is_the_single_injury_worth_most_and_counts_go_by_segment()
    {
        var log = new InjuryLog();
        log.Add(new(Segment.Leg1, Injury.Bruise, 30, Vector2.Zero, 10));
        log.Add(new(Segment.Body, Injury.Fracture, 190, Vector2.Zero, 20));
        log.Add(new(Segment.Leg1, Injury.Fracture, 190, Vector2.Zero, 30));
        log.Add(new(Segment.Leg1, Injury.Bruise, 25, Vector2.Zero, 40));

        // Positions 1 and 2 tie at 190 and the earlier one wins. Leg1 adds up to 245 against
        // Body's 190, so an answer based on segment totals would not be Body's record.
        Assert.Equal(1, log.Biggest);
        Assert.Equal((2, 1), (log.Bruises(Segment.Leg1), log.Fractures(Segment.Leg1)));
        Assert.Equal((0, 0), (log.Bruises(Segment.Head), log.Fractures(Segment.Head)));
        var diagram = new InjuryDiagram();
        // Leg1 has both kinds of injury: the fracture decides the colour, while the text gives
        // bruises first and fractures second.
        var (color, text) = diagram.Look(log, Segment.Leg1);
        Assert.Equal(diagram.Fractured, color);
        Assert.Matches(">2<.*>1<", text);
        Assert.Equal(diagram.Bruised, new InjuryDiagram().Look(WithOne(Injury.Bruise), Segment.Arm2).Color);
        log.Clear();
        Assert.Equal(-1, log.Biggest);
    }

    [Fact]
    public void The_score_counter_climbs_to_the_score_instead_of_jumping()
    {
        using var play = new PlayFixture();
        var shown = new SceneObject("Score").AddComponent<UiLabel>();
        play.Run.ScoreText = shown;
        play.Step();
        play.Run.StartGame();
        // Four fractures at 150 points make the 600 expected below; after one frame the label must
        // be on its way, neither still at 0 nor already there.
        play.Run.Perelomov = 4;
        play.Step();
        var first = int.Parse(shown.Text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(first, 1, 599);
        play.StepSeconds(1);
        Assert.Equal("600", shown.Text);
    }

    [Fact]
    public void The_end_panel_balance_counts_up_to_the_new_balance()
    {
        using var play = new PlayFixture();
        // Stored before the label is configured, because From takes the balance at that moment as
        // the starting figure.
        SettingsStore.SetInt(SettingsKeys.Money, 10);
        var label = new SceneObject("Balance").AddComponent<UiLabel>();
        var count = label.SceneObject.AddComponent<CountUpLabel>(c => c.From(Wallet.Balance));
        play.Step();
        Assert.Equal("$ 10", label.Text);
        Wallet.Add(300);
        play.Step(6);
        // Six frames into the climb from 10 to 310, both end values are excluded, so neither a
        // stuck label nor a jump passes.
        Assert.InRange(count.Shown, 11, 309);
        play.StepSeconds(CountUpLabel.Seconds + 0.1f);
        Assert.Equal("$ 310", label.Text);
    }

    private static InjuryLog WithOne(Injury injury)
    {
        var log = new InjuryLog();
        log.Add(new(Segment.Arm2, injury, 20, Vector2.Zero, 1));
        return log;
    }
}
