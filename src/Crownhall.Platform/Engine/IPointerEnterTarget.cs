namespace Crownhall.Platform.Engine;

/// <summary>A pointer target that wants to know when the pointer comes over it (for a highlight sound, say).</summary>
public interface IPointerEnterTarget
{
    void OnPointerEnter();
}
