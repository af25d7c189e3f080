/*
 * Validates the shipped content; problems become text so that a failure shows them.
 */
namespace Crownhall.Tests.Content;

public class ShippedContentTests
{
    [Fact]
    public void The_shipped_content_validates_without_problems()
    {
        var problems = GameHost.Validate(Repository.Content);

        Assert.Empty(problems.Select(p => p.ToString()));
    }
}
