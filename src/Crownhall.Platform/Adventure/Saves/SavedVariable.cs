namespace Crownhall.Platform.Adventure.Saves;

/// <summary>One variable's value: the field of its kind is set (an integer, a boolean or a popup's index in Value).</summary>
internal sealed class SavedVariable
{
    public int Id { get; set; }

    public int? Value { get; set; }

    public float? Float { get; set; }

    public string? Text { get; set; }
}
