/*
 * Tests the "(Clone)" suffix that marks an instantiated copy: recognising it, stripping it and
 * matching a copy's name to its original. The theories work on plain strings, and the last test
 * makes real copies in a world.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Engine;

public class CloneNameTests
{
    /// <summary>
    /// One suffix is taken off at a time, and only in this exact spelling; the space in "Guard
    /// (Clone)" stays with the name.
    /// </summary>
    [Theory]
    [InlineData("Guard(Clone)", "Guard", true)]
    [InlineData("Guard", "Guard", false)]
    [InlineData("Ivo", "Ivo", false)]
    [InlineData("Guard(Clone)(Clone)", "Guard(Clone)", true)]
    [InlineData("(Clone)Guard", "(Clone)Guard", false)]
    [InlineData("Guard (Clone)", "Guard ", true)]
    [InlineData("Guard(clone)", "Guard(clone)", false)]
    [InlineData("(Clone)", "", true)]
    public void Only_a_trailing_suffix_marks_a_copy_and_only_it_is_stripped(string name, string original, bool copy)
    {
        Assert.Equal(copy, CloneName.IsCopy(name));
        Assert.Equal(original, CloneName.Strip(name));
        Assert.Equal(original, CloneName.Strip(name.AsSpan()).ToString());
        Assert.True(CloneName.Names(name, original));
    }

    /// <summary>
    /// Names allows for one suffix at most, so a copy of a copy does not answer to "Guard", nor
    /// does a mere beginning count.
    /// </summary>
    [Theory]
    [InlineData("Guard", "Guard(Clone)(Clone)")]
    [InlineData("Guard", "Guard(Clone)")]
    [InlineData("Guar", "Guard(Clone)")]
    [InlineData("Lord Jovan", "Lord")]
    public void A_name_is_not_taken_for_another_with_or_without_the_suffix(string name, string other) =>
        Assert.False(CloneName.Names(name, other));

    [Fact]
    public void The_name_a_copy_gets_leads_back_to_its_original_one_copy_at_a_time()
    {
        var t = new TestWorld();
        t.AddScene("Hall", 0);
        t.World.LoadScene(0);
        var template = t.World.CreateTemplate("Lord Jovan");

        var copy = t.World.Instantiate(template, Vec2.Zero);
        var copyOfCopy = t.World.Instantiate(copy, Vec2.Zero);

        Assert.Equal(CloneName.Of("Lord Jovan"), copy.Name);
        Assert.Equal("Lord Jovan", CloneName.Strip(copy.Name));
        // The second copy is named after the first, so it carries two suffixes and loses one here.
        Assert.Equal(copy.Name, CloneName.Strip(copyOfCopy.Name));
        Assert.True(CloneName.Names(copy.Name, template.Name));
    }
}
