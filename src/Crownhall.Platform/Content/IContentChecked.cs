using Crownhall.Platform.Adventure;

namespace Crownhall.Platform.Content;

/// <summary>
/// A scene component that can tell what is wrong with the content that made it (a name that
/// matches nothing). The validator asks it once every scene is built and reports each problem at
/// the line that wrote the component.
/// </summary>
public interface IContentChecked
{
    IEnumerable<string> ContentProblems(AdventureRuntime runtime);
}
