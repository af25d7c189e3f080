using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Scripting;

namespace Crownhall.Tests.Screens;

/// <summary>Plays a few script steps on a running world, a frame a step as the game does, and fails on a step that cannot be done.</summary>
internal static class ScreenScript
{
    public static void Play(World world, Action frame, string text)
    {
        var problems = new ContentProblems();
        var steps = ScriptReader.Read(text, "steps.yaml", problems);
        Assert.Empty(problems.All);
        var runner = new ScriptRunner(steps, "steps.yaml", null);
        for (var i = 0; i < 2000 && !runner.Finished && runner.Failure is null; i++)
        {
            runner.BeforeFrame(world);
            frame();
        }
        Assert.Null(runner.Failure);
        Assert.True(runner.Finished);
    }
}
