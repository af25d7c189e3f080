namespace Crownhall.Platform.Services;

/// <summary>Where a profile's cloud copies go.</summary>
public enum CloudBackEnd
{
    Folder = 0,
    WebDav = 1,
}
