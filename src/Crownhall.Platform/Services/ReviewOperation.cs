namespace Crownhall.Platform.Services;

/// <summary>A step of the review flow that finishes later; a routine waits for <see cref="IsDone"/>.</summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    public static ReviewOperation Finished(ReviewErrorCode error) => new() { IsDone = true, Error = error };
}
