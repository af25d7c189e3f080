using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Adventure.Saves;

/// <summary>Loads a save once from its update, as a menu's button does, in the middle of a frame.</summary>
internal sealed class LoadOnUpdate : Component
{
    public SaveSystem? saves;
    public int id;

    public override void Update()
    {
        if (saves is null) return;
        saves.Load(id);
        saves = null;
    }
}
