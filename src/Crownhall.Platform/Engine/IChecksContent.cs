namespace Crownhall.Platform.Engine;

/// <summary>
/// A component that can tell, once content has set its fields and named its object, what is wrong
/// with them; the content readers report each message at the component's line.
/// </summary>
public interface IChecksContent
{
    IEnumerable<string> ContentProblems();
}
