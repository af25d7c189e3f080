namespace Crownhall.Tests.Content;

public class ShippedContentTests
{
    [Fact]
    public void The_shipped_content_validates_without_problems()
    {
        var problems = GameHost.Validate(Path.Combine(RepositoryRoot(), "content"));

        Assert.Empty(problems.Select(p => p.ToString()));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Crownhall.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Crownhall.slnx not found above " + AppContext.BaseDirectory);
    }
}
