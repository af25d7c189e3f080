/*
 * Checks the key that decides whether a figure's kept drawing can be copied again. A pose is taken
 * from the same object before and after one change, and equal poses mean the drawing still serves.
 * The last tests cover the breathing steps, which pick one of a fixed number of drawings for a
 * breath between -1 and 1.
 */
using Crownhall.Desktop.Rendering;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Desktop.Tests.Rendering;

/// <summary>When a standing figure's kept drawing still serves, and when it must be drawn again.</summary>
public sealed class FigurePoseTests
{
    private const float Scale = 200;

    private static (SceneObject o, Look look, Character character) Petitioner()
    {
        var world = new World(new ManualClock());
        var o = world.CreateObject("Lost Pig");
        var look = o.AddComponent<Look>();
        look.kind = "character";
        look.palette = ["#556b2f", "#daa520"];
        look.parts["headwear"] = "hood";
        var character = o.AddComponent<Character>();
        return (o, look, character);
    }

    public static TheoryData<string, Action<SceneObject, Look, Character>, float, float, bool> Changes => new()
    {
        { "nothing", (_, _, _) => { }, 0, 0, true },
        { "moved by whole pixels", (_, _, _) => { }, 70, -3, true },
        { "moved by half a pixel", (_, _, _) => { }, 0.5f, 0, false },
        { "turned round", (_, _, c) => c.Face(Facing.Right), 0, 0, false },
        { "another colour", (_, l, _) => l.palette = ["#556b2f", "#c0c0c0"], 0, 0, false },
        { "another hat", (_, l, _) => l.parts["headwear"] = "cap", 0, 0, false },
        { "a prop in hand", (_, l, _) => l.parts["prop"] = "staff", 0, 0, false },
        { "another name", (o, _, _) => o.Name = "Rats", 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_drawing_is_kept_only_while_nothing_it_shows_changes(string change, Action<SceneObject, Look, Character> apply, float dx, float dy, bool kept)
    {
        var (o, look, character) = Petitioner();
        // Quarter fractions are exact in a float, so a move by 70 and -3 gives 170.25 and 397.75
        // with the same fractions, while half a pixel turns .25 into .75 and must force a new
        // drawing.
        var before = FigurePose.Of(o, look, Scale, 100.25f, 400.75f);

        // The parts are changed in place on the same look, so the earlier pose must hold their
        // values; a mere reference to the dictionary would see the new hat too and compare equal.
        apply(o, look, character);
        var after = FigurePose.Of(o, look, Scale, 100.25f + dx, 400.75f + dy);

        Assert.True(kept == (before == after), change);
    }

    [Fact]
    public void A_new_scale_draws_every_figure_again()
    {
        var (o, look, _) = Petitioner();

        Assert.NotEqual(FigurePose.Of(o, look, Scale, 10, 10), FigurePose.Of(o, look, Scale * 1.5f, 10, 10));
    }

    /// <summary>
    /// Breaths outside -1 to 1 are held to the end steps, so -3 gives 0 and 3 gives Breaths - 1,
    /// never a step without a drawing.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(1f, FigureSprites.Breaths - 1)]
    [InlineData(-3f, 0)]
    [InlineData(3f, FigureSprites.Breaths - 1)]
    public void Breathing_out_and_in_take_the_first_and_last_steps(float breath, int step) =>
        Assert.Equal(step, FigureSprites.BreathStep(breath));

    [Fact]
    public void Each_step_of_breathing_is_drawn_at_the_breath_that_picks_it()
    {
        for (var step = 0; step < FigureSprites.Breaths; step++)
            Assert.Equal(step, FigureSprites.BreathStep(FigureSprites.BreathAt(step)));
    }
}
