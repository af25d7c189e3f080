using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;

namespace Crownhall.Tests;

/// <summary>A world with an adventure runtime and one "Managers" object, without the content's scenes.</summary>
internal sealed class ManagerWorld
{
    private static readonly Lazy<TranslationStore> ShippedTables = new(() =>
        TranslationTables.LoadFolder(Path.Combine(Repository.Content, "translations"), new ContentProblems()));

    public ManagerWorld(TranslationStore? tables = null)
    {
        World = new World(new ManualClock());
        Runtime = new AdventureRuntime(World);
        if (tables is not null) Runtime.Translations = tables;
        Managers = World.CreateObject("Managers");
    }

    /// <summary>The translation tables the game ships (read once, never changed by tests).</summary>
    public static TranslationStore Shipped => ShippedTables.Value;

    public World World { get; }

    public AdventureRuntime Runtime { get; }

    public SceneObject Managers { get; }

    /// <summary>Adds the component and wakes it, as building a scene does.</summary>
    public T Add<T>() where T : Component, new()
    {
        var component = Managers.AddComponent<T>();
        World.AwakeAll(Managers);
        return component;
    }

    /// <summary>A table of one CSV text.</summary>
    public static TranslationStore Table(string csv)
    {
        var store = new TranslationStore();
        var problems = new ContentProblems();
        TranslationTables.LoadText(store, "test.csv", csv, problems);
        Assert.Empty(problems.All);
        return store;
    }
}
